namespace Tarneeb;

/// <summary>
/// The round machine's dialogs on the table screen. The developer's table setting seats the
/// player at an online table without the lobby. An accepted invitation belongs to the
/// play-services transport, which this build does not select: none is ever open.
/// </summary>
public sealed class TableDialogs : ITableDialogs
{
    readonly MonoBehaviour screen;
    readonly Transform table;

    /// <summary>Dialogs open on <paramref name="screen"/>; <paramref name="table"/> holds everything shown on the table (toasts without an opener land on the page).</summary>
    public TableDialogs(MonoBehaviour screen, Transform? table = null)
    {
        this.screen = screen;
        this.table = table ?? screen.transform;
    }

    public void ShowBid() => AlertBid.Show(screen);

    public bool isBidOpen => AlertBid.curInstance != null;

    public void ShowSelectTrump() => AlertSelectTrump.Show(screen, screen.transform);

    public void ShowRoundSummary(bool isIntermediateReview) => AlertRoundOver.Show(screen, isIntermediateReview);

    public bool isHomeOpen => AlertNewGame.curInstance != null;

    public void ShowHome() => AlertNewGame.Show(screen);

    public void ShowKicked(string reason, string source) => AlertKicked.Show(screen, reason, source);

    public bool isLobbyOpen => AlertMultiPlayer.curInstance != null;

    public bool ShowLobby() => DevTableSeat.Begin() || AlertMultiPlayer.Show(screen, screen.transform) != null;

    public bool isAcceptInviteOpen => false;

    public void ShowAcceptInvite() { }

    public void ClearAcceptInviteClaims() { }

    public void ShowToast(string text) =>
        AlertToast.Show(screen, text, screen.transform, AlertToast.Position.Top, AlertToast.Duration.Normal);

    /// <summary>
    /// Leaving the table takes down what is open on it: a dialog's widgets live outside the page
    /// and would stay over the landing page, and a paused dialog or toast would come back with the
    /// next game. The current instances are cleared without their close handlers, which would move
    /// the game on (a summary's close starts the next round).
    /// </summary>
    public void CloseAll()
    {
        QCAlerts.Dismiss(ref AlertBid.curInstance);
        QCAlerts.Dismiss(ref AlertSelectTrump.curInstance);
        QCAlerts.Dismiss(ref AlertRoundOver.curInstance);
        QCAlerts.Dismiss(ref AlertNewGame.curInstance);
        QCAlerts.Dismiss(ref AlertRules.curInstance);
        QCAlerts.Dismiss(ref AlertKicked.curInstance);
        QCAlerts.Dismiss(ref AlertChat.curInstance);
        QCAlerts.Dismiss(ref TrumpBrokenToast.curInstance);
        QCAlerts.Dismiss(ref FeatureTester.curInstance);
        QCAlerts.Dismiss(ref AdminTester.curInstance);
        AlertMultiPlayer.DismissAll();
        // The trick review, toasts, and dialogs that forget their current instance as they go.
        DestroyDialogsUnder(table);
    }

    static void DestroyDialogsUnder(Transform parent)
    {
        for (int i = 0; i < parent.childCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.GetComponent<QCAlertBase>() != null) EngineObject.Destroy(child.gameObject);
            else DestroyDialogsUnder(child);
        }
    }
}
