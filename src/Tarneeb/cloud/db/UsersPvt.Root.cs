using Tarneeb.Realtime.Client;

namespace Tarneeb;

public static partial class UsersPvt
{
    /// <summary>A private profile as cached and as pushed.</summary>
    public sealed class Root
    {
        public QFireAuthID.Enum a = QFireAuthID.Enum.FACEBOOK;
        public string? dc;
        public string? db;
        public string? fi;
        public string? gci;
        public string? gpi;
        public long tj;
        public long tu;

        /// <summary>
        /// The record for writing. Every push names Facebook as the primary sign-in and stamps the
        /// join time again; a cached profile that said otherwise is stored again as pushed.
        /// </summary>
        public Dictionary<string, object?> fireDic()
        {
            if (a != QFireAuthID.Enum.FACEBOOK)
            {
                a = QFireAuthID.Enum.FACEBOOK;
                savePvtProfileInStorage();
            }
            return new Dictionary<string, object?>
            {
                [keyAuthPrimary] = (int)a,
                [keyDataCurrent] = dc,
                [keyDataBackup] = db,
                [keyFacebookID] = fi,
                [keyGameCenterID] = gci,
                [keyGooglePlayID] = gpi,
                [keyTimeJoined] = ServerValue.Timestamp,
                [keyTimeUpdated] = ServerValue.Timestamp,
            };
        }
    }
}
