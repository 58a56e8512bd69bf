using System.Text.Json.Nodes;

namespace Tarneeb;

/// <summary>
/// A user's social friends: the own record lists the friends' Facebook ids, and the friends found
/// are those whose record lists the own Facebook id (friendship is read from the other side). The
/// friends found are cached in the preferences as database user id → Facebook id.
/// </summary>
public static partial class FrndsBook
{
    public const string dbPath = "friends-book";
    public const string evCategory = "FrndBook";
    public const string sKeyFriendsFace = "sKeyFriendsBook";

    /// <summary>The friends record's shape; no operation reads or writes it as a whole.</summary>
    public sealed class Root
    {
        public Dictionary<string, bool> c = new();
    }

    public static Root? curRootFrndsBook;

    static Dictionary<string, string>? _curFriends;

    /// <summary>Friends by database user id → Facebook id, read from the preferences on first use.</summary>
    public static Dictionary<string, string> myFriends
    {
        get => _curFriends ??= reloadFaceFriendsFromStorage();
        set => _curFriends = value;
    }

    public static Dictionary<string, string> reloadFaceFriendsFromStorage()
    {
        _curFriends = PrefsRecord.Load(sKeyFriendsFace, evCategory, () => new Dictionary<string, string>());
        return _curFriends;
    }

    public static void saveFaceFriendsInStorage() => PrefsRecord.Save(sKeyFriendsFace, myFriends);

    public static void fetchFriendsListRare() => fetchFriendsListRare(QFireUtils.faceUserID);

    public static void fetchFriendsListRare(string? myFacebookID)
    {
        const string action = "FetFrnsRare";
        try
        {
            // The id becomes part of the query's child path: anything but one key would order by another child.
            if (!DbPathBuilder.IsValidKey(myFacebookID))
            {
                QCLog.Debug("fetchFriendsListRare: Failed: Invalid Facebook ID");
                return;
            }
            if (string.IsNullOrEmpty(QFireUtils.fireUserID))
            {
                QCAnalytics.Event(evCategory, action, "FireIDNA");
                return;
            }
            QCAnalytics.Event(evCategory, action, "Start");
            var childPath = DbKey.contacts + "/" + myFacebookID;
            DirectDb.Read(db => db.GetReference(dbPath).OrderByChild(childPath).EqualTo(true), (error, snapshot) =>
            {
                if (error != null)
                {
                    QCAnalytics.ErrorEvnt(evCategory, action, error);
                    return;
                }
                var json = snapshot?.GetRawJsonValue();
                if (json == null)
                {
                    QCAnalytics.Event(evCategory, action, "NoData");
                    return;
                }
                if (ParseObject(json) is { } found)
                {
                    QCAnalytics.Event(evCategory, action, "Sucs");
                    myFriends = NormalizeFriendsRare(found);
                }
                else
                {
                    QCAnalytics.Event(evCategory, action, "Sucs NoData");
                }
                saveFaceFriendsInStorage();
            });
        }
        catch (Exception e)
        {
            QCAnalytics.Exception(e, evCategory, action);
        }
    }

    /// <summary>
    /// Each user found (its key is its database user id) mapped to the Facebook id its record
    /// names; a record that names none is skipped, since it could not be matched to a friend.
    /// </summary>
    public static Dictionary<string, string> NormalizeFriendsRare(JsonObject dic)
    {
        var friends = new Dictionary<string, string>();
        foreach (var (userID, entry) in dic)
        {
            if (entry is not JsonObject record) continue;
            if (record[DbKey.unqBookFace] is not JsonValue value || !value.TryGetValue(out string? facebookID)) continue;
            if (string.IsNullOrEmpty(facebookID)) continue;
            friends[userID] = facebookID;
        }
        return friends;
    }

    public static void uploadFaceFriends(List<string?>? friendsFacebookIDs)
    {
        const string action = "UplFacFrnds";
        if (friendsFacebookIDs == null || friendsFacebookIDs.Count == 0)
        {
            QCLog.Debug("uploadFriendsList: Denied: 0 count");
            return;
        }
        var uid = QFireUtils.fireUserID;
        if (!DbPathBuilder.IsValidKey(uid))
        {
            QCAnalytics.Event(evCategory, action, "FireIDNA");
            return;
        }
        ProfileCalls.Push(evCategory, action, DbPathBuilder.Join(dbPath, uid), new Dictionary<string, object?>
        {
            [DbKey.unqBookFace] = QFireUtils.faceUserID,
            [DbKey.contacts] = friendsListToUploadDictionary(friendsFacebookIDs),
        });
    }

    /// <summary>
    /// Every id mapped to true. Empty ids are dropped, and so are ids that cannot stand as a key:
    /// one of them would make the database refuse the whole upload.
    /// </summary>
    public static Dictionary<string, object?> friendsListToUploadDictionary(List<string?>? friendList)
    {
        var map = new Dictionary<string, object?>();
        if (friendList == null) return map;
        foreach (var id in friendList)
        {
            if (DbPathBuilder.IsValidKey(id)) map[id!] = true;
        }
        return map;
    }

    static JsonObject? ParseObject(string json)
    {
        try
        {
            return JsonNode.Parse(json) as JsonObject;
        }
        catch (System.Text.Json.JsonException)
        {
            return null;
        }
    }

    internal static void ResetForTests()
    {
        _curFriends = null;
        curRootFrndsBook = null;
    }
}
