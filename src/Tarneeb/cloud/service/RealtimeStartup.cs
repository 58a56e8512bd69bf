using Tarneeb.Realtime.Client;

namespace Tarneeb;

/// <summary>
/// Brings the realtime database up with the game: once the cloud service's check has passed, the
/// connection (which may start the embedded server) is made on a worker thread so the first frames
/// are not held up, and its result is handed to the write queue in a later frame. A game that
/// cannot start or join a server says so once and plays offline. Only the launcher turns this on,
/// so tests and tool runs start no server.
/// </summary>
public static class RealtimeStartup
{
    /// <summary>Lets a --headless or --screenshot run connect as a played game does.</summary>
    public const string AlwaysConnectSetting = "database.alwaysConnect";

    /// <summary>How long the exit waits for a connection still being made before closing anyway.</summary>
    static readonly TimeSpan ExitWait = TimeSpan.FromSeconds(10);

    static Task<RealtimeDatabase>? pending;
    static bool finished;
    static readonly List<Action<RealtimeDatabase?>> whenConnected = new();

    /// <summary>True when this launch connects at start-up; false (the default) leaves the game offline.</summary>
    public static bool Enabled { get; set; }

    /// <summary>The connection step; tests replace it.</summary>
    internal static Func<RealtimeDatabase> Connect = RealtimeConnection.Connect;

    /// <summary>
    /// A game played in a window connects; a --headless or --screenshot run (tests, captures,
    /// automation) stays offline unless its settings ask otherwise.
    /// </summary>
    public static void EnableFor(LaunchOptions options) =>
        Enabled = (!options.Headless && options.ScreenshotPath == null) || AppSettings.GetBool(AlwaysConnectSetting);

    /// <summary>Main thread, once per launch: starts the connection in the background.</summary>
    internal static void Begin()
    {
        if (!Enabled || pending != null) return;
        var connect = Connect;
        pending = Task.Run(connect);
        pending.ContinueWith(task => MainThreadDispatcher.Enqueue(() => Finish(task)),
            CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    static void Finish(Task<RealtimeDatabase> task)
    {
        if (task.IsCompletedSuccessfully) CloudDatabase.Use(task.Result);
        else
        {
            var e = task.Exception?.GetBaseException();
            EngineLog.LogError("realtime database: could not start or join a server (" + (e?.Message ?? "cancelled") + "); playing offline");
        }
        // Writes queued from now on either reach the database or fail at once; they never wait on nothing.
        if (QCFireService.curInstance == null) new GameObject("QCFireService").AddComponent<QCFireService>();
        finished = true;
        foreach (var then in whenConnected) then(CloudDatabase.instance);
        whenConnected.Clear();
    }

    /// <summary>
    /// Main thread: hands <paramref name="then"/> the database once the start-up connection is
    /// made, in a later frame (never inside this call); null when it failed or this launch stays
    /// offline. Sign-in waits here, since the identity service is the database server's.
    /// </summary>
    internal static void WhenConnected(Action<RealtimeDatabase?> then)
    {
        if (finished || !Enabled)
        {
            MainThreadDispatcher.Enqueue(() => then(CloudDatabase.instance));
            return;
        }
        whenConnected.Add(then);
    }

    /// <summary>
    /// At exit: waits (bounded) for a connection still being made, then closes the client and,
    /// in the game that hosts it, the embedded server. Safe to call when nothing was started.
    /// </summary>
    public static void Shutdown()
    {
        var task = pending;
        if (task != null)
        {
            try { task.Wait(ExitWait); }
            catch (AggregateException) { /* already logged, or about to be lost with the process */ }
        }
        CloudDatabase.Use(null);
        pending = null;
        try { RealtimeConnection.Shutdown(); }
        catch (Exception e) { EngineLog.LogError("realtime database: closing failed: " + e.Message); }
    }

    internal static void ResetForTests()
    {
        Enabled = false;
        pending = null;
        finished = false;
        whenConnected.Clear();
        Connect = RealtimeConnection.Connect;
    }
}
