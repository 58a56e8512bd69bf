namespace Tarneeb;

/// <summary>
/// The player's consent per outside SDK and the player's age. States live in the preferences store;
/// the gate reads an in-memory copy so it costs nothing per event.
/// </summary>
public static class ConsentStorage
{
    public const int consentVersion = 1001;
    const string _kUserAgeKey = "QCUSerAgeKey";
    const string AcceptanceKeyPrefix = "kAppTnCnPrivacy";
    const string SdkKeyPrefix = "kSdkConsentState";

    static readonly ConsentSdkNameEnum[] AllIds = Enum.GetValues<ConsentSdkNameEnum>();

    public static readonly Dictionary<ConsentSdkNameEnum, SwitchStateEnum> consentCache = new();

    public const string WebsiteSetting = "app.makerWebsite";

    public static string qorvanePrivacyPolicy => JoinUrl(AppSettings.GetString(WebsiteSetting), "more/privacy-and-cookie-policy.html");
    public static string qorvaneUserAgreement => JoinUrl(AppSettings.GetString(WebsiteSetting), "more/user-agreement.html");

    // The acceptance key carries the consent version, so a new version reads as never accepted.
    public static string SdkStorageKey(ConsentSdkNameEnum id) =>
        id == ConsentSdkNameEnum.appTnCnPrivacy ? AcceptanceKeyPrefix + consentVersion : SdkKeyPrefix + id;

    public static SwitchStateEnum GetUserConsentState(ConsentSdkNameEnum id) =>
        (SwitchStateEnum)PlayerPrefs.GetInt(SdkStorageKey(id), (int)SwitchStateEnum.NONE);

    public static void SetUserConsentState(ConsentSdkNameEnum id, SwitchStateEnum state)
    {
        PlayerPrefs.SetInt(SdkStorageKey(id), (int)state);
        PlayerPrefs.Save();
        ApplyUserConsent(id);
    }

    public static void BuildConsentDictionary()
    {
        if (consentCache.Count > 8) return;
        foreach (var id in AllIds) consentCache[id] = GetUserConsentState(id);
        StartupJournal.Record("consent dictionary");
    }

    public static void UpdateConsentDicItem(ConsentSdkNameEnum id) => consentCache[id] = GetUserConsentState(id);

    public static void ApplyUserConsent(ConsentSdkNameEnum id)
    {
        UpdateConsentDicItem(id);
        var state = consentCache[id];
        if (state == SwitchStateEnum.NONE)
        {
            // Never chosen: every SDK keeps its own default.
            QCLog.Debug("ConsentStorage: Apply Not Needed since value never change: SDKID> " + id);
            return;
        }
        bool enabled = state != SwitchStateEnum.OFF;
        switch (id)
        {
            case ConsentSdkNameEnum.anaFire:
                AnalyticsEventLog.SetAnalyticsCollectionEnabled(enabled);
                break;
            case ConsentSdkNameEnum.anaCrashFire:
                CrashReporting.IsCrashlyticsCollectionEnabled = enabled;
                break;
            case ConsentSdkNameEnum.anaFb:
                SocialSdk.AutoLogAppEventsEnabled = enabled;
                SocialSdk.AutoLogAppEventsSetting = enabled;
                break;
            case ConsentSdkNameEnum.anaVexo:
                // The engine's own usage analytics is never wanted, whatever the player chose.
                EngineAnalytics.UsageAnalyticsEnabled = false;
                EngineAnalytics.DeviceStatsEnabled = false;
                break;
            case ConsentSdkNameEnum.anaVexoPerformance:
                EngineAnalytics.PerformanceReportingEnabled = false;
                break;
            case ConsentSdkNameEnum.adMoPub:
                if (enabled) MoPubConsent.GrantConsent();
                else MoPubConsent.RevokeConsent();
                break;
            default:
                // The acceptance and the two ad networks' states are read where they are needed.
                break;
        }
    }

    /// <summary>The consent gate: only an explicit OFF forbids.</summary>
    public static bool IsUserConsentNotDisallowedCachedValue(ConsentSdkNameEnum id)
    {
        if (!consentCache.TryGetValue(id, out var state))
        {
            QCLog.Error("SDK Consent Info NA: " + id);
            state = SwitchStateEnum.NONE;
        }
        return state != SwitchStateEnum.OFF;
    }

    public static int GetUserAge() => PlayerPrefs.GetInt(_kUserAgeKey, 0);

    public static void SetUserAge(int age)
    {
        PlayerPrefs.SetInt(_kUserAgeKey, age);
        PlayerPrefs.Save();
    }

    public static bool TreatAsUnderAgeUser()
    {
        int age = GetUserAge();
        return age >= 1 && age <= 15;
    }

    static string JoinUrl(string baseUrl, string path) =>
        baseUrl.EndsWith('/') ? baseUrl + path : baseUrl + "/" + path;
}
