using System.Text.Json;

namespace Tarneeb;

/// <summary>
/// The remote app configuration in use: the ad networks of every ad place, the banner switch,
/// the latest app version with its update flags, and the promoted apps. It is loaded lazily,
/// from the copy cached by the last accepted download, else from the copy packaged with the
/// game; a later accepted download replaces it at once. Main thread only.
/// </summary>
public sealed partial class AppPrefModel
{
    public const string eventCategory = "App Prefs";

    /// <summary>Preference key of the raw text of the last accepted download.</summary>
    public const string keyAppPrefs = "keyAppPrefs";

    /// <summary>Resource path of the copy packaged with the game.</summary>
    public const string packagedPrefsPath = "Configs/app-config";

    /// <summary>The platform part of the document's name.</summary>
    public const string devPrefsSuffix = "-and";

    /// <summary>The base address the document is fetched from (ending in "/"); empty uses the realtime database's own server.</summary>
    public const string BaseUrlSetting = "config.baseUrl";

    // The document is a few kilobytes; anything nested deeper than this is not one of ours.
    static readonly JsonSerializerOptions parseOptions = new() { MaxDepth = 16 };

    static Root? held;

    /// <summary>
    /// The document in use. While none is held every read tries the cache and the packaged copy
    /// again, so it may still be null when neither yields one.
    /// </summary>
    public static Root? curPrefs
    {
        get
        {
            if (held == null) loadDefaults();
            return held;
        }
    }

    /// <summary>The promoted apps of the document in use; empty without one.</summary>
    public static IReadOnlyList<SecondaryApp> PromotedApps => (IReadOnlyList<SecondaryApp>?)curPrefs?.sa ?? Array.Empty<SecondaryApp>();

    /// <summary>Makes the document the one in use, or forgets it (tests).</summary>
    internal static void Use(Root? document) => held = document;

    /// <summary>The cached document, else the packaged one.</summary>
    public static void loadDefaults()
    {
        try
        {
            string cached = PlayerPrefs.GetString(keyAppPrefs, "");
            if (!string.IsNullOrEmpty(cached))
            {
                if (ProcessAppPrefs(cached))
                {
                    QCAnalytics.Event(eventCategory, "Remote Loaded");
                    return;
                }
                QCAnalytics.Event(eventCategory, "Remote Load Failed");
            }
        }
        catch (Exception e)
        {
            QCLog.Debug("App Prefs: Exceptin in reading remote file " + e);
        }
        // The packaged texts are resources of this assembly; registering again is harmless.
        EmbeddedTextAssets.Register(typeof(AppPrefModel).Assembly);
        var packaged = Resources.Load<TextAsset>(packagedPrefsPath);
        if (packaged != null) ProcessAppPrefs(packaged.text);
        else QCAnalytics.Event(eventCategory, "Local Load Failed");
    }

    /// <summary>Parses a document and, when it is acceptable (it has the ad configuration), makes it the one in use.</summary>
    public static bool ProcessAppPrefs(string? textData)
    {
        QCLog.Debug("ProcessAppPrefs()");
        if (string.IsNullOrEmpty(textData))
        {
            QCAnalytics.ErrorEvnt("AppPrefs", "InvAppPref1", null);
            return false;
        }
        Root? parsed;
        try
        {
            parsed = JsonSerializer.Deserialize<Root>(textData, parseOptions);
        }
        catch (Exception e)
        {
            QCLog.Debug("ProcessAppPrefs(): " + e.Message);
            QCAnalytics.ErrorEvnt("AppPrefs", "InvAppPref2", null);
            return false;
        }
        QCLog.Debug("ProcessAppPrefs(): Success 1");
        // The text "null" is a document with nothing in it, so without the ad configuration too.
        if (parsed?.a == null) return false;
        parsed.DropEmptyEntries();
        held = parsed;
        return true;
    }

    /// <summary>The ad configuration of an ad place: 1 to 20, 51 to 56, 91 and 92; none for any other number or without a document.</summary>
    public static AdsConfig? ConfigForRound(int roundOver)
    {
        var ads = curPrefs?.a;
        if (ads == null) return null;
        return roundOver switch
        {
            1 => ads.g1, 2 => ads.g2, 3 => ads.g3, 4 => ads.g4, 5 => ads.g5,
            6 => ads.g6, 7 => ads.g7, 8 => ads.g8, 9 => ads.g9, 10 => ads.g10,
            11 => ads.g11, 12 => ads.g12, 13 => ads.g13, 14 => ads.g14, 15 => ads.g15,
            16 => ads.g16, 17 => ads.g17, 18 => ads.g18, 19 => ads.g19, 20 => ads.g20,
            51 => ads.g51, 52 => ads.g52, 53 => ads.g53, 54 => ads.g54, 55 => ads.g55, 56 => ads.g56,
            91 => ads.g91,
            92 => ads.g92,
            _ => null,
        };
    }

    /// <summary>The document's address: the base address + "adprefs/v0/config-" + the build's game type + "-and.json".</summary>
    public static string url
    {
        get
        {
            string address = BaseUrl() + DocumentPath;
            QCLog.Debug("Remote App Prefs: " + address);
            return address;
        }
    }

    /// <summary>The document's path below the base address.</summary>
    public static string DocumentPath => "adprefs/v0/config-" + (int)QCardsSetup.gameTypeBundle + devPrefsSuffix + ".json";

    static string BaseUrl()
    {
        string configured = AppSettings.GetString(BaseUrlSetting).Trim();
        if (configured.Length == 0) configured = RealtimeConnection.Database?.BaseUrl ?? "";
        if (configured.Length == 0) return "";
        return configured.EndsWith('/') ? configured : configured + "/";
    }
}
