namespace Tarneeb;

public static partial class QThemeBuilder
{
    static RgbaColor Of(Rgba c) => new(c.R / maxClr, c.G / maxClr, c.B / maxClr, 1f);

    // Colours of the resolved theme: a preview changes them.
    public static RgbaColor ThTitleTxtColour() => Of(ThemeColours.TitleText(resolvedBaseTheme));
    public static RgbaColor ThGameTitleTxtColour() => Of(ThemeColours.GameTitleText(resolvedBaseTheme));
    public static RgbaColor ThIconLandingTxtColour() => Of(ThemeColours.LandingIconText(resolvedBaseTheme));
    public static RgbaColor ThExitTxtColour() => Of(ThemeColours.ExitText(resolvedBaseTheme));
    public static RgbaColor ThBtnTxtColour() => Of(ThemeColours.ButtonText(resolvedBaseTheme));

    // Colours of the stored theme: player names, close texts and the chat do not follow a preview.
    public static RgbaColor ThPlNameTxtColor() => Of(ThemeColours.PlayerName(themeBGColors));
    public static RgbaColor ThCloseTxtColour() => Of(ThemeColours.CloseText(themeBGColors));
    public static RgbaColor ThChatBackgroundColor() => Of(ThemeColours.ChatBackground(themeBGColors));
    public static RgbaColor ThChatHeaderBGColor() => Of(ThemeColours.ChatHeader(themeBGColors));
    public static RgbaColor ThChatFooterBGColor() => Of(ThemeColours.ChatFooter(themeBGColors));
    public static RgbaColor ThChatMainTitleColor() => Of(ThemeColours.ChatMainTitle(themeBGColors));
    public static RgbaColor ThChatMainContentColor() => Of(ThemeColours.ChatMainContent(themeBGColors));
    public static RgbaColor ThChatQuickTitleColor() => Of(ThemeColours.ChatQuickTitle(themeBGColors));
    public static RgbaColor ThChatQuickContentColor() => Of(ThemeColours.ChatQuickContent(themeBGColors));
    public static RgbaColor ThChatNewColor() => Of(ThemeColours.ChatNew(themeBGColors));
}
