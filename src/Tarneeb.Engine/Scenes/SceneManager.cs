namespace Tarneeb.Engine;

/// <summary>
/// Scenes by name. A scene is a builder registered under its name that creates the scene's
/// objects. A load, whichever way it is asked for, runs at the start of the next frame (after the
/// dispatcher): every object not kept with DontDestroyOnLoad is destroyed (OnDestroy runs), then
/// the builder runs and the new objects wake; they start in that same frame.
/// </summary>
public static class SceneManager
{
    static readonly Dictionary<string, Action> builders = new(StringComparer.Ordinal);
    static readonly List<AsyncOperation> requests = new();
    static readonly List<AsyncOperation> running = new();
    static string activeName = "";

    /// <summary>Registers (or replaces) the builder of a scene.</summary>
    public static void RegisterScene(string name, Action build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        builders[name] = build;
    }

    /// <summary>A builder is registered under the name.</summary>
    public static bool IsRegistered(string name) => builders.ContainsKey(name);

    /// <summary>The scene loaded last.</summary>
    public static Scene GetActiveScene() => new(activeName);

    /// <summary>Loads the scene at the start of the next frame.</summary>
    public static void LoadScene(string name) => LoadSceneAsync(name);

    /// <summary>
    /// Loads the scene at the start of the next frame; the operation says when it has. An unknown
    /// name is logged and the operation is done at once, unsucceeded, with nothing changed.
    /// </summary>
    public static AsyncOperation LoadSceneAsync(string name)
    {
        var op = new AsyncOperation(name ?? "");
        if (string.IsNullOrEmpty(name) || !builders.ContainsKey(name))
        {
            EngineLog.LogError("Scene '" + name + "' is not registered; load ignored");
            op.Finish(false);
            return op;
        }
        requests.Add(op);
        return op;
    }

    internal static void RunPendingLoads()
    {
        if (requests.Count == 0) return;
        running.AddRange(requests);
        requests.Clear();
        for (int i = 0; i < running.Count; i++) Load(running[i]);
        running.Clear();
    }

    static void Load(AsyncOperation op)
    {
        World.DestroySceneObjects();
        activeName = op.SceneName;
        bool ok = true;
        try { builders[op.SceneName](); }
        catch (Exception e)
        {
            ok = false;
            FrameFaults.Report(e, "building scene '" + op.SceneName + "'");
        }
        op.Finish(ok);
    }

    internal static void Reset()
    {
        builders.Clear();
        requests.Clear();
        running.Clear();
        activeName = "";
    }
}
