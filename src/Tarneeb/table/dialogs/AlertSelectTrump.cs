namespace Tarneeb;

/// <summary>The master's trump choice: four suit buttons, no cancel and no time limit.</summary>
public sealed class AlertSelectTrump : QCAlertBase
{
    public const string templatePath = "AlertSelectTrump/AlertSelectTrumpPrefab";
    public const string eventAction = "SelectTrump";

    public static AlertSelectTrump? curInstance;

    public static void Show(MonoBehaviour? sender, Transform? parentTransform)
    {
        if (curInstance != null)
        {
            QCAnalytics.Event(QCAnalytics.catPopUp, eventAction, "Ignore Start", 1);
            return;
        }
        EnsureTemplate();
        curInstance = QCAlerts.ShowPlaced<AlertSelectTrump>(sender, parentTransform, templatePath, eventAction);
    }

    internal static void EnsureTemplate()
    {
        if (AlertTemplates.Load(templatePath) == null)
            AlertTemplates.Register(templatePath, () => new GameObject("AlertSelectTrump").AddComponent<AlertSelectTrump>().gameObject, go => TrumpView.Create(go));
    }

    public override void Start() => QCAlerts.ReportStart(eventAction);

    public void actBtnClubs() => Choose(Suit.Color.Clubs);
    public void actBtnDiamonds() => Choose(Suit.Color.Diamonds);
    public void actBtnHearts() => Choose(Suit.Color.Hearts);
    public void actBtnSpades() => Choose(Suit.Color.Spades);

    void Choose(Suit.Color suit)
    {
        var round = Round.curRound;
        if (round != null) round.trump = suit;
        TrumpSelected();
    }

    void TrumpSelected()
    {
        PendingState.Write(Game.State.TrumpSelectedAnim);
        Destroy(gameObject);
        if (curInstance == this) curInstance = null;
    }
}
