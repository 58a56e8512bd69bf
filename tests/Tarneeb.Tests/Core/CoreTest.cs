using Tarneeb.Engine;

namespace Tarneeb.Tests.Core;

/// <summary>
/// Base of every test that touches the game's statics: resets them before and after each case and
/// captures the engine log.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public abstract class CoreTest : IDisposable
{
    protected readonly List<string> Log = new();

    protected CoreTest()
    {
        GameStatics.Reset();
        QCDebugSetup.ResetAll();
        EngineLog.Sink = (_, text) => Log.Add(text);
    }

    public virtual void Dispose()
    {
        EngineLog.Sink = null;
        QCDebugSetup.ResetAll();
        GameStatics.Reset();
    }

    protected bool Logged(string text) => Log.Exists(l => l.Contains(text, StringComparison.Ordinal));

    /// <summary>A Tarneeb game with its four players and two teams, and its first round created.</summary>
    protected static Game NewTarneebGame(bool withRound = true) => NewGameOf(GamesDatabase.GameType.TARNEEB, withRound);

    protected static Game NewGameOf(GamesDatabase.GameType type, bool withRound = true)
    {
        QCardsSetup.gameTypePlay = type;
        Game.SetupDevoSystem();
        var game = Game.NewGame();
        Team.CreateTeams();
        Player.CreatePlayers();
        game.localPlayer = game.players[0];
        game.hostPlayer = game.players[0];
        if (withRound) Round.NewRound();
        return game;
    }

    /// <summary>Creates the deck's cards for the current round and deals them round-robin from seat 0.</summary>
    protected static List<Card> DealInOrder(Game game)
    {
        int total = Game.stpTotalCards;
        var cards = new List<Card>(total);
        for (int i = 0; i < total; i++)
        {
            var card = new Card();
            card.LoadCardDataAndGraphics(i);
            cards.Add(card);
        }
        for (int i = 0; i < cards.Count; i++)
        {
            var p = game.players[i % game.players.Count];
            cards[i].playerRef = p;
            p.cards.Add(cards[i]);
        }
        foreach (var p in game.players) p.SortHand();
        game.EvaluateTotalPointsInCards();
        return cards;
    }

    /// <summary>Puts one given card into a player's hand and the round's unplayed cards.</summary>
    protected static Card GiveCard(Player player, Suit.Color suit, int gameVal, int pointsVal = 0)
    {
        var card = new Card
        {
            suit = suit,
            gameVal = gameVal,
            pointsVal = pointsVal,
            imgSuit = suit,
            posVal = gameVal + 100 * (int)suit,
            playerRef = player,
        };
        player.cards.Add(card);
        Round.curRound!.cards.Add(card);
        return card;
    }

    protected static void SetBids(Game game, params int[] bids)
    {
        for (int i = 0; i < bids.Length; i++) game.players[i].bidCurRound!.bidNum = bids[i];
    }
}
