namespace Tarneeb.Tests.Table;

/// <summary>Whole local games on the round machine, checked round by round when each summary opens.</summary>
public class WholeGameTests : TableTest
{
    readonly List<string> faults = new();
    int expectedBlinks;

    /// <summary>Every round as the summary sees it: a full deal, one bid of 7 or more, a trump, 13 full tricks, scored.</summary>
    void CheckRoundAtSummary()
    {
        var game = Game.curGame!;
        var round = Round.curRound!;
        int n = game.rounds.Count;
        void Fault(string what) => faults.Add("round " + n + ": " + what);
        if (!round.isRoundOver) Fault("not over");
        if (round.tricks.Count != 13) Fault(round.tricks.Count + " tricks");
        if (round.trump == Suit.Color.None) Fault("no trump");
        int bids = 0, passes = 0;
        foreach (var p in game.players)
        {
            int bid = p.bidCurRound!.bidNum;
            if (bid >= 7) bids++;
            else if (bid == 0) passes++;
            if (p.cards.Count != 0) Fault(p.logName + " still holds cards");
        }
        if (bids != 1 || passes != 3) Fault("bids " + bids + " passes " + passes);
        if (round.master == null || round.master.bidCurRound!.bidNum < 7) Fault("master is not the bidder");
        if (round.trumpPlayer != round.master) Fault("trump player is not the master");
        var played = new HashSet<Card>();
        foreach (var trick in round.tricks)
        {
            if (trick.playedCards.Count != 4) Fault("a trick of " + trick.playedCards.Count);
            foreach (var c in trick.playedCards) if (!played.Add(c)) Fault("a card played twice");
            for (int i = 1; i < trick.playedCards.Count; i++)
                if (trick.playedCards[i].suit == round.trump && trick.playedCards[0].suit != round.trump) expectedBlinks++;
        }
        int hands = 0;
        foreach (var p in game.players) hands += p.bidCurRound!.handsNum;
        if (hands != 13) Fault(hands + " hands booked");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_seeded_game_runs_from_NewGame_to_ExitNow(int seed)
    {
        var table = NewTable(seed, 1f / 60f);
        table.dialogs.summaryShown += CheckRoundAtSummary;
        table.Start();
        RunToEnd();

        Assert.Empty(faults);
        Assert.Equal(Game.State.None, Page.curState);
        Assert.Equal(1, table.shell.landingPageShows);
        Assert.Null(Game.curGame);
        Assert.Equal(table.dialogs.summaryShows, table.scores.Count);
        var final = table.scores[^1];
        var target = Game.devoSystem!.curVariant.curGameObjPoints;
        Assert.True(Math.Max(final[0], final[1]) >= target, "final score " + final[0] + " : " + final[1] + " below " + target);
        for (int i = 0; i + 1 < table.scores.Count; i++)
            Assert.True(Math.Max(table.scores[i][0], table.scores[i][1]) < target, "the game went on after a team reached the target");
        // Every trump played on a led suit blinked, nothing else did.
        Assert.Equal(expectedBlinks, table.cards.blinkCount);
        Assert.Equal(GamePage.BlinkType.MAGIC_1, table.cards.lastBlinkType);
        // One app-start ad for the game; one ad preloaded at the fifth trick and shown with the summary, per round.
        Assert.Equal(1, table.shell.appStartAds);
        var perRound = Enumerable.Range(1, table.scores.Count).ToList();
        Assert.Equal(perRound, table.shell.adsPreloaded);
        Assert.Equal(perRound, table.shell.adsShown);
    }

    [Fact]
    public void The_same_seed_plays_the_same_game()
    {
        var first = NewTable(11, 1f / 60f);
        first.Start();
        int frames1 = first.RunToEnd(2_000_000);
        var scores1 = first.scores.Select(s => string.Join(":", s)).ToList();

        var second = NewTable(11, 1f / 60f);
        second.Start();
        int frames2 = second.RunToEnd(2_000_000);
        var scores2 = second.scores.Select(s => string.Join(":", s)).ToList();

        Assert.True(frames1 > 0);
        Assert.Equal(frames1, frames2);
        Assert.Equal(scores1, scores2);
    }

    [Fact]
    public void A_local_player_who_drags_cards_plays_a_whole_game_and_an_illegal_card_comes_back()
    {
        var table = NewTable(5, 1f / 60f, autoPlay: false);
        table.dialogs.summaryShown += CheckRoundAtSummary;
        int refused = 0, played = 0;
        var illegalTried = new HashSet<int>();
        LocalMove = local =>
        {
            // Once per trick, an illegal card first when there is one: it must fly back.
            int key = Game.rounds.Count * 100 + Round.curRound!.tricks.Count;
            var illegal = local.cards.FirstOrDefault(c => !local.playableCards!.Contains(c));
            if (illegal != null && illegalTried.Add(key))
            {
                refused++;
                return illegal;
            }
            played++;
            return local.playableCards![^1];
        };
        table.Start();
        RunToEnd();

        Assert.Empty(faults);
        Assert.True(refused > 0, "no illegal card was ever tried");
        Assert.Equal(refused, Trace.Zip(Trace.Skip(1)).Count(p => p.First != Game.State.ReversingMoveAnimation && p.Second == Game.State.ReversingMoveAnimation));
        Assert.Equal(13 * table.scores.Count, played);
    }

    // The machine is driven by the rules object: the other variants of the catalogue take its other
    // paths (the first-ace master and the deal stopped for the trump in Hokm, the trump declared by
    // the first card off the led suit in Dehla, a fixed trump in Call Break) and must end too.
    [Theory]
    [InlineData(GamesDatabase.GameType.HOKM)]
    [InlineData(GamesDatabase.GameType.DEHLA)]
    [InlineData(GamesDatabase.GameType.CALL_BREAK)]
    [InlineData(GamesDatabase.GameType.SPADES)]
    public void Other_variants_run_whole_games_on_the_same_machine(GamesDatabase.GameType type)
    {
        var table = NewTable(3, 1f / 60f, type: type);
        table.Start();
        RunToEnd(500_000);
        Assert.True(table.scores.Count >= 1);
        Assert.Contains(Game.State.TrickFinishedAnimation, Trace);
        if (type == GamesDatabase.GameType.HOKM) Assert.Contains(Game.State.WaitingRulerSelected, Trace);
    }
}
