namespace Tarneeb;

/// <summary>
/// The settings dialog: sound, vibration and custom chat switches, the three theme choices and
/// the privacy choices. Every way of closing it stores the three switches. Placed form with no
/// instance guard: each show opens a new one.
/// </summary>
public class AlertSettings : QCAlertBase
{
    public const string eventAction = "Settings";
    public const string templatePath = "Settings/AlertSettingsPrefab";

    public PopupSwitchOption? soundSwitch, vibrateSwitch, customChatMessagesSwitch;
    public GameObject? customChatMessagesContainer;

    /// <summary>Shown at the game's speed; its value is never read back.</summary>
    public PopupSliderOption? speedSlider;

    public static void Show(MonoBehaviour? sender, Transform? parentTransform)
    {
        EnsureTemplate();
        QCAlerts.ShowPlaced<AlertSettings>(sender, parentTransform, templatePath, eventAction);
    }

    internal static void EnsureTemplate()
    {
        if (AlertTemplates.Load(templatePath) == null) AlertTemplates.Register(templatePath, Build, SettingsView.Create);
    }

    static GameObject Build()
    {
        var go = new GameObject("AlertSettings");
        var dialog = go.AddComponent<AlertSettings>();
        dialog.content1 = AlertParts.Panel(go, "content1", close: true, title: "Settings");
        var rows = dialog.content1.transform;
        dialog.soundSwitch = AlertParts.Switch(rows, "Sound");
        dialog.vibrateSwitch = AlertParts.Switch(rows, "Vibrate");
        dialog.customChatMessagesContainer = AlertParts.Child(rows, "CustomChat");
        dialog.customChatMessagesSwitch = AlertParts.Switch(dialog.customChatMessagesContainer.transform, "Custom chat messages");
        dialog.speedSlider = AlertParts.Child(rows, "Speed").AddComponent<PopupSliderOption>();
        dialog.speedSlider.TitleText = "Game speed";
        return go;
    }

    public override void Start()
    {
        QCAnalytics.Event(QCAnalytics.catPopUp, eventAction, "Start");
        soundSwitch?.SetIsOnWithoutNotify(QCStorage.soundState() == SwitchStateEnum.ON);
        vibrateSwitch?.SetIsOnWithoutNotify(QCStorage.vibrateState == SwitchStateEnum.ON);
        if (ConsentStorage.TreatAsUnderAgeUser())
        {
            customChatMessagesSwitch?.SetIsOnWithoutNotify(false);
            customChatMessagesSwitch?.DisabeSwitchInteraction();
            customChatMessagesContainer?.SetActive(false);
        }
        else customChatMessagesSwitch?.SetIsOnWithoutNotify(QCStorage.customMessagesChat() == SwitchStateEnum.ON);
        if (speedSlider != null)
        {
            speedSlider.minValue = 0.1f;
            speedSlider.maxValue = 1f;
            speedSlider.SetValueWithoutNotify(QCStorage.gameSpeed());
        }
        QCPlayerStats.TapSettings();
    }

    static SwitchStateEnum State(PopupSwitchOption? option) => option != null && option.isOn ? SwitchStateEnum.ON : SwitchStateEnum.OFF;

    /// <summary>Stores the three switches and closes.</summary>
    public void DismissMe()
    {
        StoreSwitches();
        DismissMeBasics();
    }

    void StoreSwitches()
    {
        QCStorage.setSoundState(State(soundSwitch));
        QCStorage.vibrateState = State(vibrateSwitch);
        QCStorage.setCustomMessagesChat(State(customChatMessagesSwitch));
    }

    public void applyChanges()
    {
        QCAnalytics.Event(QCAnalytics.catPopUp, eventAction, "Apply", new Dictionary<QCAnaParam, object>
        {
            [QCAnaParam.IntEx1] = soundSwitch?.isOn == true ? 1 : 0,
            [QCAnaParam.IntEx2] = vibrateSwitch?.isOn == true ? 1 : 0,
            [QCAnaParam.IntEx3] = customChatMessagesSwitch?.isOn == true ? 1 : 0,
        });
        StoreSwitches();
        DismissMe();
    }

    public void actCancel()
    {
        QCAnalytics.Event(QCAnalytics.catPopUp, eventAction, "Cancel");
        DismissMe();
    }

    public void actChangeBGColors() => OpenThemeSelector(ThemeEditorType.BASE_AND_COLORS);

    public void actChangeCardsBack() => OpenThemeSelector(ThemeEditorType.CARDS_BACK);

    public void actChangeCardsFront() => OpenThemeSelector(ThemeEditorType.CARDS_FRONT);

    // The selector opens on the page behind, which shows its previews; this dialog closes.
    void OpenThemeSelector(ThemeEditorType kind)
    {
        AlertThemeSelector.Show(sender, kind);
        DismissMe();
    }

    public void actAnalyticsAndAds()
    {
        PopupUserConsent.Show(sender, PopupUserConsent.UserConsentType.SPLASH_PAGE, false);
        DismissMe();
    }
}
