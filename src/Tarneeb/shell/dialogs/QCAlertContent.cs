namespace Tarneeb;

/// <summary>
/// One themed dialog panel. Its own image is the panel background; it styles itself from the
/// current theme once, when it starts (a dialog that must follow a later change restyles itself).
/// </summary>
public class QCAlertContent : MonoBehaviour
{
    public AlertBackgroundType alertBackground = AlertBackgroundType.WELCOME;
    public SpriteRenderer? imgClose;
    public SpriteRenderer? imgTitle;
    public TextRenderer? txtTitle;
    public TextRenderer? txtClose;
    public List<SpriteRenderer> btns1 = new();

    /// <summary>
    /// The size range the close text is fitted into (best fit; wrapping across, truncating
    /// down); the view reads it when it lays the button out.
    /// </summary>
    public float closeTextMinSize, closeTextMaxSize;

    public override void Start() => ApplyContentTheme();

    public void ApplyContentTheme()
    {
        var btnSprite = QThemeBuilder.ThImageSprite(QThemeBuilder.ThemeImgName.btn1_bg);
        if (btnSprite != null)
            foreach (var btn in btns1) QThemeBuilder.ApplyBtnTheme(btn, btnSprite);
        if (imgClose != null) QThemeBuilder.LoadSpriteInImage(imgClose, QThemeBuilder.ThemeImgName.btn_close_bg);
        if (imgTitle != null) QThemeBuilder.LoadSpriteInImage(imgTitle, QThemeBuilder.ThemeImgName.alert_title1_bg);
        if (txtTitle != null) txtTitle.color = QThemeBuilder.ThTitleTxtColour();
        if (txtClose != null)
        {
            closeTextMinSize = 10;
            closeTextMaxSize = 40;
            txtClose.color = QThemeBuilder.ThCloseTxtColour();
            txtClose.text = "X";
        }
        var background = GetComponent<SpriteRenderer>();
        if (background == null) return;
        switch (alertBackground)
        {
            case AlertBackgroundType.CHAT:
            case AlertBackgroundType.ROUNDSUMMARY:
                QThemeBuilder.LoadSpriteInImage(background, QThemeBuilder.ThemeImgName.chat_bg);
                background.color = RgbaColor.white;
                break;
            case AlertBackgroundType.WELCOME:
                QThemeBuilder.LoadSpriteInImage(background, QThemeBuilder.ThemeImgName.alert1_bg);
                background.color = RgbaColor.white;
                break;
        }
    }
}
