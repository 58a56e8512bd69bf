namespace Tarneeb;

/// <summary>The game-centre identity: only its stored id and name (the same two preferences as play games').</summary>
public static class QAuthGameCenter
{
    public const string category = "AuthGC";
    public const string _QcGcNameKey = GameServiceIdentity.nameKey;
    public const string _QcGcIdKey = GameServiceIdentity.idKey;

    // Kept for the game-centre sign-in, which this build does not have.
    public static bool isGameCenterLoginInProgress;
    public static bool haveGameCenterSessionPlayer;

    static GameServiceIdentity identity => GameServiceIdentity.shared;

    public static string PlayerID => identity.PlayerID;
    public static string PlayerName => identity.PlayerName;
    public static bool HaveValidPlayerId => identity.HaveValidId;

    /// <summary>Empty: this build has no game-centre sign-in.</summary>
    public static void InitLogin(MonoBehaviour? sender) { }

    public static void StoreGameCenterData(string? plName, string? plId) => identity.Store(plName, plId);

    public static void LogPlayerStats(string? msg) => GameServiceIdentity.LogPlayerStats(category, msg);

    internal static void ResetForTests()
    {
        identity.Forget();
        isGameCenterLoginInProgress = haveGameCenterSessionPlayer = false;
    }
}
