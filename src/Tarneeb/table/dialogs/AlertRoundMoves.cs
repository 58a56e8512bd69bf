namespace Tarneeb;

/// <summary>The tricks of the current round so far, one row per trick, each seat's card in its column.</summary>
public sealed class AlertRoundMoves : QCAlertBase
{
    public const string templatePath = "AlertRoundMoves/AlertRoundMovesPrefab";
    public const string eventAction = "RoundMoves";

    public readonly List<RoundTrickCell> tricksContainer = new();

    /// <summary>No single-instance guard: every press of the cards button opens another review.</summary>
    public static AlertRoundMoves? Show(MonoBehaviour? sender, Transform? parentTransform)
    {
        QCLog.Debug("ShowTricksForCurrentRound()");
        EnsureTemplate();
        return QCAlerts.ShowPlaced<AlertRoundMoves>(sender, parentTransform, templatePath, eventAction);
    }

    internal static void EnsureTemplate()
    {
        if (AlertTemplates.Load(templatePath) == null)
            AlertTemplates.Register(templatePath, () => new GameObject("AlertRoundMoves").AddComponent<AlertRoundMoves>().gameObject, go => ReviewView.Create(go));
    }

    public override void Start()
    {
        QCAlerts.ReportStart(eventAction);
        tricksContainer.Clear();
        var round = Round.curRound;
        if (round == null)
        {
            QCLog.Debug("Warning: AlertRoundMoves: Round doesnt exist");
            return;
        }
        int number = 1;
        foreach (var trick in round.tricks)
        {
            try
            {
                var cell = new RoundTrickCell { title = "Trick " + number };
                foreach (var card in trick.playedCards)
                {
                    int seat = card.playerRef?.uiPosition ?? -1;
                    if (seat >= 0 && seat < 4) cell.cards[seat] = card;
                }
                tricksContainer.Add(cell);
            }
            catch (Exception e)
            {
                QCLog.Debug("Error: AlertRoundMoves: unable to initialize trickCell " + e.Message);
            }
            number++;
        }
    }

    public void actCancel() => Destroy(gameObject);
}
