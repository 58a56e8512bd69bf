namespace Tarneeb.Engine;

public enum NetworkStatus { NotReachable, Reachable }

/// <summary>
/// Whether the online side can be reached. The realtime client sets the provider to its
/// connection state; until then the game assumes it can try.
/// </summary>
public static class NetworkReachability
{
    static readonly Func<NetworkStatus> assumeReachable = () => NetworkStatus.Reachable;

    public static Func<NetworkStatus> Provider { get; set; } = assumeReachable;

    public static NetworkStatus Status
    {
        get
        {
            try { return Provider(); }
            catch (Exception e)
            {
                EngineLog.LogException(e);
                return NetworkStatus.NotReachable;
            }
        }
    }

    public static bool IsReachable => Status == NetworkStatus.Reachable;

    public static void Reset() => Provider = assumeReachable;
}
