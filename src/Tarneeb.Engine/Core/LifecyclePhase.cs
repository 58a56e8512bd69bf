namespace Tarneeb.Engine;

/// <summary>Which component callback is running, for the log line when one throws.</summary>
internal enum LifecyclePhase
{
    Awake,
    OnEnable,
    Start,
    Update,
    OnDisable,
    OnDestroy,
    OnApplicationPause,
    OnApplicationFocus,
    OnApplicationQuit,
}
