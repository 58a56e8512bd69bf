using Tarneeb.Engine;

namespace Tarneeb.Tests.Table.Screen;

public class InGameDialogTests : ScreenTest
{
    readonly GamePage page;

    public InGameDialogTests()
    {
        page = new GameObject("GamePage").AddComponent<GamePage>();
        Runner.Step();
    }

    AlertBid OpenBid()
    {
        AlertBid.Show(page);
        Runner.Step();
        return AlertBid.curInstance!;
    }

    static string[] Labels(AlertBid bid)
    {
        var shown = new List<string>();
        for (int i = 0; i < AlertBid.ButtonCount; i++)
            if (bid.bidVisible[i]) shown.Add(bid.bidLabels[i]);
        return shown.ToArray();
    }

    [Theory]
    [InlineData(-1, "Pass,7,8,9,10,11,12,13")]
    [InlineData(9, "Pass,10,11,12,13")]
    [InlineData(13, "Pass")]
    public void The_bid_buttons_offer_a_pass_and_every_bid_from_the_lowest_allowed_to_13(int earlierBid, string expected)
    {
        var game = NewTarneebGame();
        game.players[1].bidCurRound!.bidNum = earlierBid;
        game.biddingPlayer = game.localPlayer;
        var bid = OpenBid();
        Assert.Equal(expected.Split(','), Labels(bid));
        Assert.True(bid.isBidsPanelShown);
        Assert.False(bid.isBlindPanelShown);
        Assert.True(Printed("PopUp: Bid: Start >> Key = IntVal, Value = 2"), "start event");
    }

    [Theory]
    [InlineData("Pass", 0)]
    [InlineData("9", 9)]
    public void A_bid_button_stores_its_number_not_blind_and_moves_the_table_to_the_bid_animation(string label, int stored)
    {
        var game = NewTarneebGame();
        game.biddingPlayer = game.localPlayer;
        var stats = game.localPlayer!.bidCurRound!;
        stats.isBidBlind = true;
        var bid = OpenBid();
        bid.actBidSelected(Array.IndexOf(bid.bidLabels, label));
        Assert.Equal(stored, stats.bidNum);
        Assert.False(stats.isBidBlind);
        Assert.Equal(Game.State.MakingBidAnimation, GamePage.nextState);
        Assert.Null(AlertBid.curInstance);
        Runner.Step();
        Assert.True(bid == null, "the dialog's object is gone");
    }

    [Fact]
    public void Blind_nil_stores_a_blind_zero_bid_and_shows_the_hand()
    {
        var game = NewTarneebGame(GamesDatabase.GameType.SPADES);
        Game.devoSystem!.bidding.isBlindAllowed = true;
        game.biddingPlayer = game.localPlayer;
        Player? shown = null;
        AlertBid.showMyCards = p => shown = p;
        try
        {
            var bid = OpenBid();
            Assert.True(bid.isBlindPanelShown);
            Assert.False(bid.isBidsPanelShown);
            bid.actBlindNil();
            Assert.Equal(0, game.localPlayer!.bidCurRound!.bidNum);
            Assert.True(game.localPlayer.bidCurRound.isBidBlind);
            Assert.Same(game.localPlayer, shown);
        }
        finally { AlertBid.showMyCards = null; }
    }

    [Fact]
    public void A_second_bid_dialog_while_one_is_open_changes_nothing()
    {
        var game = NewTarneebGame();
        game.biddingPlayer = game.localPlayer;
        var first = OpenBid();
        AlertBid.Show(page);
        Runner.Step();
        Assert.Same(first, AlertBid.curInstance);
        Assert.Equal(1, CountChildren<AlertBid>());

    }

    int CountChildren<T>() where T : class
    {
        int n = 0;
        for (int i = 0; i < page.transform.childCount; i++)
            if (page.transform.GetChild(i).GetComponent<T>() != null) n++;
        return n;
    }

    [Theory]
    [InlineData("spades", 3)]
    [InlineData("hearts", 4)]
    [InlineData("clubs", 1)]
    [InlineData("diamonds", 2)]
    public void A_trump_button_stores_its_suit_number_and_moves_the_table_on(string suit, int number)
    {
        NewTarneebGame();
        AlertSelectTrump.Show(page, page.transform);
        Runner.Step();
        var dialog = AlertSelectTrump.curInstance!;
        switch (suit)
        {
            case "spades": dialog.actBtnSpades(); break;
            case "hearts": dialog.actBtnHearts(); break;
            case "clubs": dialog.actBtnClubs(); break;
            default: dialog.actBtnDiamonds(); break;
        }
        Assert.Equal(number, (int)Round.curRound!.trump);
        Assert.Equal(Game.State.TrumpSelectedAnim, GamePage.nextState);
        Assert.Null(AlertSelectTrump.curInstance);
    }

    [Fact]
    public void A_second_trump_dialog_is_refused_with_an_ignored_start_event()
    {
        NewTarneebGame();
        AlertSelectTrump.Show(page, page.transform);
        AlertSelectTrump.Show(page, page.transform);
        Assert.Equal(1, CountChildren<AlertSelectTrump>());
        Assert.True(Printed("PopUp: SelectTrump: Ignore Start >> Key = IntVal, Value = 1"));
    }

    [Theory]
    [InlineData(Game.GameMode.LOCAL, true)]
    [InlineData(Game.GameMode.FirePlay, false)]
    public void The_home_dialog_offers_a_new_game_only_in_a_local_game(Game.GameMode mode, bool newGame)
    {
        NewTarneebGame();
        Game.gameMode = mode;
        AlertNewGame.Show(page);
        Runner.Step();
        var home = AlertNewGame.curInstance!;
        Assert.Equal("Tarneeb", home.title);
        Assert.Equal(newGame, home.isNewGameShown);
        home.actExit();
        Assert.Equal(Game.State.ExitNow, GamePage.nextState);
        Assert.Null(AlertNewGame.curInstance);
    }

    [Fact]
    public void The_home_dialogs_new_game_goes_local_leaves_the_online_table_and_starts_a_game()
    {
        NewTarneebGame();
        Game.gameMode = Game.GameMode.FirePlay;
        int left = 0;
        AlertNewGame.leaveOnlineTable = () => left++;
        try
        {
            AlertNewGame.Show(page);
            Runner.Step();
            AlertNewGame.curInstance!.actNewGame();
            Assert.Equal(Game.GameMode.LOCAL, Game.gameMode);
            Assert.Equal(1, left);
            Assert.Equal(Game.State.NewGame, GamePage.nextState);
        }
        finally { AlertNewGame.leaveOnlineTable = null; }
    }

    [Fact]
    public void The_theme_button_only_closes_the_home_dialog_while_there_is_no_theme_selector()
    {
        NewTarneebGame();
        GamePage.nextState = Game.State.WaitingLocalMove;
        AlertNewGame.Show(page);
        Runner.Step();
        AlertNewGame.curInstance!.actChangeTheme();
        Assert.Null(AlertNewGame.curInstance);
        Assert.Equal(Game.State.WaitingLocalMove, GamePage.nextState);
    }

    [Theory]
    [InlineData("", "Unknown")]
    [InlineData("Slow game play", "Slow game play")]
    public void The_kicked_dialog_gives_the_reason_and_the_ways_on(string reason, string shown)
    {
        NewTarneebGame();
        AlertKicked.Show(page, reason, "PlrLeft");
        Runner.Step();
        var kicked = AlertKicked.curInstance!;
        Assert.Equal("Reason: " + shown + "\n\nYou can...\n- Rejoin if a spot is still available by quit and reload\n- Continue as an offline game.", kicked.kickText);
        AlertKicked.Show(page, "again", "x");
        Assert.Equal(shown, AlertKicked.kickReason);
        kicked.actRejoin();
        Assert.Equal(Game.State.ExitNow, GamePage.nextState);
        Assert.Null(AlertKicked.curInstance);
    }

    [Fact]
    public void The_trick_review_shows_every_trick_so_far_with_the_cards_each_seat_played()
    {
        var game = NewTarneebGame();
        var round = Round.curRound!;
        Card Played(Player p, Suit.Color suit, int value) => new() { playerRef = p, imgSuit = suit, suit = suit, imgVal = value };
        for (int t = 0; t < 2; t++)
        {
            var trick = Trick.NewTrick(game.players[0]);
            for (int p = 0; p < 4; p++) trick.playedCards.Add(Played(game.players[p], Suit.Color.Clubs, 2 + t * 4 + p));
        }
        var third = Trick.NewTrick(game.players[2]);
        third.playedCards.Add(Played(game.players[2], Suit.Color.Hearts, 1));
        third.playedCards.Add(Played(game.players[3], Suit.Color.Hearts, 13));
        var review = AlertRoundMoves.Show(page, page.transform)!;
        Runner.Step();
        Assert.Equal(new[] { "Trick 1", "Trick 2", "Trick 3" }, review.tricksContainer.Select(c => c.title));
        var last = review.tricksContainer[2];
        Assert.Same(third.playedCards[0], last.cards[game.players[2].uiPosition]);
        Assert.Same(third.playedCards[1], last.cards[game.players[3].uiPosition]);
        Assert.Null(last.cards[game.players[0].uiPosition]);
        Assert.Null(last.cards[game.players[1].uiPosition]);
        Assert.All(review.tricksContainer[0].cards, Assert.NotNull);
        // No single-instance guard: a second press opens a second review.
        AlertRoundMoves.Show(page, page.transform);
        Assert.Equal(2, CountChildren<AlertRoundMoves>());
    }

    [Fact]
    public void The_rules_of_Tarneeb_come_in_their_sections_and_end_with_the_credit()
    {
        QCardsSetup.gameTypePlay = GamesDatabase.GameType.TARNEEB;
        AlertRules.Show(page);
        Runner.Step();
        var rules = AlertRules.curInstance!;
        var titles = rules.rulesScrollContent.Where(c => c.isTitle).Select(c => c.text);
        Assert.Equal(new[] { "Few Facts", "Players, Cards & Deal", "Bidding", "Game Play", "Scoring" }, titles);
        Assert.Equal(RulesText.Credit, rules.rulesScrollContent[^1].text);
        Assert.Contains(rules.rulesScrollContent, c => c.text.Contains("31, 41 or 61", StringComparison.Ordinal));
    }
}
