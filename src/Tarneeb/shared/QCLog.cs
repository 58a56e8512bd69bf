namespace Tarneeb;

/// <summary>The logging facade: silent unless its debug switch is on.</summary>
public static class QCLog
{
    public static void Debug(object? message) => Debug(message, null);

    public static void Debug(object? message, object? context)
    {
        if (!QCDebugSetup.mainLog) return;
        EngineLog.Log(message, context);
    }

    public static void Error(object? message) => Error(message, null);

    public static void Error(object? message, object? context)
    {
        if (!QCDebugSetup.errorLog) return;
        EngineLog.LogError(message, context);
    }

    public static void Exception(Exception? exception, string? action, string? label)
    {
        if (!QCDebugSetup.errorLog) return;
        EngineLog.Log("--- Exception: " + action + " : " + label + " :Message " + exception?.Message + " :Source " + exception?.Source + "----");
        if (exception != null) EngineLog.LogException(exception);
    }

    public static void Exception(Exception? exception)
    {
        if (!QCDebugSetup.errorLog) return;
        EngineLog.Log("--- Exception: " + exception?.Message + " :Source " + exception?.Source + "----");
        if (exception != null) EngineLog.LogException(exception);
    }

    public static void Exception(Exception? exception, object? context)
    {
        if (!QCDebugSetup.errorLog) return;
        if (exception != null) EngineLog.LogException(exception, context);
    }
}
