using System.Numerics;
using Tarneeb.Engine;

namespace Tarneeb.Tests.Table.Cards;

/// <summary>
/// A fresh engine, game statics, theme choice, screen ratio and pointer per test, with the engine
/// log captured (analytics events included) and a Tarneeb game ready to deal.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public abstract class CardsTableTest : IDisposable
{
    protected const float Frame = 1f / 60f;
    protected readonly HeadlessRunner Runner;
    protected readonly List<string> Log = new();

    protected CardsTableTest()
    {
        Runner = new HeadlessRunner(Frame);
        ResetStatics();
        QCDebugSetup.analyticsLog = true;
        EngineLog.Sink = (_, text) => Log.Add(text);
    }

    static void ResetStatics()
    {
        PlayerPrefs.Store = new PreferencesStore();
        QCStorage.ResetForTests();
        QCAudioEffects.ResetForTests();
        SoundOutput.Sink = null;
        GameStatics.Reset();
        QCDebugSetup.ResetAll();
        QThemeBuilder.ResetForTests();
        CardLayout.ResetScreenRatio();
        PointerInput.Main.Clear();
    }

    public virtual void Dispose()
    {
        EngineLog.Sink = null;
        Runner.Dispose();
        ResetStatics();
    }

    protected bool Logged(string text) => Log.Exists(l => l.Contains(text, StringComparison.Ordinal));

    /// <summary>A local Tarneeb game (seat 0 local and host) with its first round and the given dealer.</summary>
    protected static Game NewTarneeb(int dealerIndex = 0, int seed = 7)
    {
        GameRandom.shared = new GameRandom(seed);
        QCardsSetup.gameTypePlay = GamesDatabase.GameType.TARNEEB;
        Game.SetupDevoSystem();
        var game = Game.NewGame();
        Team.CreateTeams();
        Player.CreatePlayers();
        game.localPlayer = game.hostPlayer = game.players[0];
        Round.NewRound();
        Round.curRound!.dealer = game.players[dealerIndex];
        return game;
    }

    /// <summary>The card table with the round's cards created, shuffled and dealt to the hands.</summary>
    protected static TableCards DealCards()
    {
        var table = TableCards.Create(null);
        CardDealing.CreateAndSetupCards(table.CardCreated, null);
        return table;
    }

    /// <summary>Runs frames, calling the step after each one, until it answers true (at most maxFrames).</summary>
    protected bool RunUntil(Func<bool> step, int maxFrames = 2000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            Runner.Step();
            if (step()) return true;
        }
        return false;
    }

    protected static CardView ViewOf(Card card) => CardView.Of(card) ?? throw new InvalidOperationException("card has no view");

    protected static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
    {
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }
}
