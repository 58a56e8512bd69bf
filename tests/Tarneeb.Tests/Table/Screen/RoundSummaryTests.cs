using Tarneeb.Engine;

namespace Tarneeb.Tests.Table.Screen;

/// <summary>
/// Whole seeded games on the real round machine with this screen's dialogs: the local player bids,
/// chooses the trump and closes each summary through the dialogs' own handlers, and every summary
/// is checked against the Tarneeb scoring worked out here from the round's bids and tricks.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class RoundSummaryTests : IDisposable
{
    readonly List<string> log = new();
    HeadlessTableGame? table;

    public RoundSummaryTests()
    {
        EngineLog.Sink = (_, t) => log.Add(t);
        AlertTemplates.ResetForTests();
        ScreenStatics.Reset();
    }

    HeadlessTableGame NewTable(int seed)
    {
        table = new HeadlessTableGame(seed, 0.125f, autoPlay: true);
        table.page.dialogs = new TableDialogs(table.page);
        return table;
    }

    /// <summary>The points a Tarneeb round gives each team: bidders first, then defenders.</summary>
    static (int bidders, int defenders) Expected(int bid, int tricks) => bid == 13
        ? (tricks == 13 ? (26, 0) : (-16, 2 * (13 - tricks)))
        : tricks == 13 ? (16, 0) : tricks >= bid ? (tricks, 0) : (-bid, 13 - tricks);

    sealed class Summaries
    {
        public int summaries;
        public bool sawGameOver;
        public readonly int[] gameTotals = new int[2];
    }

    Summaries Play(HeadlessTableGame t, Action<AlertRoundOver, Summaries> onSummary, int maxFrames = 3_000_000)
    {
        var seen = new Summaries();
        t.Start();
        for (int f = 0; f < maxFrames && !t.isFinished; f++)
        {
            t.runner.Step();
            var bid = AlertBid.curInstance;
            if (bid != null && bid.bidLabels[0] != null)
            {
                int want = QCAIBid.ProposedBid(Game.curGame!.localPlayer!, QCAIBid.BidConfidenceLevel.AVERAGE);
                int button = Array.IndexOf(bid.bidLabels, want.ToString(System.Globalization.CultureInfo.InvariantCulture));
                bid.actBidSelected(button < 0 ? 0 : button);
            }
            var trump = AlertSelectTrump.curInstance;
            if (trump != null) trump.actBtnSpades();
            var summary = AlertRoundOver.curInstance;
            if (summary != null && summary.roundSumCells.Count > 0)
            {
                seen.summaries++;
                onSummary(summary, seen);
                summary.actNext();
            }
        }
        Assert.True(t.isFinished, "the game ended and the table went back to the landing page");
        return seen;
    }

    [Theory]
    [InlineData(3)]
    [InlineData(11)]
    public void Every_summary_row_and_total_matches_the_Tarneeb_scoring_of_its_round(int seed)
    {
        var t = NewTable(seed);
        var seen = Play(t, Check);
        Assert.True(seen.summaries >= 2, "a game to 41 points takes several rounds");
        Assert.True(seen.sawGameOver);
        Assert.True(Math.Max(seen.gameTotals[0], seen.gameTotals[1]) >= 41, "the winners reached the target");
    }

    static void Check(AlertRoundOver summary, Summaries seen)
    {
        var game = Game.curGame!;
        var finished = game.rounds.Where(r => r.isRoundOver).ToList();
        var rows = summary.roundSumCells;
        Assert.Equal(finished.Count + 1, rows.Count);
        Assert.Equal("Total", rows[^1].sub.mainTitle);
        var totals = new int[2];
        for (int i = 0; i < finished.Count; i++)
        {
            var round = finished[i];
            var row = rows[i].sub;
            Assert.Equal("Round " + (i + 1), row.mainTitle);
            Assert.Equal("Round " + (i + 1), rows[i].roundTitle);
            // Team slot 1 is the local player's team, slot 2 the other.
            var us = game.localPlayer!.team!;
            var them = game.teams[0] == us ? game.teams[1] : game.teams[0];
            int usBid = us.players.Sum(p => Math.Max(0, round.plrStats(p)!.bidNum));
            int themBid = them.players.Sum(p => Math.Max(0, round.plrStats(p)!.bidNum));
            int usTricks = us.players.Sum(p => round.plrStats(p)!.handsNum);
            int themTricks = them.players.Sum(p => round.plrStats(p)!.handsNum);
            Assert.Equal(13, usTricks + themTricks);
            bool weBid = usBid > 0;
            var (bidders, defenders) = Expected(weBid ? usBid : themBid, weBid ? usTricks : themTricks);
            int usPoints = weBid ? bidders : defenders, themPoints = weBid ? defenders : bidders;
            Assert.Equal(usTricks + " / " + (usBid == 0 ? "Pass" : usBid.ToString()), row.teamData[0, 0].text);
            Assert.Equal(themTricks + " / " + (themBid == 0 ? "Pass" : themBid.ToString()), row.teamData[1, 0].text);
            Assert.Equal(usPoints.ToString(), row.teamData[0, 1].text);
            Assert.Equal(themPoints.ToString(), row.teamData[1, 1].text);
            Assert.Equal(SummaryCell.Kind.Removed, row.teamData[0, 2].kind);
            // Each seat shows its own tricks and bid; the second and third seat columns are removed.
            for (int slot = 0; slot < 4; slot++)
            {
                int seat = SummaryColumns.SlotSeat(slot);
                var stats = round.plrStats(seat)!;
                Assert.Equal(stats.handsNum + " / " + (stats.bidNum == 0 ? "Pass" : stats.bidNum.ToString()), row.seatData[slot, 0].text);
                Assert.Equal(SummaryCell.Kind.Removed, row.seatData[slot, 1].kind);
            }
            totals[0] += usPoints;
            totals[1] += themPoints;
        }
        var total = rows[^1].sub;
        Assert.Equal(SummaryCell.Kind.Blank, total.teamData[0, 0].kind);
        Assert.Equal(totals[0].ToString(), total.teamData[0, 1].text);
        Assert.Equal(totals[1].ToString(), total.teamData[1, 1].text);
        Assert.Equal(SummaryCell.Kind.Removed, total.seatData[0, 0].kind);
        seen.gameTotals[0] = totals[0];
        seen.gameTotals[1] = totals[1];
        if (game.IsGameOver())
        {
            Assert.Equal("GAME OVER !!!", summary.tipText);
            Assert.False(summary.isNextShown);
            Assert.True(summary.isCloseShown);
            seen.sawGameOver = true;
        }
        else
        {
            Assert.Equal("- Team to reach 41 points will win the game", summary.tipText);
            Assert.True(summary.isNextShown);
            Assert.Equal("", summary.autoNextRoundText);
        }
        Assert.Equal(RndStatsUtils.TeamTotalPointsFloat(finished[^1], game.localPlayer!.team!) > 0
            ? AlertRoundOver.ScreenDetails.GameWonTeam : AlertRoundOver.ScreenDetails.GameLostTeam, summary.screenType);
    }

    [Fact]
    public void In_a_partner_game_the_header_puts_the_partner_beside_the_local_player()
    {
        var t = NewTable(5);
        string[]? names = null;
        Play(t, (summary, _) =>
        {
            var game = Game.curGame!;
            names ??= summary.header.players.Select(p => p.plName).ToArray();
            var expected = new[] { 0, 2, 1, 3 }.Select(s => game.playerAtAbsoluteUIPosition(s)!.name).ToArray();
            Assert.Equal(expected, names);
            Assert.Equal("Hands / Bid", summary.header.players[0].TxtColumn(0));
            Assert.Null(summary.header.players[0].TxtColumn(1));
            Assert.Equal(new[] { "Hands / Bid", "Total Points", null, null }, summary.header.teams[0].tmClTxt);
        });
        Assert.NotNull(names);
    }

    [Fact]
    public void At_an_online_table_the_summary_counts_down_from_4_and_closes_itself()
    {
        var t = NewTable(9);
        int closedAfter = -1;
        var texts = new List<string>();
        t.Start();
        for (int f = 0; f < 3_000_000 && closedAfter < 0; f++)
        {
            t.runner.Step();
            if (AlertBid.curInstance is { } bid && bid.bidLabels[0] != null) bid.actBidSelected(0);
            AlertSelectTrump.curInstance?.actBtnHearts();
            var summary = AlertRoundOver.curInstance;
            if (summary == null || summary.roundSumCells.Count == 0) continue;
            // The first summary: take it down without its closing effects, as if the table had
            // been online all along, and open it again; the table is still in RoundSummary.
            QCAlerts.Dismiss(ref AlertRoundOver.curInstance);
            Game.gameMode = Game.GameMode.FirePlay;
            AlertRoundOver.Show(t.page, false);
            int frames = 0;
            while (AlertRoundOver.curInstance != null && frames < 1000)
            {
                t.runner.Step();
                frames++;
                var open = AlertRoundOver.curInstance;
                if (open != null && open.autoStartNextRound && (texts.Count == 0 || texts[^1] != open.autoNextRoundText)) texts.Add(open.autoNextRoundText);
            }
            closedAfter = frames;
        }
        Assert.Equal(new[] { "Next Round In (4)", "Next Round In (3)", "Next Round In (2)", "Next Round In (1)", "Next Round In (0)" }, texts);
        // 5 s of 0.125 s frames is 40 frames; it closes in the frame after the count passes 0.
        Assert.InRange(closedAfter, 41, 43);
        Assert.Equal(Game.State.NewRound, GamePage.nextState);
    }

    [Fact]
    public void A_review_shows_the_game_so_far_and_closing_it_moves_nothing()
    {
        var t = NewTable(4);
        t.Start();
        for (int f = 0; f < 200_000 && t.page.curState != Game.State.WaitingLocalMove && t.page.curState != Game.State.MakeAIMove; f++)
        {
            t.runner.Step();
            if (AlertBid.curInstance is { } bid && bid.bidLabels[0] != null) bid.actBidSelected(0);
            AlertSelectTrump.curInstance?.actBtnClubs();
        }
        AlertRoundOver.Show(t.page, true);
        var before = GamePage.nextState;
        t.runner.Step();
        var review = AlertRoundOver.curInstance!;
        Assert.False(review.isNextShown);
        Assert.True(review.isCloseShown);
        // No round is over yet: only the Total row.
        Assert.Single(review.roundSumCells);
        GamePage.nextState = before;
        review.actCancel();
        Assert.Equal(before, GamePage.nextState);
        Assert.Null(AlertRoundOver.curInstance);
    }

    public void Dispose()
    {
        table?.Dispose();
        Game.gameMode = Game.GameMode.LOCAL;
        ScreenStatics.Reset();
        AlertTemplates.ResetForTests();
        EngineLog.Sink = null;
    }
}
