/*
 * Checks which cards a player may play for a given trick, hand, trump and game type. Legal builds
 * the position, plays the earlier cards through the engine and returns the result of
 * QCAIMove.BuildAndGetPlayableCards as short names, which Legal_cards compares with the table in
 * Cases. QCAIMove keeps its working lists in static fields and clears them before that method
 * returns, so the test that inspects them calls the building steps itself. The last test checks
 * the same result as the limit on a human move.
 */
namespace Tarneeb.Tests.Core;

/// <summary>Cards are written as a suit letter and a rank index: "H12" is the ace of hearts.</summary>
public class LegalPlayTests : CoreTest
{
    static Suit.Color SuitOf(char letter) => letter switch
    {
        'C' => Suit.Color.Clubs,
        'D' => Suit.Color.Diamonds,
        'H' => Suit.Color.Hearts,
        _ => Suit.Color.Spades,
    };

    /// <summary>
    /// Turns a card back into the notation SuitOf reads. The letters stand in the order of the
    /// enum's numbers, Clubs 1, Diamonds 2, Spades 3, Hearts 4, so renumbering the enum would break
    /// this.
    /// </summary>
    static string Name(Card c) => "CDSH"[(int)c.suit - 1] + c.gameVal.ToString();

    /// <summary>Seat 0 holds <paramref name="hand"/>; seats 1.. have already played <paramref name="trick"/> in order.</summary>
    static List<string> Legal(GamesDatabase.GameType type, Suit.Color trump, string[] trick, string[] hand, bool trumpBroken = false)
    {
        var game = NewGameOf(type);
        var round = Round.curRound!;
        round.trump = trump;
        round.isTrumpBroken = trumpBroken;
        var me = game.players[0];
        foreach (var c in hand) GiveCard(me, SuitOf(c[0]), int.Parse(c[1..]));
        // The leader is chosen so that seat 0 is next to play: with two cards, seat 2 leads and
        // seat 3 follows. At most three cards fit, as a fourth would make seat 0 the leader.
        var leader = trick.Length == 0 ? me : game.players[4 - trick.Length];
        Trick.NewTrick(leader);
        var seat = leader;
        foreach (var c in trick)
        {
            // Each earlier card is given and played at once, so the other seats end up with empty
            // hands.
            var card = GiveCard(seat, SuitOf(c[0]), int.Parse(c[1..]));
            seat.MoveMadeFinal(card);
            seat = seat.NextPlayer()!;
        }
        return QCAIMove.BuildAndGetPlayableCards(me).Select(Name).ToList();
    }

    /// <summary>
    /// Each row holds the reason, game type, trump, cards already played, hand, expected cards and
    /// whether trump is broken. Expected order counts: a whole hand stays in hand order, while a
    /// choice narrowed to one suit runs from lowest to highest. In Call Break, a player void in
    /// hearts after H5, S6 must beat the S6, so S9 and S12 are legal but S1 and D2 are not; after
    /// H5, S10 a hand of S9, D2 cannot beat the trump and is wholly free.
    /// </summary>
    public static TheoryData<string, GamesDatabase.GameType, Suit.Color, string[], string[], string[], bool> Cases => new()
    {
        { "Tarneeb lead: whole hand in hand order", GamesDatabase.GameType.TARNEEB, Suit.Color.Spades,
            new string[0], new[] { "H3", "S9", "C0", "D12" }, new[] { "H3", "S9", "C0", "D12" }, false },
        { "Tarneeb follow: only the led suit, lowest first", GamesDatabase.GameType.TARNEEB, Suit.Color.Spades,
            new[] { "H5", "S2" }, new[] { "H9", "S9", "H1", "C4" }, new[] { "H1", "H9" }, false },
        { "Tarneeb void: whole hand, trumps and discards", GamesDatabase.GameType.TARNEEB, Suit.Color.Spades,
            new[] { "D5" }, new[] { "H9", "S9", "C4" }, new[] { "H9", "S9", "C4" }, false },
        { "Trump-broken lead before any trump: other suits only", GamesDatabase.GameType.SPADES, Suit.Color.Spades,
            new string[0], new[] { "S12", "H3", "S2", "D7" }, new[] { "H3", "D7" }, false },
        { "Trump-broken lead with trumps only: any trump", GamesDatabase.GameType.SPADES, Suit.Color.Spades,
            new string[0], new[] { "S12", "S2" }, new[] { "S12", "S2" }, false },
        { "Trump-broken lead once broken: every card", GamesDatabase.GameType.SPADES, Suit.Color.Spades,
            new string[0], new[] { "S12", "H3" }, new[] { "S12", "H3" }, true },
        { "Call Break: beat the winning led-suit card", GamesDatabase.GameType.CALL_BREAK, Suit.Color.Spades,
            new[] { "H5", "H8" }, new[] { "H12", "H2", "H9", "S4" }, new[] { "H9", "H12" }, false },
        { "Call Break: cannot beat it, follow suit", GamesDatabase.GameType.CALL_BREAK, Suit.Color.Spades,
            new[] { "H5", "H10" }, new[] { "H2", "H9", "S4" }, new[] { "H2", "H9" }, false },
        { "Call Break: led suit already trumped, any led-suit card", GamesDatabase.GameType.CALL_BREAK, Suit.Color.Spades,
            new[] { "H5", "S0" }, new[] { "H2", "H12", "S4" }, new[] { "H2", "H12" }, false },
        { "Call Break: void, nobody trumped, any trump", GamesDatabase.GameType.CALL_BREAK, Suit.Color.Spades,
            new[] { "H5" }, new[] { "S9", "D2", "S1" }, new[] { "S1", "S9" }, false },
        { "Call Break: void, over-trump when able", GamesDatabase.GameType.CALL_BREAK, Suit.Color.Spades,
            new[] { "H5", "S6" }, new[] { "S9", "D2", "S1", "S12" }, new[] { "S9", "S12" }, false },
        { "Call Break: void, trumps all below the winning trump, whole hand", GamesDatabase.GameType.CALL_BREAK, Suit.Color.Spades,
            new[] { "H5", "S10" }, new[] { "S9", "D2" }, new[] { "S9", "D2" }, false },
        { "Call Break: trump lead, higher trumps", GamesDatabase.GameType.CALL_BREAK, Suit.Color.Spades,
            new[] { "S5" }, new[] { "S9", "S2", "H7" }, new[] { "S9" }, false },
        { "Call Break: trump lead, lower trumps only", GamesDatabase.GameType.CALL_BREAK, Suit.Color.Spades,
            new[] { "S5" }, new[] { "S3", "S2", "H7" }, new[] { "S2", "S3" }, false },
        { "Call Break: trump lead, no trump", GamesDatabase.GameType.CALL_BREAK, Suit.Color.Spades,
            new[] { "S5" }, new[] { "H7", "D1" }, new[] { "H7", "D1" }, false },
        { "Empty hand: nothing", GamesDatabase.GameType.TARNEEB, Suit.Color.Spades,
            new[] { "S5" }, new string[0], new string[0], false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Legal_cards(string why, GamesDatabase.GameType type, Suit.Color trump, string[] trick, string[] hand, string[] legal, bool broken)
    {
        // SequenceEqual also fails on a wrong order, and the row's reason is shown as the failure
        // message.
        Assert.True(legal.SequenceEqual(Legal(type, trump, trick, hand, broken)), why);
    }

    [Fact]
    public void The_returned_list_survives_the_clear_of_the_working_lists()
    {
        var legal = Legal(GamesDatabase.GameType.TARNEEB, Suit.Color.Spades, new[] { "H5" }, new[] { "H9", "H1" });
        // Legal leaves its game as the current one, so this second call sees the same position and
        // must give the same cards.
        var cards = QCAIMove.BuildAndGetPlayableCards(Game.curGame!.players[0]);
        Assert.Null(QCAIMove.playableCards);
        Assert.Null(QCAIMove.sameColorCards);
        Assert.Null(QCAIMove.opntsOnLoosingStrategy);
        Assert.Null(QCAIMove.startCard);
        Assert.Equal(2, cards.Count);
        Assert.Equal(legal, cards.Select(Name));
        // Emptying the hand must not shorten the result, which shows that the returned list is not
        // the hand itself.
        Game.curGame!.players[0].cards.Clear();
        Assert.Equal(2, cards.Count);
    }

    [Fact]
    public void Working_lists_split_legal_cards_by_points_and_name_nil_opponents()
    {
        var game = NewGameOf(GamesDatabase.GameType.HEARTS);
        var me = game.players[0];
        // GiveCard does not consult the point table, so the points are passed by hand.
        GiveCard(me, Suit.Color.Hearts, 9, 1);
        GiveCard(me, Suit.Color.Spades, 10, 13);
        GiveCard(me, Suit.Color.Clubs, 7);
        GiveCard(me, Suit.Color.Clubs, 2);
        game.players[2].primStrategy = DevoStrategy.PlayerMove.LOOSE_HANDS;
        Trick.NewTrick(me);
        // The base lists are built before the playable cards. Calling both steps directly leaves
        // the working lists filled for the checks, whereas BuildAndGetPlayableCards would have
        // cleared them.
        QCAIMove.BuildBaseListsForMoveRecommentation(me);
        QCAIMove.BuildPlayableCardsInternal(me);
        Assert.Equal(new[] { 1, 13 }, QCAIMove.playablePointCards!.Select(c => c.pointsVal));
        Assert.Equal(new[] { 2, 7 }, QCAIMove.playableNonPointCards!.Select(c => c.gameVal));
        Assert.True(QCAIMove.anyPointCardLeft);
        Assert.Equal(new[] { game.players[2] }, QCAIMove.opntsOnLoosingStrategy);
        // All three other seats are opponents in HEARTS, but only seat 2, set to LOOSE_HANDS, is
        // on the losing list.
        Assert.Equal(3, QCAIMove.opponentPlayers!.Count);
        // Seat 0 leads and nothing has been played, so there is no card to follow.
        Assert.Null(QCAIMove.startCard);
        QCAIMove.ClearReommendationsBuildData();
        // The clear resets the lists but leaves this flag as it was, so it can still be read
        // afterwards.
        Assert.True(QCAIMove.anyPointCardLeft);
        Assert.Null(QCAIMove.playablePointCards);
    }

    [Fact]
    public void The_local_player_may_drop_only_a_legal_card()
    {
        Legal(GamesDatabase.GameType.TARNEEB, Suit.Color.Spades, new[] { "H5" }, new[] { "H9", "C1" });
        var me = Game.curGame!.players[0];
        // The check relies on playableCards being filled beforehand; when it is null, as tested at
        // the end, even a card from the hand is refused.
        me.playableCards = QCAIMove.BuildAndGetPlayableCards(me);
        Assert.True(me.IsValidHumanMove(me.cards.First(c => c.suit == Suit.Color.Hearts)));
        Assert.False(me.IsValidHumanMove(me.cards.First(c => c.suit == Suit.Color.Clubs)));
        me.playableCards = null;
        Assert.False(me.IsValidHumanMove(me.cards[0]));
    }
}
