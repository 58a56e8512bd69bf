namespace Tarneeb;

/// <summary>
/// The social login SDK's start-up and its two automatic app-event logging switches. Its start
/// completes only once the cloud service's dependency check has answered, so whatever runs on
/// completion (the launch sign-in) sees the cloud service as it really is.
/// </summary>
public static class SocialSdk
{
    public static bool IsInitialized { get; private set; }
    static bool initStarted;

    public static bool AutoLogAppEventsEnabled { get; set; } = true;
    public static bool AutoLogAppEventsSetting { get; set; } = true;

    /// <summary>Starts the SDK once; the completion runs in a later frame, never inside this call.</summary>
    public static void Init(Action onInitComplete)
    {
        if (initStarted) return;
        initStarted = true;
        QCFirebase.AfterDependencyCheck(() =>
        {
            IsInitialized = true;
            onInitComplete();
        });
    }

    /// <summary>Stands in for the SDK's start having completed; tests only.</summary>
    internal static void SetInitializedForTests(bool initialized) => IsInitialized = initialized;

    internal static void ResetForTests()
    {
        IsInitialized = initStarted = false;
        AutoLogAppEventsEnabled = AutoLogAppEventsSetting = true;
    }
}
