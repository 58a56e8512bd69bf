using Tarneeb.Engine;
using Tarneeb.Tests.Shared;

namespace Tarneeb.Tests.Table.Screen;

/// <summary>
/// Base of the table screen's tests: fresh game, dialog and screen statics, a headless runner
/// with a 0.25 s frame (exact in binary, so timings add up without drift), and helpers that
/// make a Tarneeb game and a table screen.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public abstract class ScreenTest : SharedStaticsTest
{
    protected const float Dt = 0.25f;
    protected readonly HeadlessRunner Runner;

    protected ScreenTest()
    {
        Runner = new HeadlessRunner(Dt, useTemporaryDataFolder: false);
        Reset();
        QCDebugSetup.analyticsLog = true;
    }

    static void Reset()
    {
        GameStatics.Reset();
        GamePage.nextState = Game.State.None;
        GamePage.curInstance = null;
        AlertTemplates.ResetForTests();
        ScreenStatics.Reset();
        Resources.Reset();
        ArtCatalog.Register();
        PointerInput.Main.Clear();
    }

    protected bool Printed(string eventText) => Log.Exists(l => l.Text.StartsWith("QCAnalytics > " + eventText, StringComparison.Ordinal));

    /// <summary>Runs frames for this many seconds of game time.</summary>
    protected void Run(float seconds)
    {
        int frames = (int)MathF.Round(seconds / Dt);
        for (int i = 0; i < frames; i++) Runner.Step();
    }

    /// <summary>A Tarneeb game with players, teams and its first round; the first player is local and host.</summary>
    protected static Game NewTarneebGame(GamesDatabase.GameType type = GamesDatabase.GameType.TARNEEB)
    {
        QCardsSetup.gameTypePlay = type;
        Game.SetupDevoSystem();
        var game = Game.NewGame();
        Team.CreateTeams();
        Player.CreatePlayers();
        game.localPlayer = game.players[0];
        game.hostPlayer = game.players[0];
        Round.NewRound();
        return game;
    }

    protected static TableScreen NewScreen()
    {
        var page = new GameObject("GamePage").AddComponent<GamePage>();
        var screen = TableScreen.Build(page.transform);
        return screen;
    }

    public override void Dispose()
    {
        Runner.Dispose();
        Reset();
        base.Dispose();
    }
}
