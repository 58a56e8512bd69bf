namespace Tarneeb;

/// <summary>The game-centre identity: only its stored id and name (the same two preferences as play games').</summary>
public static class QAuthGameCenter
{
    public const string category = "AuthGC";
    static readonly GameServiceIdentity identity = new();

    public static string PlayerID => identity.PlayerID;
    public static string PlayerName => identity.PlayerName;

    internal static void ResetForTests() => identity.Forget();
}
