namespace Tarneeb.Tests.Table;

/// <summary>
/// The machine at an online table: waiting for its own send, taking a remote bid only when it
/// answers the awaited turn, the fall back to local play and the join watchdog.
/// </summary>
public class OnlineBranchTests : TableTest
{
    ScriptedNetwork network = new();

    /// <summary>A game whose first player is local and host, then switched to an online table.</summary>
    void OnlineTable(float dt = 0.125f)
    {
        NewTable(seed: 13, dt: dt);
        network = new ScriptedNetwork();
        Page.network = network;
        Table.Start();
        Step();
        Game.gameMode = Game.GameMode.FirePlay;
    }

    /// <summary>Runs until the first bid has been sent and its pause is over: ExecGeneric is next.</summary>
    void WaitForTheFirstBidSend()
    {
        for (int i = 0; i < 100_000 && network.bidsSent == 0; i++) Step();
        Assert.Equal(1, network.bidsSent);
        RunUntilNext(Game.State.ExecGeneric);
    }

    [Fact]
    public void A_send_that_ends_quickly_moves_on_without_a_notice()
    {
        OnlineTable();
        var queue = new QCFireQueue("bid") { status = QCFireMsgQueueStatus.STARTED };
        network.bidQueue = queue;
        WaitForTheFirstBidSend();
        Step();
        Step();
        Assert.Equal(Game.State.ExecGeneric, GamePage.nextState);
        queue.status = QCFireMsgQueueStatus.SUCCESS;
        Step();
        Assert.Equal(Game.State.InterBid, GamePage.nextState);
        Assert.Null(Page.curMsgQueue);
        Assert.DoesNotContain(Table.display.messages, m => m.StartsWith("Connecting", StringComparison.Ordinal));
        Assert.Empty(Table.dialogs.kicks);
    }

    [Theory]
    [InlineData(true, "Connecting.....", "Multiplayer game has been disconnected due to an error")]
    [InlineData(false, "Connecting (No Internet) .....", "Multiplayer game has been disconnected due to internet rechability")]
    public void A_send_still_running_shows_the_notice_every_three_seconds_and_falls_back_after_sixty(bool internet, string notice, string disconnected)
    {
        OnlineTable();
        network.internet = internet;
        network.bidQueue = new QCFireQueue("bid") { status = QCFireMsgQueueStatus.STARTED };
        WaitForTheFirstBidSend();
        Step();
        while (Table.dialogs.kicks.Count == 0) Step();

        Assert.Equal(Game.State.ExecGeneric, Page.curState);
        Assert.True(Page.stateTime > 60f);
        Assert.Equal("ExecGeneric: Send data timeout #92", Assert.Single(Table.dialogs.kicks));
        // First shown after 3 s, then again each time its 3 s have run out: 19 times within the minute.
        Assert.Equal(19, Table.display.messages.Count(m => m == notice));
        Assert.Contains(disconnected, Table.display.messages);
        Assert.Equal(Game.GameMode.LOCAL, Game.gameMode);

        // The fall back dropped the send: the next pass ends the wait and the game goes on locally.
        Step();
        Assert.Equal(Game.State.InterBid, GamePage.nextState);
        RunToEnd();
    }

    [Fact]
    public void A_failed_bid_send_falls_back_to_local_play_and_the_game_goes_on()
    {
        OnlineTable();
        network.bidQueue = new QCFireQueue("bid") { status = QCFireMsgQueueStatus.FAILED };
        WaitForTheFirstBidSend();
        Step();
        Assert.Equal("InterBid: Send data failure #92", Assert.Single(Table.dialogs.kicks));
        Assert.Equal(1, network.leaves);
        Assert.Equal(Game.State.InterBid, GamePage.nextState);
        RunToEnd();
        Assert.Single(Table.dialogs.kicks);
    }

    [Fact]
    public void A_send_dropped_by_leaving_the_table_ends_the_wait_without_a_fall_back()
    {
        OnlineTable();
        network.bidQueue = new QCFireQueue("bid") { status = QCFireMsgQueueStatus.FAILED, droppedOnLeave = true };
        WaitForTheFirstBidSend();
        Step();
        Assert.Equal(Game.State.InterBid, GamePage.nextState);
        Assert.Empty(Table.dialogs.kicks);
        Assert.Equal(0, network.leaves);
        Assert.Equal(Game.GameMode.FirePlay, Game.gameMode);
        Assert.Null(Page.curMsgQueue);
    }

    [Fact]
    public void In_a_local_game_a_fall_back_is_ignored()
    {
        NewTable();
        QCDebugSetup.analyticsLog = true;
        Table.Start();
        Step();
        Page.SwitchToLocalGameDueToError("InterBid", "Send data failure #92");
        Assert.Empty(Table.dialogs.kicks);
        Assert.Contains(Log, l => l.Contains("GamePage: SwitchLocal: AlrdLocl", StringComparison.Ordinal));
    }

    [Fact]
    public void A_remote_bid_is_taken_only_when_it_answers_the_awaited_turn()
    {
        OnlineTable();
        var remote = Game.players[1];
        remote.playID = "remote-2";
        remote.mlpInfo = true;
        for (int i = 0; i < 100_000 && !(Page.curState == Game.State.InterBid && Game.biddingPlayer == remote); i++) Step();
        Assert.Same(remote, Game.biddingPlayer);
        Assert.Same(remote, Table.display.ringPlayer);
        Assert.Equal(QCPlayerProgress.PlProgBarStyle.TOTAL_SECS_1, Table.display.ringStyle);
        Table.display.ringExpiry!();
        Assert.Equal(1, Table.display.kickButtonsShown);

        var round = Round.curRound!;
        int rounds = Game.rounds.Count;
        Game.queueBids.Add(new MLPBid(rounds, remote.index, 0, round.bidCount, false, Game.deckUniversalIndex + 1));
        Game.queueBids.Add(new MLPBid(rounds, remote.index, 0, round.bidCount + 1, false, Game.deckUniversalIndex));
        for (int i = 0; i < 20; i++) Step();
        Assert.Equal(Game.State.InterBid, Page.curState);
        Assert.Equal(2, Game.queueBids.Count);

        var answer = new MLPBid(rounds, remote.index, 0, round.bidCount, false, Game.deckUniversalIndex);
        Game.queueBids.Add(answer);
        int sent = network.bidsSent;
        Step();
        Assert.Equal(Game.State.MakingBidAnimation, GamePage.nextState);
        Assert.DoesNotContain(answer, Game.queueBids);
        Assert.Equal(0, remote.bidCurRound!.bidNum);
        Assert.True(Game.isExecQueuedMsg);
        Step();
        Assert.Equal(sent, network.bidsSent);
    }

    [Fact]
    public void A_remote_human_whose_information_never_arrives_is_kicked_after_25_seconds()
    {
        OnlineTable();
        var silent = Game.players[2];
        silent.playID = "remote-3";
        int frames = 0;
        while (network.kicked.Count == 0 && frames < 1000)
        {
            Step();
            frames++;
        }
        Assert.Same(silent, network.kicked[0]);
        Assert.True(silent.joinTimeKickTracker > 25f);
        Assert.True(silent.joinTimeKickTracker - 0.125f <= 25f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_deck_from_the_host_is_dealt_only_if_it_is_a_permutation_of_the_cards(bool permutation)
    {
        OnlineTable();
        var host = Game.players[1];
        host.playID = "remote-host";
        Game.hostPlayer = host;
        RunUntilIn(Game.State.InterDeck);
        Assert.Empty(Game.players[0].cards);
        var order = Enumerable.Range(0, Game.stpTotalCards).Reverse().ToList();
        if (!permutation) order[5] = order[6];
        Game.queueDeck.Add(new MLPDeck(order, Game.rounds.Count, 0, 1, Game.deckUniversalIndex + 1));

        for (int i = 0; i < 1_000 && Game.players[0].cards.Count == 0; i++) Step();

        var dealt = Game.players.SelectMany(p => p.cards).Select(c => c.cleanDeckIndex).ToList();
        Assert.Equal(Game.stpTotalCards, dealt.Distinct().Count());
        if (permutation)
        {
            Assert.Empty(Table.dialogs.kicks);
            Assert.Equal(Game.GameMode.FirePlay, Game.gameMode);
        }
        else
        {
            Assert.Equal(Game.GameMode.LOCAL, Game.gameMode);
            Assert.Contains(Table.dialogs.kicks, k => k.Contains("Game Setup Tech Error #11", StringComparison.Ordinal));
        }
    }
}
