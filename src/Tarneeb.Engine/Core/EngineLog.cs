namespace Tarneeb.Engine;

public enum LogLevel { Info, Warning, Error, Exception }

/// <summary>
/// The engine's own log. Everything the game logs ends here, so one sink decides
/// where lines go (console by default, a list in tests).
/// </summary>
public static class EngineLog
{
    public static Action<LogLevel, string>? Sink { get; set; }

    public static void Log(object? message, object? context = null) => Write(LogLevel.Info, message, context);
    public static void LogWarning(object? message, object? context = null) => Write(LogLevel.Warning, message, context);
    public static void LogError(object? message, object? context = null) => Write(LogLevel.Error, message, context);

    public static void LogException(Exception exception, object? context = null) =>
        Write(LogLevel.Exception, exception.ToString(), context);

    static void Write(LogLevel level, object? message, object? context)
    {
        string text = message?.ToString() ?? "";
        if (context != null) text = text + " [" + context + "]";
        var sink = Sink;
        if (sink != null) { sink(level, text); return; }
        var writer = level >= LogLevel.Error ? Console.Error : Console.Out;
        writer.WriteLine(text);
    }
}
