using Tarneeb.Engine;
using Tarneeb.Realtime.Client;

namespace Tarneeb.Tests.Cloud;

/// <summary>The database coming up with the game: when it is asked for, off the main thread, and what an exit or a failure leaves.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class RealtimeStartupTests : CloudStaticsTest
{
    readonly HeadlessRunner runner = new();
    readonly string dir = Path.Combine(Path.GetTempPath(), "tarneeb-rts-" + Guid.NewGuid().ToString("N")[..12]);
    readonly Func<string> savedUrl = RealtimeConnection.ReadUrlSetting;
    readonly Func<string> savedDir = RealtimeConnection.DataDirectory;

    public RealtimeStartupTests()
    {
        RealtimeStartup.ResetForTests();
        RealtimeConnection.DataDirectory = () => dir;
        RealtimeConnection.ReadUrlSetting = () => "";
    }

    public override void Dispose()
    {
        RealtimeStartup.Shutdown();
        RealtimeStartup.ResetForTests();
        RealtimeConnection.ReadUrlSetting = savedUrl;
        RealtimeConnection.DataDirectory = savedDir;
        runner.Dispose();
        base.Dispose();
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    string AddressFile => Path.Combine(dir, RealtimeConnection.AddressFileName);

    /// <summary>Steps frames (letting worker threads answer in between) until <paramref name="done"/>; false after ten seconds.</summary>
    bool StepUntil(Func<bool> done)
    {
        var deadline = Environment.TickCount64 + 10_000;
        while (!done())
        {
            if (Environment.TickCount64 > deadline) return false;
            SpinWait.SpinUntil(() => MainThreadDispatcher.PendingCount > 0, 20);
            runner.Step();
        }
        return true;
    }

    [Theory]
    [InlineData(new string[0], false, true)]
    [InlineData(new[] { "--profile", "/tmp/p2" }, false, true)]
    [InlineData(new[] { "--headless" }, false, false)]
    [InlineData(new[] { "--headless", "--frames", "5" }, false, false)]
    [InlineData(new[] { "--screenshot", "/tmp/shot.png" }, false, false)]
    [InlineData(new[] { "--headless" }, true, true)]
    [InlineData(new[] { "--screenshot", "/tmp/shot.png" }, true, true)]
    public void A_played_game_connects_and_tool_runs_only_when_asked(string[] args, bool alwaysConnect, bool enabled)
    {
        AppSettings.Load(new[] { new KeyValuePair<string, string>(RealtimeStartup.AlwaysConnectSetting, alwaysConnect ? "true" : "false") });
        var options = LaunchOptions.Parse(args, out string? error);
        Assert.True(options != null, error);
        RealtimeStartup.EnableFor(options);
        Assert.Equal(enabled, RealtimeStartup.Enabled);
    }

    [Fact]
    public void Unless_enabled_the_cloud_start_up_connects_to_nothing()
    {
        int calls = 0;
        RealtimeStartup.Connect = () => { calls++; throw new InvalidOperationException("must not be called"); };
        Assert.True(StepUntil(() => QCFirebase.Instance.isReadyForUse));
        runner.StepFrames(5);
        Assert.Equal(0, calls);
        Assert.Null(CloudDatabase.instance);
        Assert.Null(QCFireService.curInstance);
        Assert.False(Directory.Exists(dir));
    }

    [Fact]
    public void The_first_game_hosts_off_the_main_thread_and_hands_the_database_to_the_write_queue()
    {
        RealtimeStartup.Enabled = true;
        using var gate = new ManualResetEventSlim();
        int mainThread = Environment.CurrentManagedThreadId, connectThread = mainThread;
        RealtimeStartup.Connect = () =>
        {
            connectThread = Environment.CurrentManagedThreadId;
            gate.Wait(TimeSpan.FromSeconds(10));
            return RealtimeConnection.Connect();
        };
        Assert.True(StepUntil(() => QCFirebase.Instance.isReadyForUse));
        // Frames go on while the connection is still being made, and nothing pretends it is there.
        runner.StepFrames(10);
        Assert.Null(CloudDatabase.instance);
        Assert.Null(QCFireService.curInstance);
        gate.Set();

        Assert.True(StepUntil(() => CloudDatabase.instance != null && QCFireService.curInstance != null));
        Assert.NotEqual(mainThread, connectThread);
        Assert.Same(RealtimeConnection.Database, CloudDatabase.instance);
        Assert.True(RealtimeConnection.IsHost);
        Assert.IsType<RealtimeQueueWriter>(QCFireService.writer);
        Assert.True(File.Exists(AddressFile));

        // The exit closes the client and the embedded server and takes the address back.
        RealtimeStartup.Shutdown();
        Assert.Null(CloudDatabase.instance);
        Assert.Null(QCFireService.writer);
        Assert.Null(RealtimeConnection.Database);
        Assert.False(RealtimeConnection.IsHost);
        Assert.False(File.Exists(AddressFile));
    }

    [Fact]
    public void A_failure_is_logged_once_and_queued_writes_fail_instead_of_waiting_for_ever()
    {
        RealtimeStartup.Enabled = true;
        RealtimeStartup.Connect = () => throw new IOException("The realtime database folder is locked but no server answers there.");
        _ = QCFirebase.Instance; // the splash's analytics start creates it
        Assert.True(StepUntil(() => QCFireService.curInstance != null));
        runner.StepFrames(5);

        var errors = Log.FindAll(l => l.Level == LogLevel.Error && l.Text.StartsWith("realtime database:", StringComparison.Ordinal));
        Assert.Single(errors);
        Assert.Contains("locked", errors[0].Text);
        Assert.Contains("playing offline", errors[0].Text);
        Assert.Null(CloudDatabase.instance);
        Assert.True(QCFirebase.Instance.isReadyForUse);

        var queue = new QCFireQueue("HostGame");
        queue.msgs.Add(new QCFireMsg("Step1", "tables-pub/t1", new Dictionary<string, object?> { ["n"] = 1 }));
        QCFireService.queuedMsgs.Add(queue);
        Assert.True(StepUntil(() => queue.status == QCFireMsgQueueStatus.FAILED));
        RealtimeStartup.Shutdown(); // nothing was started: closing is harmless
    }

    [Fact]
    public void Begin_connects_once_however_often_the_check_answers()
    {
        RealtimeStartup.Enabled = true;
        int calls = 0;
        var db = new RealtimeDatabase("http://127.0.0.1:1");
        RealtimeStartup.Connect = () => { Interlocked.Increment(ref calls); return db; };
        RealtimeStartup.Begin();
        RealtimeStartup.Begin();
        Assert.True(StepUntil(() => CloudDatabase.instance != null));
        RealtimeStartup.Begin();
        runner.StepFrames(3);
        Assert.Equal(1, calls);
        Assert.Same(db, CloudDatabase.instance);
        CloudDatabase.Use(null);
        db.Dispose();
    }
}
