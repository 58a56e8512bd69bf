namespace Tarneeb;

/// <summary>A user's friends by database user id (each mapped to the friend's Facebook id).</summary>
public static partial class FrndsFire
{
    public const string dbPath = "friends-fire";
    public const string evCategory = "FrndFire";

    /// <summary>The friends record's shape; no operation reads or writes it as a whole.</summary>
    public sealed class Root
    {
        public Dictionary<string, bool> c = new();
    }

    public static Root? curRootFrndsFire;

    public static void fetchFriendsListSingle(string? myFacebookID)
    {
        const string action = "FetFrndSing";
        try
        {
            if (string.IsNullOrEmpty(myFacebookID))
            {
                QCAnalytics.Event(evCategory, action, "FaceIDNA");
                return;
            }
            var uid = QFireUtils.fireUserID;
            if (!DbPathBuilder.IsValidKey(uid))
            {
                QCAnalytics.Event(evCategory, action, "FireIDNA");
                return;
            }
            var path = DbPathBuilder.Join(dbPath, uid);
            DirectDb.Read(db => db.GetReference(path), (error, _) =>
            {
                if (error != null) QCAnalytics.ErrorEvnt(evCategory, action, error);
                else QCAnalytics.Event(evCategory, action, "Sucs");
            });
        }
        catch (Exception e)
        {
            QCAnalytics.Exception(e, evCategory, action);
        }
    }

    /// <summary>Merges the cached friends (database user id → Facebook id) into the own record.</summary>
    public static void uploadFireFriends()
    {
        const string action = "UplFireFrnd";
        var friends = FrndsBook.myFriends;
        if (friends.Count == 0)
        {
            QCAnalytics.Event(evCategory, action, "NoFrnds");
            return;
        }
        var uid = QFireUtils.fireUserID;
        if (!DbPathBuilder.IsValidKey(uid))
        {
            QCAnalytics.Event(evCategory, action, "FireIDNA");
            return;
        }
        var map = new Dictionary<string, object?>();
        foreach (var (friendID, facebookID) in friends)
        {
            // Keys come from the query's answer or from the cache file: only whole keys are written.
            if (DbPathBuilder.IsValidKey(friendID)) map[friendID] = facebookID;
        }
        ProfileCalls.Push(evCategory, action, DbPathBuilder.Join(dbPath, uid, DbKey.contacts), map);
    }

    public static Dictionary<string, object?> friendsListToUploadDictionary(List<string?>? friendList) =>
        FrndsBook.friendsListToUploadDictionary(friendList);

    internal static void ResetForTests() => curRootFrndsFire = null;
}
