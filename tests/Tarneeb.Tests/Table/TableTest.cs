using Tarneeb.Engine;

namespace Tarneeb.Tests.Table;

/// <summary>
/// Base of the round machine's tests: a seeded headless table (real machine, headless seams), a
/// frame loop that records the state of every frame, and the engine log captured.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public abstract class TableTest : IDisposable
{
    protected readonly List<string> Log = new();

    /// <summary>The state that ran in each frame, in order.</summary>
    protected readonly List<Game.State> Trace = new();

    HeadlessTableGame? table;

    /// <summary>When set, the local player's turn is answered by this choice among its cards (through the drag's entry point).</summary>
    protected Func<Player, Card>? LocalMove;

    protected TableTest()
    {
        EngineLog.Sink = (_, text) => Log.Add(text);
    }

    protected HeadlessTableGame Table => table ?? throw new InvalidOperationException("no table yet");

    protected GamePage Page => Table.page;

    protected Game Game => Table.page.thisGame!;

    protected HeadlessTableGame NewTable(int seed = 7, float dt = 0.125f, bool autoPlay = true,
        GamesDatabase.GameType type = GamesDatabase.GameType.TARNEEB)
    {
        table?.Dispose();
        table = new HeadlessTableGame(seed, dt, autoPlay, type);
        Trace.Clear();
        return table;
    }

    /// <summary>One frame; the local player's pending turn is answered first, as a drag between frames would.</summary>
    protected void Step()
    {
        if (LocalMove != null && Page.curState == Game.State.WaitingLocalMove && GamePage.nextState == Game.State.WaitingLocalMove)
        {
            var local = Page.thisGame!.localPlayer!;
            if (Trick.curTrick?.curPlayer == local) Page.SubmitLocalMove(LocalMove(local));
        }
        Table.runner.Step();
        Trace.Add(Page.curState);
    }

    /// <summary>Runs frames until the machine is about to enter <paramref name="state"/> (its entry pass is the next frame).</summary>
    protected void RunUntilNext(Game.State state, int maxFrames = 200_000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (GamePage.nextState == state && Page.curState != state) return;
            Step();
        }
        throw new Xunit.Sdk.XunitException("the machine did not reach " + state + " within " + maxFrames + " frames");
    }

    /// <summary>Runs frames until the current state is <paramref name="state"/>.</summary>
    protected void RunUntilIn(Game.State state, int maxFrames = 200_000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (Page.curState == state) return;
            Step();
        }
        throw new Xunit.Sdk.XunitException("the machine did not enter " + state + " within " + maxFrames + " frames");
    }

    /// <summary>Enters the state that is next and counts the frames it runs, its entry pass included.</summary>
    protected int FramesInNextState(int maxFrames = 10_000)
    {
        var state = GamePage.nextState;
        Step();
        Assert.Equal(state, Page.curState);
        int frames = 1;
        while (frames < maxFrames && GamePage.nextState == state)
        {
            Step();
            frames++;
        }
        return frames;
    }

    protected void RunToEnd(int maxFrames = 2_000_000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (Table.isFinished) return;
            Step();
        }
        throw new Xunit.Sdk.XunitException("the game did not end within " + maxFrames + " frames");
    }

    public void Dispose()
    {
        table?.Dispose();
        EngineLog.Sink = null;
    }
}
