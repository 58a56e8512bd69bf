namespace Tarneeb;

/// <summary>The home dialog: a new local game, the theme, leaving the table, or back to the game.</summary>
public sealed class AlertNewGame : QCAlertBase
{
    public const string templatePath = "AlertNewGamePrefab";
    public const string eventAction = "NewGame";

    public static AlertNewGame? curInstance;

    public string title = "";
    public bool isNewGameShown = true;

    /// <summary>Set by whoever owns the online table: leaves it (the seat goes back to a computer player).</summary>
    public static Action? leaveOnlineTable;

    public static void Show(MonoBehaviour? sentBy)
    {
        EnsureTemplate();
        QCAlerts.ShowChild(ref curInstance, sentBy, templatePath, "AlertNewGame");
    }

    internal static void EnsureTemplate()
    {
        if (AlertTemplates.Load(templatePath) == null)
            AlertTemplates.Register(templatePath, () => new GameObject("AlertNewGame").AddComponent<AlertNewGame>().gameObject, go => HomeView.Create(go));
    }

    public override void Start()
    {
        QCAlerts.ReportStart(eventAction);
        curInstance ??= this;
        title = GamesDatabase.shortName(QCardsSetup.gameTypePlay);
        isNewGameShown = Game.gameMode == Game.GameMode.LOCAL;
    }

    public void actNewGame()
    {
        Game.gameMode = Game.GameMode.LOCAL;
        leaveOnlineTable?.Invoke();
        _ = QThemeBuilder.PreloadCardsFront();
        PendingState.Write(Game.State.NewGame);
        DismissMe();
    }

    public void actChangeTheme()
    {
        // The selector opens on the table, not on this dialog, so closing this keeps its preview.
        AlertThemeSelector.Show(sender, ThemeEditorType.BASE_AND_COLORS);
        DismissMe();
    }

    public void actExit()
    {
        PendingState.Write(Game.State.ExitNow);
        DismissMe();
    }

    public void actCancel() => DismissMe();

    public static void DismissMe() => QCAlerts.Dismiss(ref curInstance);

    public void ApplyTheme() { }
}
