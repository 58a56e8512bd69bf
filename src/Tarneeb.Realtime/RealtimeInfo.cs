namespace Tarneeb.Realtime;

public static class RealtimeInfo
{
    public const string ProtocolName = "rtdb-rest";
}
