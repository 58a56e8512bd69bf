using Tarneeb.Engine;

namespace Tarneeb.Tests.Shared;

[Collection(GameStaticsCollection.Name)]
public class ConsentStorageTests : SharedStaticsTest
{
    [Theory]
    [InlineData(ConsentSdkNameEnum.appTnCnPrivacy, "kAppTnCnPrivacy1001")]
    [InlineData(ConsentSdkNameEnum.anaFire, "kSdkConsentStateanaFire")]
    [InlineData(ConsentSdkNameEnum.anaCrashFire, "kSdkConsentStateanaCrashFire")]
    [InlineData(ConsentSdkNameEnum.anaFb, "kSdkConsentStateanaFb")]
    [InlineData(ConsentSdkNameEnum.anaVexo, "kSdkConsentStateanaVexo")]
    [InlineData(ConsentSdkNameEnum.anaVexoPerformance, "kSdkConsentStateanaVexoPerformance")]
    [InlineData(ConsentSdkNameEnum.adAudNet, "kSdkConsentStateadAudNet")]
    [InlineData(ConsentSdkNameEnum.adAdmob, "kSdkConsentStateadAdmob")]
    [InlineData(ConsentSdkNameEnum.adMoPub, "kSdkConsentStateadMoPub")]
    public void States_are_stored_under_their_keys(ConsentSdkNameEnum id, string key)
    {
        Assert.Equal(key, ConsentStorage.SdkStorageKey(id));
        Assert.Equal(SwitchStateEnum.NONE, ConsentStorage.GetUserConsentState(id));
        ConsentStorage.SetUserConsentState(id, SwitchStateEnum.OFF);
        Assert.Equal(0, PlayerPrefs.GetInt(key, -1));
        Assert.Equal(SwitchStateEnum.OFF, ConsentStorage.GetUserConsentState(id));
    }

    [Fact]
    public void Setting_a_state_saves_the_store()
    {
        string file = Path.Combine(Path.GetTempPath(), "tarneeb-consent-" + Guid.NewGuid().ToString("N") + ".json");
        try
        {
            PlayerPrefs.Store = new PreferencesStore(file);
            ConsentStorage.SetUserConsentState(ConsentSdkNameEnum.appTnCnPrivacy, SwitchStateEnum.ON);
            ConsentStorage.SetUserAge(12);
            var reopened = new PreferencesStore(file);
            Assert.Equal(1, reopened.GetInt("kAppTnCnPrivacy1001", -1));
            Assert.Equal(12, reopened.GetInt("QCUSerAgeKey", -1));
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void Fresh_install_gates_answer_true_and_applying_changes_nothing()
    {
        ConsentStorage.BuildConsentDictionary();
        Assert.Equal(9, ConsentStorage.consentCache.Count);
        foreach (var id in Enum.GetValues<ConsentSdkNameEnum>())
        {
            Assert.True(ConsentStorage.IsUserConsentNotDisallowedCachedValue(id));
            ConsentStorage.ApplyUserConsent(id);
        }
        Assert.DoesNotContain(Log, l => l.Level == LogLevel.Error);
        Assert.True(AnalyticsEventLog.IsCollectionEnabled);
        Assert.True(CrashReporting.IsCrashlyticsCollectionEnabled);
        Assert.True(EngineAnalytics.UsageAnalyticsEnabled);
        Assert.True(EngineAnalytics.PerformanceReportingEnabled);
        Assert.True(SocialSdk.AutoLogAppEventsEnabled);
        Assert.Null(MoPubConsent.IsConsentGranted);
    }

    [Fact]
    public void Applying_a_never_set_state_writes_only_the_not_needed_line()
    {
        QCDebugSetup.mainLog = true;
        ConsentStorage.ApplyUserConsent(ConsentSdkNameEnum.anaVexo);
        Assert.Equal(new[] { "ConsentStorage: Apply Not Needed since value never change: SDKID> anaVexo" }, Log.Select(l => l.Text));
        Assert.True(EngineAnalytics.UsageAnalyticsEnabled);
    }

    [Fact]
    public void The_gate_answers_false_only_for_OFF()
    {
        ConsentStorage.SetUserConsentState(ConsentSdkNameEnum.adAdmob, SwitchStateEnum.OFF);
        ConsentStorage.SetUserConsentState(ConsentSdkNameEnum.adAudNet, SwitchStateEnum.ON);
        ConsentStorage.BuildConsentDictionary();
        Assert.False(ConsentStorage.IsUserConsentNotDisallowedCachedValue(ConsentSdkNameEnum.adAdmob));
        Assert.True(ConsentStorage.IsUserConsentNotDisallowedCachedValue(ConsentSdkNameEnum.adAudNet));
        Assert.True(ConsentStorage.IsUserConsentNotDisallowedCachedValue(ConsentSdkNameEnum.anaFb));
    }

    [Fact]
    public void The_gate_before_the_cache_is_built_logs_and_answers_true()
    {
        QCDebugSetup.errorLog = true;
        Assert.True(ConsentStorage.IsUserConsentNotDisallowedCachedValue(ConsentSdkNameEnum.anaFire));
        Assert.Contains((LogLevel.Error, "SDK Consent Info NA: anaFire"), Log);
    }

    [Fact]
    public void The_cache_is_built_only_once()
    {
        ConsentStorage.BuildConsentDictionary();
        PlayerPrefs.SetInt(ConsentStorage.SdkStorageKey(ConsentSdkNameEnum.anaFb), 0);
        ConsentStorage.BuildConsentDictionary();
        Assert.True(ConsentStorage.IsUserConsentNotDisallowedCachedValue(ConsentSdkNameEnum.anaFb));
        ConsentStorage.UpdateConsentDicItem(ConsentSdkNameEnum.anaFb);
        Assert.False(ConsentStorage.IsUserConsentNotDisallowedCachedValue(ConsentSdkNameEnum.anaFb));
    }

    [Theory]
    [InlineData(SwitchStateEnum.OFF, false)]
    [InlineData(SwitchStateEnum.ON, true)]
    public void Applying_a_state_switches_its_sdk(SwitchStateEnum state, bool enabled)
    {
        // Start every switch opposite to the state being applied, so a missed switch shows.
        AnalyticsEventLog.SetAnalyticsCollectionEnabled(!enabled);
        CrashReporting.IsCrashlyticsCollectionEnabled = !enabled;
        SocialSdk.AutoLogAppEventsEnabled = SocialSdk.AutoLogAppEventsSetting = !enabled;

        foreach (var id in new[] { ConsentSdkNameEnum.anaFire, ConsentSdkNameEnum.anaCrashFire, ConsentSdkNameEnum.anaFb, ConsentSdkNameEnum.adMoPub })
            ConsentStorage.SetUserConsentState(id, state);

        Assert.Equal(enabled, AnalyticsEventLog.IsCollectionEnabled);
        Assert.Equal(enabled, CrashReporting.IsCrashlyticsCollectionEnabled);
        Assert.Equal(enabled, SocialSdk.AutoLogAppEventsEnabled);
        Assert.Equal(enabled, SocialSdk.AutoLogAppEventsSetting);
        Assert.Equal(enabled, MoPubConsent.IsConsentGranted);
    }

    [Theory]
    [InlineData(SwitchStateEnum.OFF)]
    [InlineData(SwitchStateEnum.ON)]
    public void Engine_analytics_is_switched_off_whatever_the_state(SwitchStateEnum state)
    {
        ConsentStorage.SetUserConsentState(ConsentSdkNameEnum.anaVexo, state);
        Assert.False(EngineAnalytics.UsageAnalyticsEnabled);
        Assert.False(EngineAnalytics.DeviceStatsEnabled);
        Assert.True(EngineAnalytics.PerformanceReportingEnabled);
        ConsentStorage.SetUserConsentState(ConsentSdkNameEnum.anaVexoPerformance, state);
        Assert.False(EngineAnalytics.PerformanceReportingEnabled);
    }

    [Theory]
    [InlineData(ConsentSdkNameEnum.appTnCnPrivacy)]
    [InlineData(ConsentSdkNameEnum.adAudNet)]
    [InlineData(ConsentSdkNameEnum.adAdmob)]
    public void Read_when_needed_states_change_only_the_cache(ConsentSdkNameEnum id)
    {
        ConsentStorage.SetUserConsentState(id, SwitchStateEnum.OFF);
        Assert.False(ConsentStorage.IsUserConsentNotDisallowedCachedValue(id));
        Assert.True(AnalyticsEventLog.IsCollectionEnabled);
        Assert.True(CrashReporting.IsCrashlyticsCollectionEnabled);
        Assert.True(SocialSdk.AutoLogAppEventsEnabled);
        Assert.True(EngineAnalytics.UsageAnalyticsEnabled);
        Assert.Null(MoPubConsent.IsConsentGranted);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(8, true)]
    [InlineData(15, true)]
    [InlineData(16, false)]
    [InlineData(40, false)]
    [InlineData(-5, false)]
    public void Ages_1_to_15_are_under_age(int age, bool underAge)
    {
        ConsentStorage.SetUserAge(age);
        Assert.Equal(age, ConsentStorage.GetUserAge());
        Assert.Equal(underAge, ConsentStorage.TreatAsUnderAgeUser());
    }

    [Fact]
    public void No_stored_age_is_not_given_and_not_under_age()
    {
        Assert.Equal(0, ConsentStorage.GetUserAge());
        Assert.False(ConsentStorage.TreatAsUnderAgeUser());
    }

    [Theory]
    [InlineData("https://maker.test")]
    [InlineData("https://maker.test/")]
    public void Policy_links_are_on_the_makers_site(string site)
    {
        AppSettings.Current = SettingsStore.FromText("{\"app.makerWebsite\": \"" + site + "\"}");
        Assert.Equal("https://maker.test/more/privacy-and-cookie-policy.html", ConsentStorage.qorvanePrivacyPolicy);
        Assert.Equal("https://maker.test/more/user-agreement.html", ConsentStorage.qorvaneUserAgreement);
    }

    [Fact]
    public void Shipped_settings_declare_the_site()
    {
        Assert.StartsWith("https://", ConsentStorage.qorvanePrivacyPolicy);
    }
}
