/*
 * Gives each derived test class its own engine and routes the process-wide log sink into LogLines
 * for the length of a test. Dispose ends the runner before restoring the sink, so lines logged
 * during teardown are still captured.
 */
namespace Tarneeb.Engine.Tests;

/// <summary>A fresh engine with a 0.1 s step and a captured log, for one test.</summary>
public abstract class EngineFixture : IDisposable
{
    protected readonly HeadlessRunner Runner = new(0.1f);
    protected readonly List<(LogLevel Level, string Text)> LogLines = new();
    /// <summary>
    /// Read by the field initialiser, which runs before the constructor body replaces the sink.
    /// </summary>
    readonly Action<LogLevel, string>? previousSink = EngineLog.Sink;

    protected EngineFixture()
    {
        // CountLog takes the same lock, so a line logged from another thread cannot change the
        // list during a count.
        EngineLog.Sink = (level, text) => { lock (LogLines) LogLines.Add((level, text)); };
    }

    public virtual void Dispose()
    {
        Runner.Dispose();
        EngineLog.Sink = previousSink;
        GC.SuppressFinalize(this);
    }

    protected int CountLog(LogLevel level, string fragment)
    {
        lock (LogLines) return LogLines.Count(l => l.Level == level && l.Text.Contains(fragment, StringComparison.Ordinal));
    }
}
