namespace Tarneeb.Engine;

/// <summary>
/// Runs the frame loop with a fixed time step and no window: tests, simulations, bots-only
/// seats, benchmarks. Creating one resets the engine; by default it points <see cref="AppPaths"/>
/// at a fresh temporary folder, deleted on dispose unless asked to keep it.
/// </summary>
public sealed class HeadlessRunner : IDisposable
{
    readonly bool deleteDataFolder;
    bool disposed;

    /// <param name="deltaTime">Seconds per frame.</param>
    /// <param name="useTemporaryDataFolder">Point the config, data and state folders at a new temporary folder.</param>
    /// <param name="deleteDataFolderOnDispose">Delete that folder on dispose (false keeps it for inspection).</param>
    public HeadlessRunner(float deltaTime = 1f / 60f, bool useTemporaryDataFolder = true, bool deleteDataFolderOnDispose = true)
    {
        if (!(deltaTime > 0) || float.IsInfinity(deltaTime)) throw new ArgumentOutOfRangeException(nameof(deltaTime), "the time step must be positive");
        DeltaTime = deltaTime;
        EngineLoop.Reset();
        if (useTemporaryDataFolder)
        {
            DataFolder = Path.Combine(Path.GetTempPath(), "tarneeb-headless-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(DataFolder);
            AppPaths.UseProfile(DataFolder);
            deleteDataFolder = deleteDataFolderOnDispose;
        }
    }

    /// <summary>Seconds per frame.</summary>
    public float DeltaTime { get; }

    /// <summary>The temporary profile folder, or null when the runner uses the normal folders.</summary>
    public string? DataFolder { get; }

    /// <summary>Runs one frame.</summary>
    public void Step() => EngineLoop.Tick(DeltaTime);

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void StepFrames(int frames)
    {
        for (int i = 0; i < frames; i++) EngineLoop.Tick(DeltaTime);
    }

    /// <summary>
    /// Runs frames until the condition holds (checked before each frame and after the last),
    /// at most <paramref name="maxFrames"/> of them; returns whether it was met.
    /// </summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        ArgumentNullException.ThrowIfNull(condition);
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            EngineLoop.Tick(DeltaTime);
        }
        return condition();
    }

    /// <summary>Ends the session (quit notices, OnDestroy), resets the engine and removes the temporary folder if asked.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        EngineLoop.Shutdown();
        EngineLoop.Reset();
        if (DataFolder == null) return;
        AppPaths.UseProfile(null);
        if (!deleteDataFolder) return;
        try { Directory.Delete(DataFolder, true); }
        catch (IOException e) { EngineLog.LogWarning("Could not delete " + DataFolder + ": " + e.Message); }
        catch (UnauthorizedAccessException e) { EngineLog.LogWarning("Could not delete " + DataFolder + ": " + e.Message); }
    }
}
