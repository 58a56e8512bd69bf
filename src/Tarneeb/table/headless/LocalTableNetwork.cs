namespace Tarneeb;

/// <summary>The online table of a local game: nothing is sent, there is no table to leave, nobody else is seated.</summary>
public sealed class LocalTableNetwork : ITableNetwork
{
    public QCFireQueue? SendDeckNewRound(int roundsPlayed) => null;
    public QCFireQueue? SendDeckRulerSelection(int roundsPlayed) => null;
    public QCFireQueue? SendBid(Player bidder) => null;
    public QCFireQueue? SendTrump(Player trumpPlayer) => null;
    public QCFireQueue? SendMove(Card card) => null;
    public QCFireQueue? SendSummary() => null;
    public void ClearAndLeave() { }
    public void KickPlayer(Player player) { }
    public void MovePubRoomToAppropriateLocation() { }
    public bool haveInternet => true;
    public int playersCount => 1;
    public bool TakePendingInvitation() => false;
    public void PlayInvitedMatch() { }
}
