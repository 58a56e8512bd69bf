/*
 * Plays whole tricks through the engine and checks what each player's aiData remembers of them:
 * suits surely missing, suits perhaps missing, and suits of no interest for points. PlayTrick is
 * the common path: it fixes the trump, lets the seats play in order, saves the winner and then
 * updates the memory. The round and game are static state that CoreTest resets, so each case
 * builds its own game before the first trick.
 */
namespace Tarneeb.Tests.Core;

public class BotMemoryTests : CoreTest
{
    static Suit.Color SuitOf(char letter) => letter switch
    {
        'C' => Suit.Color.Clubs,
        'D' => Suit.Color.Diamonds,
        'H' => Suit.Color.Hearts,
        _ => Suit.Color.Spades,
    };

    /// <summary>Plays one complete trick led by seat 0 (cards like "H5") with Spades as trump, then updates the memory.</summary>
    static void PlayTrick(Game game, params string[] cards)
    {
        Round.curRound!.trump = Suit.Color.Spades;
        var trick = Trick.NewTrick(game.players[0]);
        for (int i = 0; i < cards.Length; i++)
        {
            var p = game.players[i];
            // "H5" splits into the letter H and the number 5. The card enters the hand only now,
            // so a void is learned from the play itself and not from the hand.
            var card = GiveCard(p, SuitOf(cards[i][0]), int.Parse(cards[i][1..]));
            p.MoveMadeFinal(card);
        }
        trick.EvaluateAndSaveWinner();
        QCAIPlrData.BuildAIDataTrickFinished();
    }

    // Which seat discarded where, and what the memory then says: void in the led suit, trump maybe void.
    [Theory]
    [InlineData(new[] { "H5", "C3", "H7", "H9" }, 1, true, false)]
    [InlineData(new[] { "H5", "H3", "C7", "H9" }, 2, true, true)]
    [InlineData(new[] { "H5", "H3", "H7", "C9" }, 3, true, true)]
    [InlineData(new[] { "H5", "H3", "H7", "S9" }, 3, true, false)]
    [InlineData(new[] { "H5", "H3", "H7", "H9" }, 3, false, false)]
    public void A_discard_is_remembered(string[] cards, int seat, bool ledVoid, bool trumpMaybeVoid)
    {
        var game = NewTarneebGame();
        PlayTrick(game, cards);
        var memory = game.players[seat].aiData;
        Assert.Equal(ledVoid, memory.DefinitDontHaveSuit(Suit.Color.Hearts));
        // A discard from second seat leaves Spades possible, while one from third or fourth seat
        // makes them doubtful; playing S9 proves a trump and leaves no doubt.
        Assert.Equal(!trumpMaybeVoid, memory.MaybeHaveSuit(Suit.Color.Spades));
        Assert.False(game.players[0].aiData.DefinitDontHaveSuit(Suit.Color.Hearts));
    }

    /// <summary>
    /// C9 on a heart lead puts Spades in doubt, and S2 on the diamond lead disproves that. The sure
    /// voids add up over both tricks.
    /// </summary>
    [Fact]
    public void A_later_trump_clears_the_maybe_void()
    {
        var game = NewTarneebGame();
        PlayTrick(game, "H5", "H3", "H7", "C9");
        Assert.Contains(Suit.Color.Spades, game.players[3].aiData.suitsMightNotHave);
        PlayTrick(game, "D5", "D3", "D7", "S2");
        Assert.DoesNotContain(Suit.Color.Spades, game.players[3].aiData.suitsMightNotHave);
        Assert.Equal(new[] { Suit.Color.Hearts, Suit.Color.Diamonds }.OrderBy(s => s), game.players[3].aiData.suitsDefinitelyNotHave.OrderBy(s => s));
    }

    [Fact]
    public void Without_card_points_every_suit_is_of_no_point_interest_after_a_trick()
    {
        var game = NewTarneebGame();
        PlayTrick(game, "H5", "H3", "H7", "H9");
        var all = new[] { Suit.Color.Clubs, Suit.Color.Diamonds, Suit.Color.Spades, Suit.Color.Hearts }.OrderBy(s => s);
        Assert.All(game.players, p => Assert.Equal(all, p.aiData.suitsDontCareAboutForPoints.OrderBy(s => s)));
    }

    [Fact]
    public void With_points_left_a_late_player_whose_partner_wins_stops_caring_for_the_led_suit()
    {
        var game = NewGameOf(GamesDatabase.GameType.DEHLA);
        // These two unplayed tens keep points in the round; without them every suit would count as
        // uninteresting, as in the test above.
        GiveCard(game.players[1], Suit.Color.Hearts, 8, 10);
        GiveCard(game.players[1], Suit.Color.Clubs, 8, 10);
        PlayTrick(game, "H12", "H3", "H7", "H9");
        // Seat 0 wins with H12 and seat 2 is its partner, whereas seat 1 is an opponent and keeps
        // Hearts. Spades has no point card, so it is listed even for seat 1.
        Assert.Contains(Suit.Color.Hearts, game.players[2].aiData.suitsDontCareAboutForPoints);
        Assert.DoesNotContain(Suit.Color.Hearts, game.players[1].aiData.suitsDontCareAboutForPoints);
        Assert.DoesNotContain(Suit.Color.Clubs, game.players[2].aiData.suitsDontCareAboutForPoints);
        Assert.Contains(Suit.Color.Spades, game.players[1].aiData.suitsDontCareAboutForPoints);
    }

    [Theory]
    [InlineData(GameScreenClearType.PreviousRound)]
    [InlineData(GameScreenClearType.ReDeal)]
    public void A_new_round_or_a_redeal_empties_the_memory(GameScreenClearType kind)
    {
        var game = NewTarneebGame();
        PlayTrick(game, "H5", "H3", "H7", "C9");
        // The rows take different routes: PreviousRound starts a second round, while ReDeal clears
        // within the current one.
        if (kind == GameScreenClearType.PreviousRound) Round.NewRound();
        else game.ClearData(kind);
        Assert.All(game.players, p =>
        {
            Assert.Empty(p.aiData.suitsDefinitelyNotHave);
            Assert.Empty(p.aiData.suitsMightNotHave);
            Assert.Empty(p.aiData.suitsDontCareAboutForPoints);
        });
    }
}
