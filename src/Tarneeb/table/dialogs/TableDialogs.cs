namespace Tarneeb;

/// <summary>
/// The round machine's dialogs on the table screen. The lobby and the invitation belong to the
/// online table; until it is there the lobby cannot be opened and the machine goes back out, unless
/// the developer's table setting names a table to join.
/// </summary>
public sealed class TableDialogs : ITableDialogs
{
    readonly MonoBehaviour screen;

    public TableDialogs(MonoBehaviour screen) => this.screen = screen;

    public void ShowBid() => AlertBid.Show(screen);

    public bool isBidOpen => AlertBid.curInstance != null;

    public void ShowSelectTrump() => AlertSelectTrump.Show(screen, screen.transform);

    public void ShowRoundSummary(bool isIntermediateReview) => AlertRoundOver.Show(screen, isIntermediateReview);

    public bool isHomeOpen => AlertNewGame.curInstance != null;

    public void ShowHome() => AlertNewGame.Show(screen);

    public void ShowKicked(string reason, string source) => AlertKicked.Show(screen, reason, source);

    public bool isLobbyOpen => false;

    public bool ShowLobby()
    {
        if (DevTableSeat.Begin()) return true;
        EngineLog.LogError("Online play is not available in this build");
        return false;
    }

    public bool isAcceptInviteOpen => false;

    public void ShowAcceptInvite() { }

    public void ClearAcceptInviteClaims() { }

    public void ShowToast(string text) =>
        AlertToast.Show(screen, text, screen.transform, AlertToast.Position.Top, AlertToast.Duration.Normal);
}
