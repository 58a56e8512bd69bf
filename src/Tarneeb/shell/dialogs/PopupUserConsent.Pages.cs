namespace Tarneeb;

public partial class PopupUserConsent
{
    public const string MoPubPrivacySetting = "ads.mopubPrivacyPage";
    public const string MoPubPartnersSetting = "ads.mopubPartnersPage";

    void BuildTermsPage()
    {
        AddText(detailProto, "I have read and accept the User Agreement and Privacy & Cookie policy.");
        AddText(detailProto, "I hereby also consent to processing my data to personalize & improve the game and serve targeted advertisements through advertising partners and their partners.");
        AddLink("User Agreement", ConsentStorage.qorvaneUserAgreement);
        AddLink("Privacy & Cookie Policy", ConsentStorage.qorvanePrivacyPolicy);
        AddAgeSlider();
        AddText(detailProto, "If you do not specify the age, you confirm that you are atleast 16 yrs or older ('or' are the parent / guardian)");
    }

    void BuildSdkPage()
    {
        AddText(titleProto, "GDPR, CCPA or Similar Users");
        AddText(detailProto, "If GDPR or CCPA or anything similar applies to you, these settings will function normally, otherwise it might be ignored.");
        AddText(titleProto, "\nAnalytics Preferences");
        AddText(detailProto, "We highly recommend to keep them On. It helps use in serving you better.");
        AddSwitch("Firebase Analytics", ConsentSdkNameEnum.anaFire);
        AddSwitch("Firebase Crash Reporting", ConsentSdkNameEnum.anaCrashFire);
        AddSwitch("Vexo Analytics", ConsentSdkNameEnum.anaVexo);
        AddSwitch("Vexo Performance Reporting", ConsentSdkNameEnum.anaVexoPerformance);
        AddSwitch("Facebook Analytics", ConsentSdkNameEnum.anaFb);
        AddText(subTitleProto, "\nAds Personalization");
        AddText(detailProto, "Removing Ads personalization will still deliver ads but it will be less relevant. Most of the ads give you an in-Ad option to edit personalization too.");
        AddSwitch("AdMob (Google)", ConsentSdkNameEnum.adAdmob,
            ("Privacy Policy", ConsentStorage.qorvanePrivacyPolicy), ("User Agreement", ConsentStorage.qorvaneUserAgreement));
        AddSwitch("Audience Network (Facebook)", ConsentSdkNameEnum.adAudNet,
            ("Privacy Policy", ConsentStorage.qorvanePrivacyPolicy), ("User Agreement", ConsentStorage.qorvaneUserAgreement));
        AddText(detailProto, "- On opt out, you wont see Audience network ads if GDPR / CCPA is applicable.");
        // No MoPub SDK runs on the desktop to give its current consent pages; its published ones stay.
        AddSwitch("MoPub (Twitter)", ConsentSdkNameEnum.adMoPub,
            ("Privacy Policy", AppSettings.GetString(MoPubPrivacySetting)), ("Vendors", AppSettings.GetString(MoPubPartnersSetting)));
        AddText(titleProto, "Essentials");
        var essentials = NewRow(switchProto);
        if (essentials != null)
        {
            essentials.TitleText = "Basic data for game play";
            essentials.SetIsOnWithoutNotify(true);
            essentials.DisabeSwitchInteraction();
            essentials.LinksContainer?.SetActive(false);
        }
    }

    void AddText(PopupTextRow? proto, string text)
    {
        var row = NewRow(proto);
        if (row != null) row.text = text;
    }

    void AddLink(string text, string url) => NewRow(linkBtnProto)?.Set(text, url);

    void AddAgeSlider()
    {
        var row = NewRow(sliderProto);
        if (row == null) return;
        row.TitleText = "Age";
        int max = (int)row.maxValue;
        row.SetValueWithoutNotify(ConsentStorage.GetUserAge());
        row.ConvertedText = AgeInWords((int)row.value, max);
        row.onValueChanged = v =>
        {
            int age = (int)MathF.Floor(v);
            ConsentStorage.SetUserAge(age);
            row.ConvertedText = AgeInWords(age, max);
        };
    }

    void AddSwitch(string title, ConsentSdkNameEnum id, params (string Text, string Url)[] links)
    {
        var row = NewRow(switchProto);
        if (row == null) return;
        row.TitleText = title;
        row.SetIsOnWithoutNotify(ConsentStorage.GetUserConsentState(id) != SwitchStateEnum.OFF);
        row.onValueChanged = on => ConsentStorage.SetUserConsentState(id, on ? SwitchStateEnum.ON : SwitchStateEnum.OFF);
        if (links.Length == 0) { row.LinksContainer?.SetActive(false); return; }
        row.Link1?.Set(links[0].Text, links[0].Url);
        if (links.Length > 1) row.Link2?.Set(links[1].Text, links[1].Url);
    }

    /// <summary>A copy of the template as the last row of the list.</summary>
    T? NewRow<T>(T? proto) where T : MonoBehaviour
    {
        if (proto == null || rulesScrollContent == null) return null;
        var copy = PopupUserConsentTemplate.CopyRow(proto);
        copy.transform.SetParent(rulesScrollContent.transform, false);
        copy.gameObject.SetActive(true);
        return copy;
    }
}
