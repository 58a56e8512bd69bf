using Tarneeb.Realtime.Client;

namespace Tarneeb;

/// <summary>
/// Public profiles: the cached own profile, its paths, and the small parts of it that every
/// table action writes (the activity time and the current online game).
/// </summary>
public static partial class UsersPub
{
    public const string dbPath = "users-pub";
    public const string evCategory = "UsrPub";
    public const string sKeyUserPub = "sKeyUserPub";

    static Root? _profilePub;

    /// <summary>The own public profile, read from the preferences on first use.</summary>
    public static Root myPubProfile => _profilePub ??= reloadPubProfileFromStorage();

    public static Root reloadPubProfileFromStorage()
    {
        _profilePub = PrefsRecord.Load(sKeyUserPub, evCategory, () => new Root());
        return _profilePub;
    }

    public static void savePubProfileInStorage()
    {
        if (_profilePub != null) PrefsRecord.Save(sKeyUserPub, _profilePub);
    }

    /// <summary>"users-pub/" + the id; throws <see cref="ArgumentException"/> when the id is not a valid key.</summary>
    public static string userDbPubPath(string? fireID) => DbPathBuilder.Join(dbPath, fireID);

    public static string curUserDbPubPath => userDbPubPath(QFireUtils.fireUserID);

    public static string playerDbTimeActivePath(string? fireID) => userDbPubPath(fireID) + "/" + DbKey.timeUpdated;

    public static string curPlayerDbTimeActivePath => playerDbTimeActivePath(QFireUtils.fireUserID);

    public static string curUserDbMultiplayerPath => curUserDbPubPath + "/" + DbKey.gameMultiplayer;

    public static void InsertUserLastActive(Dictionary<string, object?> pushData) =>
        pushData[curPlayerDbTimeActivePath] = ServerValue.Timestamp;

    public static void InsertCurrentGameData(Dictionary<string, object?> pushData, GamesDatabase.GameType gameType, string? roomID)
    {
        var path = curUserDbMultiplayerPath;
        pushData[path + "/" + DbKey.gameEnumType] = (int)gameType;
        pushData[path + "/" + DbKey.partyID] = roomID;
    }

    /// <summary>Forgets the cached profile, as a new launch would; tests only.</summary>
    internal static void ResetForTests() => _profilePub = null;
}
