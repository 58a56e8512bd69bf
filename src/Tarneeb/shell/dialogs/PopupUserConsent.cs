namespace Tarneeb;

/// <summary>
/// The privacy consent dialog. Its first page is the gate of the first start (terms, privacy
/// and the player's age); its second page has one switch per outside SDK. Every change is
/// stored at once, so leaving the dialog in any way keeps what was set.
/// </summary>
public partial class PopupUserConsent : QCAlertBase
{
    public enum UserConsentType
    {
        /// <summary>Terms, privacy and age.</summary>
        SPLASH_PAGE = 0,
        /// <summary>One switch per SDK.</summary>
        ANALYTICS_ADS_PREFS = 1,
    }

    public const string sceneName = "PopupUserConsent";
    public const string eventAction = "Rules";
    public const string templatePath = "PopupUserConsentPrefab";
    public const string DisagreeMessage = "You need to agree in order to continue";

    public static PopupUserConsent? curInstance;

    public UserConsentType mScreenType;
    public bool tAndCReturn;

    public GameObject? rulesScrollContent;
    public PopupTextRow? titleProto, subTitleProto, detailProto;
    public PopupSwitchOption? switchProto;
    public PopupLinkButton? linkBtnProto;
    public PopupSliderOption? sliderProto;
    public GameObject? btnAgreeTCandPP, btnCustomize, btnSaveAdsPrefs;

    public static void Show(MonoBehaviour? sentBy, UserConsentType screenType, bool tAndCReturn)
    {
        PopupUserConsentTemplate.Register();
        var dialog = QCAlerts.ShowChild(ref curInstance, sentBy, templatePath, sceneName);
        if (dialog == null) return;
        dialog.mScreenType = screenType;
        dialog.tAndCReturn = tAndCReturn;
    }

    public static void DismissMe() => QCAlerts.Dismiss(ref curInstance);

    public override void Start()
    {
        QCAlerts.ReportStart(eventAction);
        if (curInstance == null) curInstance = this;
        QCPlayerStats.TapRules();
        if (mScreenType == UserConsentType.SPLASH_PAGE) BuildTermsPage();
        else BuildSdkPage();
        HideTemplates();
        btnAgreeTCandPP?.SetActive(mScreenType == UserConsentType.SPLASH_PAGE);
        btnCustomize?.SetActive(mScreenType == UserConsentType.SPLASH_PAGE);
        btnSaveAdsPrefs?.SetActive(mScreenType == UserConsentType.ANALYTICS_ADS_PREFS);
    }

    public override void OnDestroy()
    {
        if (curInstance == this) curInstance = null;
    }

    public void actAgreeTandCPrivacyPolicy()
    {
        ConsentStorage.SetUserConsentState(ConsentSdkNameEnum.appTnCnPrivacy, SwitchStateEnum.ON);
        DismissMe();
        if (LandingPage.curInstance == null) SceneManager.LoadSceneAsync(ShellScenes.MainScene);
    }

    public void actCustomize()
    {
        var opener = sender;
        DismissMe();
        Show(opener, UserConsentType.ANALYTICS_ADS_PREFS, true);
    }

    public void actSaveAdsPrefs()
    {
        var opener = sender;
        bool backToTerms = tAndCReturn;
        DismissMe();
        if (backToTerms) Show(opener, UserConsentType.SPLASH_PAGE, false);
    }

    public void actDisagree() =>
        AlertToast.Show(this, DisagreeMessage, transform, AlertToast.Position.Middle, AlertToast.Duration.Normal);

    public void actClose() => DismissMe();

    /// <summary>The age in words; the slider's maximum reads as "N+ years".</summary>
    public static string AgeInWords(int age, int maxAge)
    {
        if (age <= 0) return "Prefer not to say";
        if (age >= maxAge) return maxAge + "+ years";
        return age + " years";
    }

    void HideTemplates()
    {
        titleProto?.gameObject.SetActive(false);
        subTitleProto?.gameObject.SetActive(false);
        detailProto?.gameObject.SetActive(false);
        switchProto?.gameObject.SetActive(false);
        linkBtnProto?.gameObject.SetActive(false);
        sliderProto?.gameObject.SetActive(false);
    }
}
