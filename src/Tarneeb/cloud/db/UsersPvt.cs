/*
 * Holds one private profile in a static field, loaded from the preferences on first use, and
 * pushes it to the node under the own user id. A push needs both a Facebook id in the profile and
 * a valid user id; without either it logs and returns.
 */
namespace Tarneeb;

/// <summary>
/// Private profiles: primary sign-in kind, platform ids, join and update times. Only their owner
/// reads or writes them.
/// </summary>
public static partial class UsersPvt
{
    public const string dbPath = "users-pvt";
    public const string evCategory = "UsrPvt";

    /// <summary>The preference key of the private cache (the name is the public one's, the key is not).</summary>
    public const string sKeyUserPub = "sKeyUserPvt";

    /// <summary>
    /// Child names that Root.fireDic writes; each is spelled like the matching Root field, so a
    /// change here moves the value to another child.
    /// </summary>
    public const string keyAuthPrimary = "a";
    public const string keyDataCurrent = "dc";
    public const string keyDataBackup = "db";
    public const string keyFacebookID = "fi";
    public const string keyGameCenterID = "gci";
    public const string keyGooglePlayID = "gpi";
    public const string keyTimeJoined = "tj";
    public const string keyTimeUpdated = "tu";

    static Root? _profilePvt;

    public static Root myPvtProfile => _profilePvt ??= reloadPvtProfileFromStorage();

    /// <summary>
    /// Loads even when a profile is already cached, and replaces it.
    /// </summary>
    public static Root reloadPvtProfileFromStorage()
    {
        _profilePvt = PrefsRecord.Load(sKeyUserPub, evCategory, () => new Root());
        return _profilePvt;
    }

    public static void savePvtProfileInStorage()
    {
        // With nothing loaded yet there is nothing to save, and the stored record stays as it is.
        if (_profilePvt != null) PrefsRecord.Save(sKeyUserPub, _profilePvt);
    }

    public static string curUserDbPvtPath => DbPathBuilder.Join(dbPath, QFireUtils.fireUserID);

    public static void pushNewPvtProfile()
    {
        var profile = myPvtProfile;
        if (string.IsNullOrEmpty(profile.fi))
        {
            QCLog.Debug("pushNewPvtProfile: Denied: No Facebook ID");
            return;
        }
        var uid = QFireUtils.fireUserID;
        if (!DbPathBuilder.IsValidKey(uid))
        {
            QCLog.Debug("pushNewPvtProfile: Denied: No Firebase UserID");
            return;
        }
        // fireDic may reset the sign-in kind and save the profile; that save works because
        // myPvtProfile above has filled _profilePvt.
        ProfileCalls.Push(evCategory, "PushNwPvtPrfl", DbPathBuilder.Join(dbPath, uid), profile.fireDic());
    }

    public static void fetchUserNode() => fetchUserNode(QFireUtils.fireUserID);

    public static void fetchUserNode(string? userFireID) =>
        ProfileCalls.FetchUserNode(evCategory, dbPath, userFireID, reportStart: false);

    internal static void ResetForTests() => _profilePvt = null;
}
