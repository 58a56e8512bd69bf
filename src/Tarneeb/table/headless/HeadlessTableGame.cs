namespace Tarneeb;

/// <summary>
/// A whole local Tarneeb game on the real round machine, without a window: the engine's headless
/// runner steps the frames at a fixed time step, the table's seams are the headless ones, and the
/// local player's dialogs are answered by the computer rule (its cards too, under the
/// <see cref="QCDebugSetup.autoPlayGame"/> switch, unless a caller plays them). A seed makes the game
/// repeatable. The game lives in statics, so one at a time; disposing puts them back.
/// </summary>
public sealed class HeadlessTableGame : IDisposable
{
    public readonly HeadlessRunner runner;
    public readonly GamePage page;
    public readonly HeadlessTableCards cards = new();
    public readonly HeadlessTableDisplay display = new();
    public readonly HeadlessTableDialogs dialogs = new();
    public readonly HeadlessTableShell shell = new();

    /// <summary>Team totals at each round summary, in order; the last one is the final score once the game is over.</summary>
    public readonly List<float[]> scores = new();

    bool disposed;

    public HeadlessTableGame(int seed, float deltaTime = 1f / 60f, bool autoPlay = true,
        GamesDatabase.GameType gameType = GamesDatabase.GameType.TARNEEB)
    {
        GameStatics.Reset();
        GamePage.nextState = Game.State.None;
        GameRandom.shared = new GameRandom(seed);
        QCDebugSetup.autoPlayGame = autoPlay;
        QCardsSetup.gameTypePlay = gameType;
        Game.SetupDevoSystem();
        runner = new HeadlessRunner(deltaTime);
        var table = new GameObject("GamePage");
        page = table.AddComponent<GamePage>();
        page.cards = cards;
        page.display = display;
        page.dialogs = dialogs;
        page.shell = shell;
        dialogs.summaryShown = RecordScore;
    }

    /// <summary>The table has left the game and shows the landing page.</summary>
    public bool isFinished => shell.landingPageShows > 0 && page.curState == Game.State.None;

    /// <summary>Starts a new game, as the app's game screen does.</summary>
    public void Start() => GamePage.nextState = Game.State.NewGame;

    /// <summary>Runs frames until the game is over and left; answers the frames run, or -1 when it had not ended within <paramref name="maxFrames"/>.</summary>
    public int RunToEnd(int maxFrames)
    {
        for (int frames = 0; frames < maxFrames; frames++)
        {
            if (isFinished) return frames;
            runner.Step();
        }
        return isFinished ? maxFrames : -1;
    }

    void RecordScore()
    {
        var game = Game.curGame;
        if (game == null) return;
        var totals = new float[game.teams.Count];
        for (int i = 0; i < totals.Length; i++) totals[i] = RndStatsUtils.AllRoundsTotalPointsWonFloat(game.teams[i]);
        scores.Add(totals);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        runner.Dispose();
        GamePage.nextState = Game.State.None;
        GamePage.curInstance = null;
        QCDebugSetup.ResetAll();
        GameStatics.Reset();
    }
}
