using Tarneeb.Engine;
using Kind = Tarneeb.PopupTextRow.Kind;

namespace Tarneeb.Tests.Shell.Startup;

[Collection(GameStaticsCollection.Name)]
public sealed class ConsentDialogTests : StartupTest
{
    MonoBehaviour screen = null!;

    PopupUserConsent Open(PopupUserConsent.UserConsentType type, bool back = false, MonoBehaviour? on = null)
    {
        screen = on ?? new GameObject("Screen").AddComponent<BlankScreen>();
        PopupUserConsent.Show(screen, type, back);
        Runner.Step();
        Assert.NotNull(PopupUserConsent.curInstance);
        return PopupUserConsent.curInstance!;
    }

    /// <summary>Each shown row as (kind, text): texts by their kind, links "link:", switches "switch:", the slider "slider:".</summary>
    static List<string> Rows(PopupUserConsent d)
    {
        var rows = new List<string>();
        var t = d.rulesScrollContent!.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var go = t.GetChild(i).gameObject;
            if (!go.activeSelf) continue;
            if (go.GetComponent<PopupTextRow>() is { } text) rows.Add(text.kind + ":" + text.text);
            else if (go.GetComponent<PopupSwitchOption>() is { } sw) rows.Add("switch:" + sw.TitleText);
            else if (go.GetComponent<PopupSliderOption>() is { } sl) rows.Add("slider:" + sl.TitleText);
            else if (go.GetComponent<PopupLinkButton>() is { } link) rows.Add("link:" + link.linkText + "=" + link.linkUrl);
        }
        return rows;
    }

    static PopupSwitchOption Switch(PopupUserConsent d, string title) =>
        d.rulesScrollContent!.GetComponentsInChildrenList<PopupSwitchOption>().Single(s => s.TitleText == title);

    [Fact]
    public void The_terms_page_shows_the_terms_links_age_and_its_two_buttons()
    {
        var d = Open(PopupUserConsent.UserConsentType.SPLASH_PAGE);
        Assert.Equal(new[]
        {
            "Detail:I have read and accept the User Agreement and Privacy & Cookie policy.",
            "Detail:I hereby also consent to processing my data to personalize & improve the game and serve targeted advertisements through advertising partners and their partners.",
            "link:User Agreement=https://www.example.com/more/user-agreement.html",
            "link:Privacy & Cookie Policy=https://www.example.com/more/privacy-and-cookie-policy.html",
            "slider:Age",
            "Detail:If you do not specify the age, you confirm that you are atleast 16 yrs or older ('or' are the parent / guardian)",
        }, Rows(d));
        Assert.True(d.btnAgreeTCandPP!.activeSelf);
        Assert.True(d.btnCustomize!.activeSelf);
        Assert.False(d.btnSaveAdsPrefs!.activeSelf);
        Assert.False(d.detailProto!.gameObject.activeSelf);
        Assert.False(d.sliderProto!.gameObject.activeSelf);
        Assert.True(Printed("PopUp: Rules: Start"));
    }

    [Fact]
    public void The_sdk_page_shows_a_switch_per_sdk_with_its_links_and_only_save()
    {
        var d = Open(PopupUserConsent.UserConsentType.ANALYTICS_ADS_PREFS);
        var rows = Rows(d);
        Assert.Equal(new[]
        {
            "switch:Firebase Analytics", "switch:Firebase Crash Reporting", "switch:Vexo Analytics", "switch:Vexo Performance Reporting",
            "switch:Facebook Analytics", "switch:AdMob (Google)", "switch:Audience Network (Facebook)", "switch:MoPub (Twitter)",
            "switch:Basic data for game play",
        }, rows.Where(r => r.StartsWith("switch:", StringComparison.Ordinal)));
        Assert.Equal("Title:GDPR, CCPA or Similar Users", rows[0]);
        Assert.Contains("SubTitle:\nAds Personalization", rows);
        Assert.Equal("Title:Essentials", rows[^2]);
        Assert.False(d.btnAgreeTCandPP!.activeSelf);
        Assert.False(d.btnCustomize!.activeSelf);
        Assert.True(d.btnSaveAdsPrefs!.activeSelf);

        var mopub = Switch(d, "MoPub (Twitter)");
        Assert.Equal(("Privacy Policy", "https://www.mopub.com/en/legal/privacy"), (mopub.Link1!.linkText, mopub.Link1.linkUrl));
        Assert.Equal(("Vendors", "https://www.mopub.com/en/legal/partners"), (mopub.Link2!.linkText, mopub.Link2.linkUrl));
        Assert.Equal("https://www.example.com/more/privacy-and-cookie-policy.html", Switch(d, "AdMob (Google)").Link1!.linkUrl);
        Assert.False(Switch(d, "Firebase Analytics").LinksContainer!.activeSelf);
        var essentials = Switch(d, "Basic data for game play");
        Assert.True(essentials.isOn);
        essentials.SetIsOn(false);
        Assert.True(essentials.isOn);
    }

    [Theory]
    [InlineData("Firebase Analytics", ConsentSdkNameEnum.anaFire)]
    [InlineData("Vexo Performance Reporting", ConsentSdkNameEnum.anaVexoPerformance)]
    [InlineData("Audience Network (Facebook)", ConsentSdkNameEnum.adAudNet)]
    [InlineData("MoPub (Twitter)", ConsentSdkNameEnum.adMoPub)]
    public void A_switch_never_set_shows_on_and_every_change_is_stored(string title, ConsentSdkNameEnum id)
    {
        var d = Open(PopupUserConsent.UserConsentType.ANALYTICS_ADS_PREFS);
        var sw = Switch(d, title);
        Assert.True(sw.isOn);
        Assert.Equal(SwitchStateEnum.NONE, ConsentStorage.GetUserConsentState(id));
        sw.SetIsOn(false);
        Assert.Equal(SwitchStateEnum.OFF, ConsentStorage.GetUserConsentState(id));
        sw.SetIsOn(true);
        Assert.Equal(SwitchStateEnum.ON, ConsentStorage.GetUserConsentState(id));
    }

    [Fact]
    public void A_switch_stored_off_shows_off_and_the_others_stay_on()
    {
        ConsentStorage.SetUserConsentState(ConsentSdkNameEnum.anaFb, SwitchStateEnum.OFF);
        ConsentStorage.SetUserConsentState(ConsentSdkNameEnum.adAdmob, SwitchStateEnum.ON);
        var d = Open(PopupUserConsent.UserConsentType.ANALYTICS_ADS_PREFS);
        Assert.False(Switch(d, "Facebook Analytics").isOn);
        Assert.True(Switch(d, "AdMob (Google)").isOn);
        Assert.True(Switch(d, "Firebase Crash Reporting").isOn);
    }

    [Theory]
    [InlineData(0, "Prefer not to say")]
    [InlineData(-4, "Prefer not to say")]
    [InlineData(1, "1 years")]
    [InlineData(59, "59 years")]
    [InlineData(60, "60+ years")]
    [InlineData(75, "60+ years")]
    public void The_age_reads_in_words(int age, string words) => Assert.Equal(words, PopupUserConsent.AgeInWords(age, 60));

    [Fact]
    public void The_age_slider_starts_at_the_stored_age_and_stores_the_whole_years_below_its_value()
    {
        ConsentStorage.SetUserAge(30);
        var d = Open(PopupUserConsent.UserConsentType.SPLASH_PAGE);
        var slider = d.rulesScrollContent!.GetComponentsInChildrenList<PopupSliderOption>().Single();
        Assert.Equal(30, slider.value);
        Assert.Equal("30 years", slider.ConvertedText);

        slider.SetValue(15.9f);
        Assert.Equal(15, ConsentStorage.GetUserAge());
        Assert.Equal("15 years", slider.ConvertedText);
        Assert.True(ConsentStorage.TreatAsUnderAgeUser());
        slider.SetValue(500);
        Assert.Equal(60, ConsentStorage.GetUserAge());
        Assert.Equal("60+ years", slider.ConvertedText);
    }

    [Fact]
    public void Customize_opens_the_sdk_page_and_saving_it_returns_to_the_terms()
    {
        var d = Open(PopupUserConsent.UserConsentType.SPLASH_PAGE);
        d.actCustomize();
        Runner.Step();
        var sdk = PopupUserConsent.curInstance!;
        Assert.NotSame(d, sdk);
        Assert.True(d == null, "the terms page is gone");
        Assert.Equal((PopupUserConsent.UserConsentType.ANALYTICS_ADS_PREFS, true), (sdk.mScreenType, sdk.tAndCReturn));
        Assert.Same(screen, sdk.sender);

        sdk.actSaveAdsPrefs();
        Runner.Step();
        var terms = PopupUserConsent.curInstance!;
        Assert.Equal(PopupUserConsent.UserConsentType.SPLASH_PAGE, terms.mScreenType);
        Assert.Same(screen, terms.sender);
        Assert.Equal(1, screen.transform.childCount);
    }

    [Fact]
    public void Saving_the_sdk_page_opened_from_elsewhere_just_closes_it()
    {
        var d = Open(PopupUserConsent.UserConsentType.ANALYTICS_ADS_PREFS, back: false);
        d.actSaveAdsPrefs();
        Runner.Step();
        Assert.Null(PopupUserConsent.curInstance);
        Assert.Equal(0, screen.transform.childCount);
    }

    [Fact]
    public void Disagreeing_keeps_the_dialog_and_says_why()
    {
        var d = Open(PopupUserConsent.UserConsentType.SPLASH_PAGE);
        d.actDisagree();
        Runner.Step();
        Assert.Same(d, PopupUserConsent.curInstance);
        Assert.Equal(PopupUserConsent.DisagreeMessage, Assert.Single(Children<AlertToast>(d.gameObject)).message!.text);
        Assert.NotEqual(SwitchStateEnum.ON, ConsentStorage.GetUserConsentState(ConsentSdkNameEnum.appTnCnPrivacy));
    }

    [Fact]
    public void Agreeing_over_an_existing_landing_page_only_closes_the_dialog()
    {
        var page = OpenLandingPage();
        var d = Open(PopupUserConsent.UserConsentType.SPLASH_PAGE, on: page);
        d.actAgreeTandCPrivacyPolicy();
        Runner.StepFrames(2);
        Assert.Null(PopupUserConsent.curInstance);
        Assert.Same(page, LandingPage.curInstance);
        Assert.Equal(SwitchStateEnum.ON, ConsentStorage.GetUserConsentState(ConsentSdkNameEnum.appTnCnPrivacy));
    }

    [Fact]
    public void A_link_opens_its_address_through_the_system_opener()
    {
        var d = Open(PopupUserConsent.UserConsentType.SPLASH_PAGE);
        var link = d.rulesScrollContent!.GetComponentsInChildrenList<PopupLinkButton>().First();
        link.ActButtonClicked();
        var (_, args) = Assert.Single(Opener.Started);
        Assert.Equal(new[] { "https://www.example.com/more/user-agreement.html" }, args);
        Assert.Empty(Children<AlertToast>(d.gameObject));
    }

    [Fact]
    public void A_link_no_program_opens_shows_its_address_on_the_dialog()
    {
        Opener.starts = false;
        var d = Open(PopupUserConsent.UserConsentType.SPLASH_PAGE);
        d.rulesScrollContent!.GetComponentsInChildrenList<PopupLinkButton>().First().ActButtonClicked();

        var toast = Assert.Single(Children<AlertToast>(d.gameObject));
        Assert.Equal("Open this page in your browser: https://www.example.com/more/user-agreement.html", toast.message!.text);
    }
}

public sealed class BlankScreen : MonoBehaviour { }

static class ComponentListing
{
    /// <summary>The components of the shown objects under the root, in hierarchy order.</summary>
    public static List<T> GetComponentsInChildrenList<T>(this GameObject root) where T : class
    {
        var found = new List<T>();
        Walk(root.transform, found);
        return found;
    }

    static void Walk<T>(Transform t, List<T> found) where T : class
    {
        var c = t.GetComponent<T>();
        if (c != null && t.gameObject.activeInHierarchy) found.Add(c);
        for (int i = 0; i < t.childCount; i++) Walk(t.GetChild(i), found);
    }
}
