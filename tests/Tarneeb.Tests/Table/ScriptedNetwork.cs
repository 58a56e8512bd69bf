namespace Tarneeb.Tests.Table;

/// <summary>
/// An online table for the machine's online branches: the first bid sent answers <see cref="bidQueue"/>,
/// leaving the table makes the game local as the real roster does, and kicks are recorded.
/// </summary>
sealed class ScriptedNetwork : ITableNetwork
{
    public QCFireQueue? bidQueue;
    public int bidsSent;
    public int leaves;
    public readonly List<Player> kicked = new();
    public bool internet = true;

    public QCFireQueue? SendDeckNewRound(int roundsPlayed) => null;
    public QCFireQueue? SendDeckRulerSelection(int roundsPlayed) => null;

    public QCFireQueue? SendBid(Player bidder)
    {
        var queue = bidsSent++ == 0 ? bidQueue : null;
        return queue;
    }

    public QCFireQueue? SendTrump(Player trumpPlayer) => null;
    public QCFireQueue? SendMove(Card card) => null;
    public QCFireQueue? SendSummary() => null;

    public void ClearAndLeave()
    {
        leaves++;
        var game = Game.curGame;
        if (game != null)
            foreach (var p in game.players)
                if (p != game.localPlayer) p.RestoreBot(false);
        Game.gameMode = Game.GameMode.LOCAL;
    }

    public void KickPlayer(Player player) => kicked.Add(player);
    public void MovePubRoomToAppropriateLocation() { }
    public bool haveInternet => internet;
    public int playersCount => 2;
    public bool TakePendingInvitation() => false;
    public void PlayInvitedMatch() { }
}
