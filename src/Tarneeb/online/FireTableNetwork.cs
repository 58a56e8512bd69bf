namespace Tarneeb;

/// <summary>
/// The online table as the round machine reaches it: the messaging layer's senders and the roster.
/// In a local game every sender answers null and there is no table to leave, so the table screen
/// keeps this one for local and online games alike.
/// </summary>
public sealed class FireTableNetwork : ITableNetwork
{
    public QCFireQueue? SendDeckNewRound(int roundsPlayed) => QCMultiMsging.SendDeckNewRound(roundsPlayed);
    public QCFireQueue? SendDeckRulerSelection(int roundsPlayed) => QCMultiMsging.SendDeckRulerSelection(roundsPlayed);
    public QCFireQueue? SendBid(Player bidder) => QCMultiMsging.SendBid();
    public QCFireQueue? SendTrump(Player trumpPlayer) => QCMultiMsging.SendTrump(trumpPlayer);
    public QCFireQueue? SendMove(Card card) => QCMultiMsging.SendMove(card);
    public QCFireQueue? SendSummary() => QCMultiMsging.SendSummary();
    public void ClearAndLeave() => QCMultiplayer.ClearAndLeave(PlayerLeaveMethod.BySelf, true);
    public void KickPlayer(Player player) => QCMultiMsging.KickPlayer(player);
    public void MovePubRoomToAppropriateLocation() => QCFireGame.MovePubRoomToAppropriateLocation();
    public bool haveInternet => CardApp.haveInternet();
    public int playersCount => QCMultiplayer.playersCount();
    public bool TakePendingInvitation() => false;
    public void PlayInvitedMatch() { }
}
