namespace Tarneeb.Tests.Table.Screen;

public class TableTextsTests : ScreenTest
{
    [Fact]
    public void Without_a_game_the_score_panel_reads_Score_and_a_dash()
    {
        Assert.Equal("Score\n-", TableTexts.ScoreText());
        Assert.Equal("-", TableTexts.SeatBidText(0));
    }

    [Theory]
    [InlineData(0, 7f, 0f, "Round 1\n7 | 0")]
    [InlineData(1, 7f, 0f, "Round 1\n0 | 7")]
    [InlineData(0, -13.9f, 26f, "Round 1\n-13 | 26")]
    public void The_score_panel_reads_the_round_then_the_team_totals_from_the_bottom_seat_on(int offset, float team1, float team2, string expected)
    {
        var game = NewTarneebGame();
        game.plPosOffset = offset;
        var round = Round.curRound!;
        round.TeamStats(game.teams[0])!.basicPoints = team1;
        round.TeamStats(game.teams[1])!.basicPoints = team2;
        Assert.Equal(expected, TableTexts.ScoreText());
    }

    [Fact]
    public void A_variant_that_counts_rounds_shows_its_target_after_the_round()
    {
        var game = NewTarneebGame();
        Game.devoSystem!.curVariant.curGameObjRounds = 5;
        Round.NewRound();
        Assert.StartsWith("Round 2 | 5\n", TableTexts.ScoreText());
        Assert.Equal(2, game.rounds.Count);
    }

    [Theory]
    [InlineData(GamesDatabase.GameType.TARNEEB, 7, false, "I Bid 7")]
    [InlineData(GamesDatabase.GameType.TARNEEB, 0, false, "Pass")]
    [InlineData(GamesDatabase.GameType.SPADES, 0, false, "I Bid Nil")]
    [InlineData(GamesDatabase.GameType.SPADES, 0, true, "I Bid Blind Nil")]
    [InlineData(GamesDatabase.GameType.SPADES, 4, false, "I Bid 4")]
    [InlineData(GamesDatabase.GameType.CALL_BREAK, 3, false, "I Call 3")]
    public void The_bid_bubble_says_the_bid_a_pass_or_a_nil(GamesDatabase.GameType type, int bid, bool blind, string expected)
    {
        var game = NewTarneebGame(type);
        var stats = game.players[1].bidCurRound!;
        stats.bidNum = bid;
        stats.isBidBlind = blind;
        Assert.Equal(expected, TableTexts.BidMsgText(game.players[1]));
    }

    [Fact]
    public void The_trump_button_names_the_trump_or_says_where_it_will_show()
    {
        NewTarneebGame();
        Assert.Equal("Trump colour will be displayed here", TableTexts.TrumpInfoText());
        Round.curRound!.trump = Suit.Color.Hearts;
        Assert.Equal("Trump color is hearts", TableTexts.TrumpInfoText());
    }

    [Fact]
    public void Each_seat_shows_the_bid_text_of_the_player_sitting_there()
    {
        var game = NewTarneebGame();
        var screen = NewScreen();
        game.players[2].bidCurRound!.bidNum = 8;
        game.players[2].cards.Add(new Card());
        screen.UpdateBidText();
        Assert.Equal(game.players[2].bidText(), screen.SeatDisplay(game.players[2].uiPosition)!.txtBid!.text);
        Assert.Equal("Bid: 8", screen.SeatDisplay(game.players[2].uiPosition)!.txtBid!.text);
    }
}
