namespace Tarneeb;

/// <summary>The play-games identity: only its stored id and name, which this build never signs in to fill.</summary>
public static class QAuthPlayGames
{
    public const string category = "AuthPG";
    public const string _QcPsNameKey = GameServiceIdentity.nameKey;
    public const string _QcPsIdKey = GameServiceIdentity.idKey;

    static GameServiceIdentity identity => GameServiceIdentity.shared;

    public static string PlayerID => identity.PlayerID;
    public static string PlayerName => identity.PlayerName;
    public static bool HaveValidPsId => identity.HaveValidId;

    /// <summary>Empty: this build has no play-games sign-in.</summary>
    public static void InitLogin(MonoBehaviour? sender) { }

    public static void StorePlayCenterData(string? plName, string? plId) => identity.Store(plName, plId);

    public static void LogPlayerStats(string? msg) => GameServiceIdentity.LogPlayerStats(category, msg);

    internal static void ResetForTests() => identity.Forget();
}
