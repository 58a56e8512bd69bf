using Myra.Graphics2D.UI;

namespace Tarneeb;

/// <summary>The settings dialog: the switches and the speed, the theme and privacy choices, cancel and apply.</summary>
internal sealed class SettingsView : DialogView
{
    SettingsView(AlertSettings settings)
    {
        var box = DialogKit.Box(640, null);
        var column = new VerticalStackPanel { Spacing = 18, HorizontalAlignment = HorizontalAlignment.Center };
        column.Widgets.Add(DialogKit.Title("Settings"));
        var rows = new VerticalStackPanel { Spacing = 16, Left = 24 };
        if (settings.soundSwitch != null) rows.Widgets.Add(DialogControls.Switch(settings.soundSwitch));
        if (settings.vibrateSwitch != null) rows.Widgets.Add(DialogControls.Switch(settings.vibrateSwitch));
        if (settings.customChatMessagesSwitch != null && settings.customChatMessagesContainer is { activeSelf: true })
            rows.Widgets.Add(DialogControls.Switch(settings.customChatMessagesSwitch));
        if (settings.speedSlider != null) rows.Widgets.Add(DialogControls.Slider(settings.speedSlider, 300));
        column.Widgets.Add(rows);

        column.Widgets.Add(DialogKit.Text("Theme", 26, false, DialogKit.Accent));
        var themes = new HorizontalStackPanel { Spacing = 14, HorizontalAlignment = HorizontalAlignment.Center };
        themes.Widgets.Add(Button("Base Theme", settings.actChangeBGColors, 176, 52, 22));
        themes.Widgets.Add(Button("Cards Back", settings.actChangeCardsBack, 176, 52, 22));
        themes.Widgets.Add(Button("Cards Front", settings.actChangeCardsFront, 176, 52, 22));
        column.Widgets.Add(themes);
        var privacy = Button("Analytics & Ads", settings.actAnalyticsAndAds, 260, 52, 22);
        privacy.HorizontalAlignment = HorizontalAlignment.Center;
        column.Widgets.Add(privacy);

        var actions = new HorizontalStackPanel { Spacing = 24, HorizontalAlignment = HorizontalAlignment.Center, Top = 8 };
        actions.Widgets.Add(Button("Cancel", settings.actCancel));
        actions.Widgets.Add(Button("Apply", settings.applyChanges));
        column.Widgets.Add(actions);
        // Clear of the panel's rim below the last row.
        column.Widgets.Add(new Panel { Height = 4 });
        box.Widgets.Add(column);
        AddClose(box, settings.actCancel);
        root.Widgets.Add(box);
        Open();
    }

    public static IAlertView? Create(GameObject go)
    {
        var logic = go.GetComponent<AlertSettings>();
        return logic == null ? null : new SettingsView(logic);
    }
}
