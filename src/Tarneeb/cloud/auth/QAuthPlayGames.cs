namespace Tarneeb;

/// <summary>The play-games identity: only its stored id and name, which this build never signs in to fill.</summary>
public static class QAuthPlayGames
{
    public const string category = "AuthPG";
    static readonly GameServiceIdentity identity = new();

    public static string PlayerID => identity.PlayerID;
    public static string PlayerName => identity.PlayerName;

    /// <summary>Empty: this build has no play-games sign-in.</summary>
    public static void InitLogin(MonoBehaviour? sender) { }

    internal static void ResetForTests() => identity.Forget();
}
