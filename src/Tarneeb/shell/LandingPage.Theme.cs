namespace Tarneeb;

public partial class LandingPage
{
    /// <summary>Takes every picture and colour of the landing page from the resolved theme.</summary>
    public void ApplyTheme()
    {
        QThemeBuilder.LoadStreamingAssetJPG(this, imageBG, QThemeBuilder.ThemeResourceContainer.landing_screen, QThemeBuilder.ThemeStreamingImg.landing_bg);
        QThemeBuilder.LoadSpriteInImage(btnSinglePlayer, QThemeBuilder.ThemeImgName.btn_single_player);
        QThemeBuilder.LoadSpriteInImage(btnMultiPlayer, QThemeBuilder.ThemeImgName.btn_multi_player);
        ThemeButton(btnProfile, QThemeBuilder.ThemeImgName.landing_header_btn_bg, QThemeBuilder.ThemeImgName.icon_profile);
        ThemeButton(btnFriends, QThemeBuilder.ThemeImgName.landing_header_btn_bg, QThemeBuilder.ThemeImgName.icon_friends);
        btnAchievement?.gameObject.SetActive(false);
        ThemeButton(btnStats, QThemeBuilder.ThemeImgName.landing_footer_btn_bg, QThemeBuilder.ThemeImgName.icon_stats);
        ThemeButton(footerInviteFriends, QThemeBuilder.ThemeImgName.landing_footer_btn_bg, QThemeBuilder.ThemeImgName.icon_friends);
        ThemeButton(btnRules, QThemeBuilder.ThemeImgName.landing_footer_btn_bg, QThemeBuilder.ThemeImgName.icon_help2);
        ThemeButton(btnSettings, QThemeBuilder.ThemeImgName.landing_footer_btn_bg, QThemeBuilder.ThemeImgName.icon_setting);
        ThemeButton(btnWriteToUs, QThemeBuilder.ThemeImgName.landing_footer_btn_bg, QThemeBuilder.ThemeImgName.icon_email);
        ThemeButton(btnRateUs, QThemeBuilder.ThemeImgName.landing_footer_btn_bg, QThemeBuilder.ThemeImgName.icon_rate);
        ThemeButton(btnExit, QThemeBuilder.ThemeImgName.landing_footer_btn_bg, QThemeBuilder.ThemeImgName.icon_social2);
        btnExit?.gameObject.SetActive(true);
        if (gameNameText != null) gameNameText.color = QThemeBuilder.ThGameTitleTxtColour();
        var labelColour = QThemeBuilder.ThIconLandingTxtColour();
        foreach (var button in btnsLanding)
        {
            var label = Child<TextRenderer>(button, 1);
            if (label != null) label.color = labelColour;
        }
    }

    /// <summary>The button's plate and its icon, which is its first child.</summary>
    static void ThemeButton(SpriteRenderer? button, QThemeBuilder.ThemeImgName plate, QThemeBuilder.ThemeImgName icon)
    {
        if (button == null) return;
        QThemeBuilder.LoadSpriteInImage(button, plate);
        var image = Child<SpriteRenderer>(button, 0);
        if (image != null) QThemeBuilder.LoadSpriteInImage(image, icon);
    }

    static T? Child<T>(SpriteRenderer button, int index) where T : class
    {
        var t = button.transform;
        return index < t.childCount ? t.GetChild(index).GetComponent<T>() : null;
    }
}
