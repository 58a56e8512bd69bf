/*
 * Checks how cards get their identity and points, how a trick finds and credits its winner, and
 * how bids and tricks feed the seat text and the strategy. A card joins the current round when its
 * data is loaded or when GiveCard makes it, so a round must exist first. MoveMadeFinal then moves
 * it to the played cards, and EvaluateAndSaveWinner writes the result to the round statistics, the
 * player and the team.
 */
namespace Tarneeb.Tests.Core;

public class CardsAndTricksTests : CoreTest
{
    /// <summary>
    /// The index runs through four suits of 13: 25 is 13 + 12, the diamond with gameVal 12. The
    /// face is gameVal + 2, except that gameVal 12 is the ace with face 1. posVal is gameVal plus
    /// 100 times the suit's enum number, which places Spades (3) before Hearts (4) although the
    /// deck index has Hearts first.
    /// </summary>
    [Theory]
    [InlineData(0, Suit.Color.Clubs, 0, 2, 100)]
    [InlineData(12, Suit.Color.Clubs, 12, 1, 112)]
    [InlineData(13, Suit.Color.Diamonds, 0, 2, 200)]
    [InlineData(25, Suit.Color.Diamonds, 12, 1, 212)]
    [InlineData(26, Suit.Color.Hearts, 0, 2, 400)]
    [InlineData(51, Suit.Color.Spades, 12, 1, 312)]
    public void Tarneeb_card_identity_from_the_clean_deck_index(int i, Suit.Color suit, int gameVal, int face, int posVal)
    {
        NewTarneebGame();
        var view = new RecordingCardView();
        var card = new Card { view = view };
        card.LoadCardDataAndGraphics(i);
        Assert.Equal(i, card.cleanDeckIndex);
        Assert.Equal(suit, card.suit);
        Assert.Equal(gameVal, card.gameVal);
        Assert.Equal(suit, card.imgSuit);
        Assert.Equal(face, card.imgVal);
        Assert.Equal(0, card.pointsVal);
        Assert.Equal(posVal, card.posVal);
        Assert.Same(card, Round.curRound!.cards[^1]);
        // The whole call sequence is compared, so the face must be loaded once and then turned
        // down, in that order.
        Assert.Equal(new[] { "face " + suit + " " + face, "down" }, view.Calls);
    }

    /// <summary>
    /// Index 49 is 3 * 13 + 10, the queen of spades, and gives 13 points in HEARTS; index 8 is the
    /// ten of clubs and gives 10 in DEHLA. The card has no view here, so loading must also work
    /// without one.
    /// </summary>
    [Theory]
    [InlineData(GamesDatabase.GameType.HEARTS, 49, 13)]
    [InlineData(GamesDatabase.GameType.HEARTS, 30, 1)]
    [InlineData(GamesDatabase.GameType.HEARTS, 5, 0)]
    [InlineData(GamesDatabase.GameType.DEHLA, 8, 10)]
    public void Card_points_come_from_the_point_table(GamesDatabase.GameType type, int i, int points)
    {
        NewGameOf(type);
        var card = new Card();
        card.LoadCardDataAndGraphics(i);
        Assert.Equal(points, card.pointsVal);
    }

    [Fact]
    public void Twenty_nine_deck_has_32_cards_worth_28_points()
    {
        var game = NewGameOf(GamesDatabase.GameType.TWENTY_NINE);
        Assert.Equal(32, Game.stpTotalCards);
        Assert.Equal(8, game.cardsPerPlayer);
        DealInOrder(game);
        // DealInOrder ends by evaluating the total, which is what this sum relies on.
        Assert.Equal(28, game.totalPointsInCards);
    }

    [Fact]
    public void Cards_beyond_the_deck_are_refused()
    {
        NewTarneebGame();
        Assert.Throws<ArgumentOutOfRangeException>(() => new Card().LoadCardDataAndGraphics(52));
    }

    [Fact]
    public void Clearing_a_round_destroys_its_card_views()
    {
        var game = NewTarneebGame();
        var view = new RecordingCardView();
        var card = new Card { view = view };
        card.LoadCardDataAndGraphics(3);
        // The card is not added to the player's hand, so the cleanup has to reach it through the
        // round's own card list.
        card.playerRef = game.players[0];
        Round.NewRound();
        Assert.Contains("destroy", view.Calls);
        Assert.Null(card.playerRef);
    }

    // Trump is Spades; each row plays four cards (suit letter + gameVal) and names the winning seat.
    [Theory]
    [InlineData(new[] { "H5", "H9", "H2", "H7" }, 1)]
    [InlineData(new[] { "H5", "S0", "H12", "H7" }, 1)]
    [InlineData(new[] { "H5", "S9", "S3", "H12" }, 1)]
    [InlineData(new[] { "H5", "S3", "S9", "D12" }, 2)]
    [InlineData(new[] { "H5", "D12", "C12", "H5" }, 0)]
    [InlineData(new[] { "S2", "H12", "S1", "S3" }, 3)]
    public void The_winning_card_leads_beats_in_suit_or_trumps(string[] plays, int winner)
    {
        var game = NewTarneebGame();
        var round = Round.curRound!;
        round.trump = Suit.Color.Spades;
        var trick = Trick.NewTrick(game.players[0]);
        for (int seat = 0; seat < 4; seat++)
        {
            var card = GiveCard(game.players[seat], SuitOf(plays[seat][0]), int.Parse(plays[seat][1..]));
            game.players[seat].MoveMadeFinal(card);
        }
        // The winner is known as soon as the cards are played, before anything is saved. In the
        // row H5, D12, C12, H5 the off-suit aces cannot win and an equal later card does not beat
        // the lead, so seat 0 keeps the trick.
        Assert.Same(game.players[winner], trick.wonPlayer);
        Assert.Equal(4, round.playedCards.Count);
        Assert.Empty(round.cards);
        Assert.All(game.players, p => Assert.Single(p.playedCards));

        // Only this call credits the trick to the statistics and the team; the cards carry no
        // points, so scrapPoints stays 0.
        trick.EvaluateAndSaveWinner();
        Assert.Equal(1, round.plrStats(game.players[winner])!.handsNum);
        Assert.Equal(0, round.plrStats(game.players[winner])!.scrapPoints);
        Assert.All(trick.playedCards, c => Assert.Same(game.players[winner], c.playerWonRef));
        Assert.Equal(1, game.players[winner].team!.WonHands());
    }

    [Fact]
    public void Point_cards_of_a_trick_go_to_the_winner_and_its_team()
    {
        var game = NewGameOf(GamesDatabase.GameType.DEHLA);
        Round.curRound!.trump = Suit.Color.Spades;
        var trick = Trick.NewTrick(game.players[0]);
        var ten = GiveCard(game.players[0], Suit.Color.Hearts, 8, 10);
        var ace = GiveCard(game.players[1], Suit.Color.Hearts, 12);
        game.players[0].MoveMadeFinal(ten);
        game.players[1].MoveMadeFinal(ace);
        // Two cards are enough to evaluate a trick. The ace wins but is worth nothing, so only the
        // ten enters the won point cards of seat 1 and its team.
        trick.EvaluateAndSaveWinner();
        Assert.Equal(10, Round.curRound.plrStats(game.players[1])!.scrapPoints);
        Assert.Equal(new[] { ten }, game.players[1].wonPointCards);
        Assert.Equal(new[] { ten }, game.teams[1].wonPointCards);
        Assert.Equal(0, game.teams[1].WonPointCardIndex(ten));
    }

    [Fact]
    public void A_new_trick_becomes_current_and_joins_the_round()
    {
        var game = NewTarneebGame();
        var trick = Trick.NewTrick(game.players[3]);
        Assert.Same(trick, Trick.curTrick);
        Assert.Same(game.players[3], trick.curPlayer);
        Assert.Same(trick, Round.curRound!.tricks.Single());
        Round.NewRound();
        Assert.Null(Trick.curTrick);
        Assert.Empty(trick.playedCards);
    }

    /// <summary>
    /// While a bid is still -1, each seat shows its own bid, or "?" if it has none, and tricks are
    /// ignored. Once all four have bid, the seat shows the team's tricks and bid: bids 8, 0, 0, 0
    /// with three tricks give "3 / 8". A team bid of 0 shows the tricks alone.
    /// </summary>
    [Theory]
    [InlineData(new[] { -1, -1, -1, -1 }, 3, "Bid: ?", "Bid: ?")]
    [InlineData(new[] { 8, 0, -1, -1 }, 3, "Bid: 8", "Bid: 0")]
    [InlineData(new[] { 8, 0, 0, 0 }, 3, "3 / 8", "0")]
    [InlineData(new[] { 0, 10, 0, 0 }, 0, "0", "0 / 10")]
    public void Seat_status_text_shows_tricks_and_the_team_bid(int[] bids, int team0Tricks, string seat0, string seat1)
    {
        var game = NewTarneebGame();
        DealInOrder(game);
        SetBids(game, bids);
        // The tricks go to seat 2 while seat 0's text is read, which proves that the partner's
        // tricks are counted.
        game.players[2].bidCurRound!.handsNum = team0Tricks;
        Assert.Equal(seat0, game.players[0].bidText());
        Assert.Equal(seat1, game.players[1].bidText());
    }

    [Fact]
    public void Without_cards_a_seat_shows_no_bid_yet()
    {
        var game = NewTarneebGame();
        Assert.Equal("", game.players[0].bidText());
        game.players[0].plRoundStats.Clear();
        Assert.Equal("", game.players[0].bidText());
    }

    /// <summary>
    /// In SPADES a bid of 0 means avoiding tricks only until the first one is taken; with one trick
    /// the strategy turns to EARN_HANDS. The same bid in TARNEEB has no such effect.
    /// </summary>
    [Theory]
    [InlineData(GamesDatabase.GameType.TARNEEB, 0, 0, DevoStrategy.PlayerMove.EARN_HANDS)]
    [InlineData(GamesDatabase.GameType.SPADES, 0, 0, DevoStrategy.PlayerMove.LOOSE_HANDS)]
    [InlineData(GamesDatabase.GameType.SPADES, 0, 1, DevoStrategy.PlayerMove.EARN_HANDS)]
    [InlineData(GamesDatabase.GameType.SPADES, 3, 0, DevoStrategy.PlayerMove.EARN_HANDS)]
    [InlineData(GamesDatabase.GameType.HEARTS, 0, 0, DevoStrategy.PlayerMove.EARN_POINTS)]
    [InlineData(GamesDatabase.GameType.DEHLA, -1, 0, DevoStrategy.PlayerMove.LOOSE_POINTS)]
    [InlineData(GamesDatabase.GameType.TWENTY_NINE, 0, 0, DevoStrategy.PlayerMove.EARN_POINTS)]
    public void Strategy_for_the_round(GamesDatabase.GameType type, int bid, int hands, DevoStrategy.PlayerMove expected)
    {
        var game = NewGameOf(type);
        var stats = game.players[0].bidCurRound!;
        stats.bidNum = bid;
        stats.handsNum = hands;
        Player.BuildPlayersStrategy();
        Assert.Equal(expected, game.players[0].primStrategy);
    }

    static Suit.Color SuitOf(char letter) => letter switch
    {
        'C' => Suit.Color.Clubs,
        'D' => Suit.Color.Diamonds,
        'H' => Suit.Color.Hearts,
        _ => Suit.Color.Spades,
    };
}

/// <summary>
/// Notes each view call as text in call order, so a test can check the sequence and not just the
/// end state.
/// </summary>
sealed class RecordingCardView : ICardView
{
    public readonly List<string> Calls = new();

    public void LoadFace(Suit.Color suit, int faceValue) => Calls.Add("face " + suit + " " + faceValue);

    public void TurnFaceDown() => Calls.Add("down");

    public void Destroy() => Calls.Add("destroy");
}
