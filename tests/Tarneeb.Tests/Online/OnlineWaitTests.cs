using Tarneeb.Tests.Table;

namespace Tarneeb.Tests.Online;

/// <summary>The table's online waits: the join watchdog and the local player's turn reminder.</summary>
public class OnlineWaitTests : ScriptedTableTest
{
    void OnlineTable() => OnlineTable(seed: 13);

    [Fact]
    public void A_member_whose_information_never_arrives_is_kicked_once_not_once_a_frame()
    {
        OnlineTable();
        Game.players[2].playID = "silent";
        // A minute of frames: the member is still seated (the kick is the host's write), yet asked to leave once.
        for (int i = 0; i < 480; i++) Step();
        Assert.Same(Game.players[2], Assert.Single(network.kicked));
        Assert.Single(Log, l => l.Contains("KickUnreliable", StringComparison.Ordinal));
    }

    [Fact]
    public void A_member_who_comes_back_to_the_seat_is_watched_again()
    {
        OnlineTable();
        var seat = Game.players[2];
        seat.playID = "silent";
        for (int i = 0; i < 300; i++) Step();
        Assert.Single(network.kicked);
        seat.RestoreBot(false);
        seat.playID = "back-again";
        for (int i = 0; i < 300; i++) Step();
        Assert.Equal(2, network.kicked.Count);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void The_reminder_on_the_local_turn_needs_two_seated_players(int seatedIds, bool reminded)
    {
        OnlineTable();
        QCDebugSetup.autoPlayGame = false;
        LocalMove = null;
        for (int s = 1; s < seatedIds; s++)
        {
            Game.players[s].playID = "remote" + s;
            Game.players[s].mlpInfo = true;
        }
        if (seatedIds < 2) Game.players[0].playID = null;
        // The computer plays the local seat's bids and the remote seats' turns arrive from nobody: answer them here.
        for (int i = 0; i < 200_000 && Page.curState != Game.State.WaitingLocalMove; i++)
        {
            Remote.AnswerTurns(Page, Game);
            Step();
        }
        Assert.Equal(QCPlayerProgress.PlProgBarStyle.TOTAL_SECS_1, Table.display.ringStyle);
        Table.display.ringExpiry!();
        Assert.Equal(reminded, Table.display.messages.Contains("Play your turn or you might be removed from game"));
    }

    [Fact]
    public void A_member_who_leaves_is_replaced_by_a_computer_player_and_its_seat_says_so()
    {
        OnlineTable();
        var seat = Game.players[1];
        seat.playID = "sara";
        seat.name = "Sara";
        seat.mlpInfo = true;
        QCMultiplayer.onPlayersLeft(1);
        Assert.Contains("seat " + seat.uiPosition + ": AI replaced Sara's seat", Table.display.messages);
        Assert.False(seat.HasOnlineId);
        Assert.Equal("Player 2", seat.name);
        Assert.Same(Game.players[0], Game.hostPlayer);
    }
}
