namespace Tarneeb;

/// <summary>A connection probe that nothing uses yet; it always answers connected.</summary>
public static class QCConnection
{
    public const string category = "QCConn";
    public const int serverPort = 9999;

    public static bool TestConnection() => true;
}
