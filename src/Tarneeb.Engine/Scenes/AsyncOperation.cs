namespace Tarneeb.Engine;

/// <summary>A scene load that happens in the next frame. Yield it from a routine to wait for it.</summary>
public sealed class AsyncOperation
{
    internal AsyncOperation(string sceneName) => SceneName = sceneName;

    /// <summary>The scene asked for.</summary>
    public string SceneName { get; }

    /// <summary>The load has run (or failed).</summary>
    public bool isDone { get; private set; }

    /// <summary>0 until the load has run, then 1.</summary>
    public float progress => isDone ? 1f : 0f;

    /// <summary>False when the scene was unknown or its builder threw.</summary>
    public bool succeeded { get; private set; }

    /// <summary>Called on the main thread when the load has run.</summary>
    public event Action<AsyncOperation>? completed;

    internal void Finish(bool ok)
    {
        isDone = true;
        succeeded = ok;
        var handler = completed;
        if (handler == null) return;
        try { handler(this); }
        catch (Exception e) { FrameFaults.Report(e, "scene load completion of '" + SceneName + "'"); }
    }
}
