/*
 * Sends the own public profile, or only its activity time, to the database and fetches profile
 * nodes. Both pushes test the user id before they build a path, since userDbPubPath throws on an
 * invalid key; they then log and return instead.
 */
using Tarneeb.Realtime.Client;

namespace Tarneeb;

public static partial class UsersPub
{
    /// <summary>Writes the whole cached profile over the own node.</summary>
    public static void pushNewPubProfile()
    {
        var profile = myPubProfile;
        // A new Root has no ub, so a profile that was never filled in stops here and is not
        // written over the node.
        if (string.IsNullOrEmpty(profile.ub))
        {
            QCLog.Debug("pushNewPubProfile: Denied: No Facebook ID");
            return;
        }
        var uid = QFireUtils.fireUserID;
        if (!DbPathBuilder.IsValidKey(uid))
        {
            QCLog.Debug("pushNewPubProfile: Denied: No Firebase UserID");
            return;
        }
        QCAnalytics.Event(evCategory, "PushNwPubPrfl", "Start");
        // The cached tu is not sent: fireDic puts the server's timestamp in its place.
        ProfileCalls.Push(evCategory, "PushNwPubPrfl", userDbPubPath(uid), profile.fireDic());
    }

    /// <summary>Stamps the own activity time and nothing else.</summary>
    public static void pushLastSeen()
    {
        var uid = QFireUtils.fireUserID;
        if (!DbPathBuilder.IsValidKey(uid))
        {
            QCLog.Debug("pushLastSeen: Denied: No Firebase UserID");
            return;
        }
        QCAnalytics.Event(evCategory, "PushLstSen", "Start");
        ProfileCalls.Push(evCategory, "PushLstSen", userDbPubPath(uid),
            new Dictionary<string, object?> { [DbKey.timeUpdated] = ServerValue.Timestamp });
    }

    public static void fetchUserNode() => fetchUserNode(QFireUtils.fireUserID);

    public static void fetchUserNode(string? userFireID) =>
        ProfileCalls.FetchUserNode(evCategory, dbPath, userFireID, reportStart: true);
}
