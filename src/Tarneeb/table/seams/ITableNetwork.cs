namespace Tarneeb;

/// <summary>
/// The online table as the round machine sees it. Every send answers the write queue that carries
/// it (the machine waits for it in <see cref="Game.State.ExecGeneric"/>), or null when nothing is
/// sent, which is always so in a local game.
/// </summary>
public interface ITableNetwork
{
    QCFireQueue? SendDeckNewRound(int roundsPlayed);
    QCFireQueue? SendDeckRulerSelection(int roundsPlayed);
    QCFireQueue? SendBid(Player bidder);
    QCFireQueue? SendTrump(Player trumpPlayer);
    QCFireQueue? SendMove(Card card);
    QCFireQueue? SendSummary();

    /// <summary>Leaves any online table: remote humans become computer players, the local player the host, the mode local.</summary>
    void ClearAndLeave();

    void KickPlayer(Player player);

    /// <summary>Moves the public listing to where the game's progress puts it.</summary>
    void MovePubRoomToAppropriateLocation();

    bool haveInternet { get; }

    /// <summary>Humans seated at the online table.</summary>
    int playersCount { get; }

    /// <summary>Clears and answers the play-services transport's pending-invitation flag.</summary>
    bool TakePendingInvitation();

    void PlayInvitedMatch();
}
