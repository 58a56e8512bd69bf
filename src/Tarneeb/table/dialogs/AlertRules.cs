namespace Tarneeb;

/// <summary>The rules of the game being played, as a column of section titles and paragraphs.</summary>
public sealed class AlertRules : QCAlertBase
{
    public const string templatePath = "AlertRulesPrefab";
    public const string sceneName = "AlertRules";
    public const string eventAction = "Rules";

    public static AlertRules? curInstance;

    /// <summary>The column in order: a section title (true) or a paragraph (false), and its text.</summary>
    public readonly List<(bool isTitle, string text)> rulesScrollContent = new();

    public static void Show(MonoBehaviour? sentBy)
    {
        EnsureTemplate();
        QCAlerts.ShowChild(ref curInstance, sentBy, templatePath, sceneName);
    }

    internal static void EnsureTemplate()
    {
        if (AlertTemplates.Load(templatePath) == null)
            AlertTemplates.Register(templatePath, () => new GameObject("AlertRules").AddComponent<AlertRules>().gameObject, go => RulesView.Create(go));
    }

    public override void Start()
    {
        QCAlerts.ReportStart(eventAction);
        curInstance ??= this;
        QCPlayerStats.TapRules();
        ConfigureRulesText();
    }

    public void ConfigureRulesText()
    {
        rulesScrollContent.Clear();
        foreach (var (title, paragraph) in RulesText.Sections(QCardsSetup.gameTypePlay))
        {
            rulesScrollContent.Add((true, title));
            rulesScrollContent.Add((false, paragraph));
        }
        rulesScrollContent.Add((false, RulesText.Credit));
    }

    public void actClose() => DismissMe();

    public static void DismissMe() => QCAlerts.Dismiss(ref curInstance);
}
