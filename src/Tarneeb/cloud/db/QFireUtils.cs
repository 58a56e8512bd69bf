using System.Globalization;
using System.Security.Cryptography;
using System.Text.Json.Nodes;

namespace Tarneeb;

/// <summary>
/// Who the signed-in player is, seat letters, the per-launch session key and the error text of a
/// finished database task. Identity reads ask the providers at each call and never throw.
/// </summary>
public static class QFireUtils
{
    public const string evCategory = "FireUtil";

    /// <summary>The text every access-denied failure reports, and what the write queue looks for.</summary>
    public const string accessDeniedMsg = "Access Denied";

    static readonly string[] seatLetters = { "A", "B", "C", "D" };

    /// <summary>
    /// Four capital letters drawn once per launch, kept in memory only: the visa of this device's
    /// seat requests and its challenge when it hosts. Empty until <see cref="CreateFireQorvoUserSessionKey"/>.
    /// </summary>
    public static string kFireQorvoUserSessionKey { get; private set; } = "";

    public static CloudAuth? authInstance()
    {
        try
        {
            return QCFirebase.Instance.isReadyForUse ? CloudAuth.DefaultInstance : null;
        }
        catch (Exception ex)
        {
            QCAnalytics.Exception(ex, evCategory, "AuthIns");
            return null;
        }
    }

    public static string? fireUserID
    {
        get
        {
            try
            {
                return authInstance()?.currentUser?.userId;
            }
            catch (Exception ex)
            {
                QCAnalytics.Exception(ex, evCategory, "FireID");
                return null;
            }
        }
    }

    public static string? faceUserID
    {
        get
        {
            try
            {
                if (!SocialSdk.SignedIn) return null;
                var id = SocialSdk.CurrentAccessToken?.UserId;
                if (id == null) QCAnalytics.ErrorEvnt(evCategory, "FaceID", "NoAccToken");
                return id;
            }
            catch (Exception ex)
            {
                QCAnalytics.Exception(ex, evCategory, "FaceID");
                return null;
            }
        }
    }

    public static string? googleUserId
    {
        get
        {
            try
            {
                return QCGoogleLoginBridge.GSIUserID;
            }
            catch (Exception ex)
            {
                QCAnalytics.Exception(ex, evCategory, "FireID");
                return null;
            }
        }
    }

    /// <summary>The Facebook user id when there is one, else the Google account id, else null.</summary>
    public static string? socialUserID
    {
        get
        {
            var face = faceUserID;
            if (!string.IsNullOrEmpty(face)) return face;
            var google = googleUserId;
            return string.IsNullOrEmpty(google) ? null : google;
        }
    }

    public static string? socialUserName
    {
        get
        {
            try
            {
                if (!QCFirebase.Instance.isReadyForUse) return null;
                if (!SocialSdk.SignedIn && !QCGoogleLoginBridge.IsLoggedIn) return null;
                var user = authInstance()?.currentUser;
                if (user == null) return null;
                if (string.IsNullOrEmpty(user.displayName))
                {
                    QCAnalytics.Event(evCategory, "SocialName NA");
                    return "NoName";
                }
                return user.displayName;
            }
            catch (Exception ex)
            {
                QCAnalytics.Exception(ex, evCategory, "SocialName");
                return null;
            }
        }
    }

    /// <summary>The first word of the social name; a name of blanks only is answered unchanged.</summary>
    public static string? socialUserFirstName => FirstWord(socialUserName);

    public static string? googlePicUrl
    {
        get
        {
            try
            {
                return QCGoogleLoginBridge.IsLoggedIn ? QCGoogleLoginBridge.GSIPhotoUrl : null;
            }
            catch (Exception ex)
            {
                QCAnalytics.Exception(ex, evCategory, "GooglePicUrl");
                return null;
            }
        }
    }

    internal static string? FirstWord(string? name)
    {
        if (string.IsNullOrEmpty(name)) return name;
        foreach (var word in name.Split(' '))
        {
            if (word.Length > 0) return word;
        }
        return name;
    }

    /// <summary>
    /// The error text of a finished database task: null on success, else a short reason. Callers
    /// compare against <see cref="accessDeniedMsg"/> to tell a refusal from a failure worth retrying.
    /// </summary>
    public static string? taskErrorMsg(Task? task)
    {
        if (task == null) return "No Object";
        var exception = task.Exception;
        if (exception == null)
        {
            if (task.IsCanceled) return "Cancelled";
            if (task.IsFaulted) return "Faulted";
            if (task.IsCompletedSuccessfully) return null;
            return "Failed";
        }
        foreach (var inner in exception.Flatten().InnerExceptions)
        {
            var message = inner.Message;
            if (string.IsNullOrEmpty(message)) continue;
            return message.ToLowerInvariant().Contains("denied") ? accessDeniedMsg : message;
        }
        var text = exception.ToString();
        return string.IsNullOrEmpty(text) ? "Exception" : text;
    }

    public static string GameTypeID(int gameType) => "g" + gameType.ToString(CultureInfo.InvariantCulture);

    public static string GameTypeID(GamesDatabase.GameType gameType) => GameTypeID((int)gameType);

    public static string PlrPosToKeyPrefix(int pos) =>
        pos >= 0 && pos < seatLetters.Length ? seatLetters[pos] : pos.ToString(CultureInfo.InvariantCulture);

    public static int PlrKeyPrefixToPos(string? prefix)
    {
        if (prefix == null || prefix.Length != 1) return -1;
        char c = prefix[0];
        return c >= 'A' && c <= 'D' ? c - 'A' : -1;
    }

    public static int PlrKeyToPos(string? key) =>
        string.IsNullOrEmpty(key) ? -1 : PlrKeyPrefixToPos(key.Substring(0, 1));

    public static string BotSuffix(bool isSenderBot) => isSenderBot ? "X" : "";

    public static bool TryParseInt(JsonObject? json, string key, out int value)
    {
        value = 0;
        try
        {
            if (json == null || !json.TryGetPropertyValue(key, out var node) || node is not JsonValue v) return false;
            return v.TryGetValue(out value);
        }
        catch (Exception)
        {
            value = 0;
            return false;
        }
    }

    public static bool TryParseString(JsonObject? json, string key, out string? text)
    {
        text = null;
        if (json == null || !json.TryGetPropertyValue(key, out var node) || node is not JsonValue v) return false;
        return v.TryGetValue(out text);
    }

    /// <summary>
    /// Draws the session key once per launch. It comes from the system's cryptographic source: the
    /// key answers the host's challenge, so it must not be guessable from the launch time.
    /// </summary>
    public static void CreateFireQorvoUserSessionKey()
    {
        if (!string.IsNullOrEmpty(kFireQorvoUserSessionKey)) return;
        Span<char> letters = stackalloc char[4];
        for (int i = 0; i < letters.Length; i++) letters[i] = (char)('A' + RandomNumberGenerator.GetInt32(26));
        kFireQorvoUserSessionKey = new string(letters);
        StartupJournal.Record("session key");
    }

    /// <summary>Forgets the session key, as a new launch would; tests only.</summary>
    internal static void ResetSessionKeyForTests() => kFireQorvoUserSessionKey = "";
}
