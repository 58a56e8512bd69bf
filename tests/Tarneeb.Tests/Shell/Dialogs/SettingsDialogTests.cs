/*
 * Opens the settings dialog from the landing page, or from the table in the last test, and works
 * its switches and buttons directly. Results are read from QCStorage, from the events sent and
 * from the dialogs found under the page. Stored values and the user's age have to be set before
 * Open, because the dialog's first state is checked against them. Runner.Step after each action
 * lets dialogs appear or go before they are counted.
 */
using Tarneeb.Engine;
using Tarneeb.Tests.Ads;

namespace Tarneeb.Tests.Shell.Dialogs;

/// <summary>The settings dialog: what it shows, that every way out stores the switches, and where its buttons lead.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class SettingsDialogTests : ConfigTest
{
    LandingPage page = null!;

    /// <summary>
    /// Assert.Single makes this fail on a second dialog as well as on none, so it suits only the
    /// first opening on a fresh page.
    /// </summary>
    AlertSettings Open()
    {
        page = OpenLandingPage();
        page.actSettings();
        Runner.Step();
        return Assert.Single(Children<AlertSettings>(page.gameObject));
    }

    [Fact]
    public void It_shows_the_stored_switches_and_the_speed_at_the_top_of_its_range()
    {
        QCStorage.setSoundState(SwitchStateEnum.OFF);
        QCStorage.vibrateState = SwitchStateEnum.ON;
        QCStorage.setCustomMessagesChat(SwitchStateEnum.OFF);

        var settings = Open();

        Assert.Equal((false, true, false), (settings.soundSwitch!.isOn, settings.vibrateSwitch!.isOn, settings.customChatMessagesSwitch!.isOn));
        // The row stays visible although its switch is off; what hides it is the age rule tested
        // further down.
        Assert.True(settings.customChatMessagesContainer!.activeSelf);
        Assert.Equal((0.1f, 1f, 1f), (settings.speedSlider!.minValue, settings.speedSlider.maxValue, settings.speedSlider.value));
        Assert.Single(Sent("PopUp: Settings: Start"));
        Assert.DoesNotContain("IntVal", Sent("PopUp: Settings: Start")[0]);
    }

    [Fact]
    public void Every_show_opens_another_dialog()
    {
        // The second request goes straight to the same page, as Open would bring up a new one.
        Open();
        page.actSettings();
        Runner.Step();
        Assert.Equal(2, Children<AlertSettings>(page.gameObject).Count);
    }

    [Theory]
    [InlineData(nameof(AlertSettings.actCancel))]
    [InlineData(nameof(AlertSettings.applyChanges))]
    [InlineData(nameof(AlertSettings.actChangeCardsBack))]
    [InlineData(nameof(AlertSettings.actAnalyticsAndAds))]
    public void Any_way_out_stores_the_three_switches(string handler)
    {
        var settings = Open();
        settings.soundSwitch!.SetIsOn(false);
        settings.vibrateSwitch!.SetIsOn(false);
        settings.customChatMessagesSwitch!.SetIsOn(false);

        typeof(AlertSettings).GetMethod(handler)!.Invoke(settings, null);
        Runner.Step();

        Assert.Empty(Children<AlertSettings>(page.gameObject));
        // Reset before reading, so that each OFF has to outlast the reset to be seen here.
        QCStorage.ResetForTests();
        Assert.Equal((SwitchStateEnum.OFF, SwitchStateEnum.OFF, SwitchStateEnum.OFF),
            (QCStorage.soundState(), QCStorage.vibrateState, QCStorage.customMessagesChat()));
    }

    [Fact]
    public void Apply_reports_the_three_switches()
    {
        var settings = Open();
        settings.vibrateSwitch!.SetIsOn(false);
        settings.applyChanges();
        string apply = Assert.Single(Sent("PopUp: Settings: Apply"));
        // Only vibration was turned off, so IntEx2 is 0, while the other two switches keep their
        // initial on state and report 1.
        Assert.Contains("Key = IntEx1, Value = 1\nKey = IntEx2, Value = 0\nKey = IntEx3, Value = 1", apply);
    }

    [Fact]
    public void For_a_user_treated_as_under_age_the_custom_chat_row_is_hidden_and_stored_off()
    {
        // Stored ON first, so the final OFF can only come from the age rule overriding the
        // player's earlier choice.
        QCStorage.setCustomMessagesChat(SwitchStateEnum.ON);
        ConsentStorage.SetUserAge(15);

        var settings = Open();

        Assert.False(settings.customChatMessagesContainer!.activeSelf);
        Assert.False(settings.customChatMessagesSwitch!.isOn);
        // Trying to turn the hidden switch on has no effect, so closing cannot store ON.
        settings.customChatMessagesSwitch.SetIsOn(true);
        Assert.False(settings.customChatMessagesSwitch.isOn);
        settings.actCancel();
        QCStorage.ResetForTests();
        Assert.Equal(SwitchStateEnum.OFF, QCStorage.customMessagesChat());
    }

    [Theory]
    [InlineData(nameof(AlertSettings.actChangeBGColors), ThemeEditorType.BASE_AND_COLORS)]
    [InlineData(nameof(AlertSettings.actChangeCardsBack), ThemeEditorType.CARDS_BACK)]
    [InlineData(nameof(AlertSettings.actChangeCardsFront), ThemeEditorType.CARDS_FRONT)]
    public void A_theme_button_opens_the_selector_on_the_page_behind(string handler, ThemeEditorType kind)
    {
        var settings = Open();
        typeof(AlertSettings).GetMethod(handler)!.Invoke(settings, null);
        Runner.Step();

        var selector = AlertThemeSelector.curInstance!;
        // The selector belongs to the page and not to the dialog, which is gone by now and could
        // not carry it.
        Assert.Same(page, selector.sender);
        Assert.Same(page.transform, selector.transform.parent);
        Assert.Equal(kind, AlertThemeSelector.mEditorType);
        Assert.Empty(Children<AlertSettings>(page.gameObject));
    }

    [Fact]
    public void The_privacy_button_opens_the_consent_terms_on_the_page_behind()
    {
        Open().actAnalyticsAndAds();
        Runner.Step();
        var consent = PopupUserConsent.curInstance!;
        Assert.Same(page, consent.sender);
        Assert.Equal((PopupUserConsent.UserConsentType.SPLASH_PAGE, false), (consent.mScreenType, consent.tAndCReturn));
    }

    [Fact]
    public void The_table_headers_settings_button_opens_it_on_the_table()
    {
        var landing = OpenLandingPage();
        landing.actSinglePlayer();
        Runner.StepFrames(3);
        var screen = TableScreen.curInstance!;

        screen.actSettings();
        Runner.Step();

        // On the table, the dialog hangs under dialogParent, not under the screen object itself.
        var settings = Assert.Single(Children<AlertSettings>(screen.dialogParent!.gameObject));
        Assert.Same(screen.dialogParent, settings.sender);
    }
}
