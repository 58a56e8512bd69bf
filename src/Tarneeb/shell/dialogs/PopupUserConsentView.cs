/*
 * Turns the state of a PopupUserConsent into Myra widgets. Create finds the dialog component, and
 * the constructor then builds the whole widget tree once, so rows must be in the list and buttons
 * switched on or off before that. Clicks and slider moves go straight back to the dialog or its
 * row objects, which hold the state. After that, Refresh follows only the toasts, and Dispose
 * takes the tree off the screen. Pictures pass through a texture cache shared by all instances.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Myra;
using Myra.Graphics2D;
using Myra.Graphics2D.Brushes;
using Myra.Graphics2D.TextureAtlases;
using Myra.Graphics2D.UI;

namespace Tarneeb;

/// <summary>
/// The consent dialog in the window: the dialog's rows in a scrolling list over its themed
/// panel, and the page's buttons. Toasts the dialog raises are shown here too, because the
/// widget layer is drawn over the table layer that toasts live on.
/// </summary>
sealed class PopupUserConsentView : IAlertView
{
    /// <summary>
    /// These centre the 840 by 606 panel on the 1200 by 800 area of the shade: (1200 - 840) / 2 =
    /// 180 and (800 - 606) / 2 = 97. The list width is the panel's less 60 on both sides.
    /// </summary>
    const int PanelLeft = 180, PanelTop = 97, ListWidth = 720;

    readonly PopupUserConsent dialog;
    readonly Panel root = new() { Width = UiRoot.Width, Height = UiRoot.Height };
    readonly Label toastLabel;
    readonly Panel toastPlate;
    readonly Color textColour, linkColour;
    /// <summary>
    /// The toast the plate is currently laid out for, or null while the plate is hidden; Refresh
    /// compares against it to avoid repeating the layout.
    /// </summary>
    AlertToast? shownToast;
    /// <summary>
    /// Made once and shared by the switch rows; null when there is no graphics device.
    /// </summary>
    readonly IImage? switchOn, switchOff;

    PopupUserConsentView(PopupUserConsent dialog)
    {
        this.dialog = dialog;
        // Text colours are fixed here from the panel's picture at this moment. A panel without a
        // sprite counts as light and gets dark text.
        bool lightPanel = IsLight(dialog.content1?.GetComponent<SpriteRenderer>()?.sprite);
        textColour = lightPanel ? new Color(40, 40, 40) : new Color(240, 240, 240);
        linkColour = lightPanel ? new Color(20, 90, 190) : new Color(140, 200, 255);

        switchOn = Whole(DialogControls.SwitchSprite(DialogControls.Accent(), on: true));
        switchOff = Whole(DialogControls.SwitchSprite(new Rgba(150, 150, 150), on: false));

        // The list is 696 wide in a viewer of 720, which leaves a strip at the right for the
        // vertical scroll bar.
        var list = new VerticalStackPanel { Spacing = 10, Width = ListWidth - 24 };
        if (dialog.rulesScrollContent != null)
        {
            var t = dialog.rulesScrollContent.transform;
            for (int i = 0; i < t.childCount; i++)
            {
                var row = t.GetChild(i);
                // Child order is the order on the page; inactive rows are left out.
                if (!row.gameObject.activeSelf) continue;
                var widget = RowWidget(row.gameObject);
                if (widget != null) list.Widgets.Add(widget);
            }
        }
        // The list starts at 97 + 50 = 147 and ends at 537 on the terms page or 557 elsewhere,
        // above the button strip that starts at 587.
        bool terms = dialog.mScreenType == PopupUserConsent.UserConsentType.SPLASH_PAGE;
        int listHeight = terms ? 390 : 410;
        root.Widgets.Add(new ScrollViewer
        {
            Left = PanelLeft + 60,
            Top = PanelTop + 50,
            Width = ListWidth,
            Height = listHeight,
            Content = list,
            ShowHorizontalScrollBar = false,
        });

        var buttons = new HorizontalStackPanel { Spacing = 24, HorizontalAlignment = HorizontalAlignment.Center, Top = PanelTop + 480, Width = UiRoot.Width };
        var row2 = new HorizontalStackPanel { Spacing = 24, HorizontalAlignment = HorizontalAlignment.Center };
        buttons.Widgets.Add(new Panel { Width = 1 });
        // Disagree depends on the page type, while the three buttons after it follow the active
        // flags of their objects in the dialog.
        if (terms) row2.Widgets.Add(PageButton("Disagree", dialog.actDisagree, primary: false));
        if (Shown(dialog.btnCustomize)) row2.Widgets.Add(PageButton("Customize", dialog.actCustomize, primary: false));
        if (Shown(dialog.btnAgreeTCandPP)) row2.Widgets.Add(PageButton("I Agree", dialog.actAgreeTandCPrivacyPolicy, primary: true));
        if (Shown(dialog.btnSaveAdsPrefs)) row2.Widgets.Add(PageButton("Save", dialog.actSaveAdsPrefs, primary: true));
        root.Widgets.Add(new Panel { Top = PanelTop + 490, Width = UiRoot.Width, Height = 80, Widgets = { row2 } });
        row2.VerticalAlignment = VerticalAlignment.Center;

        // Closing is offered only where there is a page to go back to; at the first start
        // agreeing is the way on.
        if (LandingPage.curInstance != null)
        {
            var close = PageButton("X", dialog.actClose, primary: false);
            close.Width = 56;
            // The left edge is 180 + 840 - 80 = 940, so with a width of 56 the button ends 24
            // inside the panel's right edge. PageButton sets a width of 200, which is why the
            // width is replaced.
            close.Left = PanelLeft + (int)PopupUserConsentTemplate.PanelSize.X - 80;
            close.Top = PanelTop + 22;
            root.Widgets.Add(close);
        }

        toastLabel = new Label { TextColor = Color.White, Wrap = true, HorizontalAlignment = HorizontalAlignment.Center, VerticalAlignment = VerticalAlignment.Center };
        SetFont(toastLabel, 26);
        toastPlate = new Panel
        {
            Width = 620,
            Height = 84,
            Left = 290,
            Top = 358,
            Background = new SolidBrush(new Color(20, 20, 20, 230)),
            Visible = false,
            Widgets = { toastLabel },
        };
        // Added last so that it is drawn over the list and the buttons. Its first placement is the
        // centre of the screen; Refresh moves it when a toast appears.
        root.Widgets.Add(toastPlate);
        UiRoot.Add(root);
    }

    public static IAlertView? Create(GameObject go)
    {
        var dialog = go.GetComponent<PopupUserConsent>();
        return dialog == null ? null : new PopupUserConsentView(dialog);
    }

    static bool Shown(GameObject? button) => button != null && button.activeSelf;

    /// <summary>
    /// Looks only at components on the row's own object. A switch row keeps its links on child
    /// objects, so it is not taken for a link row. The constructor skips a null answer.
    /// </summary>
    Widget? RowWidget(GameObject row)
    {
        if (row.GetComponent<PopupTextRow>() is { } text) return TextWidget(text);
        if (row.GetComponent<PopupSwitchOption>() is { } option) return SwitchWidget(option);
        if (row.GetComponent<PopupSliderOption>() is { } slider) return SliderWidget(slider);
        if (row.GetComponent<PopupLinkButton>() is { } link) return LinkWidget(link);
        return null;
    }

    Widget TextWidget(PopupTextRow row)
    {
        // Wrapping needs a fixed width; 690 stays inside the list's 696.
        var label = new Label { Text = row.text, Wrap = true, Width = ListWidth - 30, TextColor = textColour };
        SetFont(label, row.kind switch { PopupTextRow.Kind.Title => 28, PopupTextRow.Kind.SubTitle => 26, _ => 22 });
        return label;
    }

    Widget LinkWidget(PopupLinkButton link)
    {
        var label = new Label { Text = link.linkText, TextColor = linkColour };
        SetFont(label, 22);
        // With no background the link looks like plain text until the pointer is over it.
        var button = new Button { Content = label, Background = null, OverBackground = new SolidBrush(new Color(0, 0, 0, 30)), Padding = new Thickness(6, 2) };
        button.Click += (_, _) => link.ActButtonClicked();
        return button;
    }

    Widget SwitchWidget(PopupSwitchOption option)
    {
        var box = new VerticalStackPanel { Spacing = 4 };
        var line = new HorizontalStackPanel { Spacing = 12 };
        var check = DialogControls.SwitchButton(option, switchOn, switchOff);
        var title = new Label { Text = option.TitleText, TextColor = textColour, VerticalAlignment = VerticalAlignment.Center };
        SetFont(title, 24);
        line.Widgets.Add(check);
        line.Widgets.Add(title);
        box.Widgets.Add(line);
        if (option.LinksContainer != null && option.LinksContainer.activeSelf)
        {
            var links = new HorizontalStackPanel { Spacing = 18, Left = 36 };
            // A link with empty text gets no widget, so a switch can show one link, two or none.
            if (option.Link1 != null && option.Link1.linkText.Length > 0) links.Widgets.Add(LinkWidget(option.Link1));
            if (option.Link2 != null && option.Link2.linkText.Length > 0) links.Widgets.Add(LinkWidget(option.Link2));
            box.Widgets.Add(links);
        }
        return box;
    }

    Widget SliderWidget(PopupSliderOption option)
    {
        var line = new HorizontalStackPanel { Spacing = 16 };
        var title = new Label { Text = option.TitleText, TextColor = textColour, VerticalAlignment = VerticalAlignment.Center };
        SetFont(title, 24);
        var words = new Label { Text = option.ConvertedText, TextColor = textColour, VerticalAlignment = VerticalAlignment.Center, Width = 200 };
        SetFont(words, 22);
        // The range is assigned before the value, and the change handler is attached only
        // afterwards, so showing the starting value does not call SetValue on the option.
        var slider = new HorizontalSlider
        {
            Minimum = option.minValue,
            Maximum = option.maxValue,
            Value = option.value,
            Width = 380,
            Height = 30,
            VerticalAlignment = VerticalAlignment.Center,
            Background = new SolidBrush(new Color(textColour, 0.25f)),
        };
        slider.ImageButton.Width = 30;
        slider.ImageButton.Height = 30;
        slider.ImageButton.Content = new Image { Renderable = Whole(DialogControls.Knob(new Rgba(linkColour.R, linkColour.G, linkColour.B))) };
        slider.ImageButton.Background = null;
        slider.ImageButton.OverBackground = null;
        slider.ImageButton.PressedBackground = null;
        slider.ValueChanged += (_, _) =>
        {
            // The option takes the value first and is then asked for its wording, so the text
            // beside the bar comes from the option, not from the slider.
            option.SetValue(slider.Value);
            words.Text = option.ConvertedText;
        };
        line.Widgets.Add(title);
        line.Widgets.Add(slider);
        line.Widgets.Add(words);
        return line;
    }

    /// <summary>
    /// The theme's picture is used for the normal, hover and pressed states. When no texture can be
    /// made, a flat colour stands in for the normal state only.
    /// </summary>
    Button PageButton(string text, Action act, bool primary)
    {
        var sprite = QThemeBuilder.ThImageSprite(primary ? QThemeBuilder.ThemeImgName.btn1_bg : QThemeBuilder.ThemeImgName.welcome_exit_bg);
        var label = new Label
        {
            Text = text,
            TextColor = IsLight(sprite) ? new Color(30, 30, 30) : Color.White,
            HorizontalAlignment = HorizontalAlignment.Center,
            VerticalAlignment = VerticalAlignment.Center,
        };
        SetFont(label, 26);
        var plate = ButtonBrush(sprite);
        var button = new Button
        {
            Content = label,
            Width = 200,
            Height = 64,
            Background = plate ?? new SolidBrush(primary ? new Color(40, 130, 70) : new Color(90, 90, 90)),
            OverBackground = plate,
            PressedBackground = plate,
        };
        button.Click += (_, _) =>
        {
            // An exception from the dialog's handler is reported with the button's caption and
            // goes no further, so it does not reach Myra's input code.
            try { act(); }
            catch (Exception e) { QCAnalytics.Exception(e, PopupUserConsent.sceneName, text); }
        };
        return button;
    }

    static IBrush? ButtonBrush(Sprite? sprite)
    {
        var texture = Premultiplied(sprite);
        if (texture == null) return null;
        // The border is at most 24 and always less than half the shorter side, so a middle remains
        // to stretch: a texture 40 high gives 40 / 2 - 1 = 19, leaving 2 pixels.
        int b = Math.Min(24, Math.Min(texture.Width, texture.Height) / 2 - 1);
        return new NinePatchRegion(texture, new Rectangle(0, 0, texture.Width, texture.Height), new Thickness(b));
    }

    /// <summary>
    /// Keys are held weakly, so the cache does not keep a sprite alive. Being static, it outlives a
    /// single dialog, and reopening one reuses its textures.
    /// </summary>
    static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Sprite, Texture2D> textures = new();

    // Widgets blend premultiplied colour; the table's copy of a sprite stays straight.
    static Texture2D? Premultiplied(Sprite? sprite)
    {
        var device = MyraEnvironment.GraphicsDevice;
        if (sprite == null || device == null) return null;
        // A disposed texture is passed over and rebuilt, and AddOrUpdate below then replaces the
        // old entry.
        if (textures.TryGetValue(sprite, out var cached) && !cached.IsDisposed) return cached;
        var px = new byte[sprite.Pixels.Length];
        for (int i = 0; i < px.Length; i += 4)
        {
            // Four bytes make a pixel, with alpha last. Colours are scaled by alpha and rounded
            // down: 200 at alpha 128 becomes 200 * 128 / 255 = 100. The result goes to a new
            // array, so the sprite's own pixels stay unchanged.
            int a = sprite.Pixels[i + 3];
            px[i] = (byte)(sprite.Pixels[i] * a / 255);
            px[i + 1] = (byte)(sprite.Pixels[i + 1] * a / 255);
            px[i + 2] = (byte)(sprite.Pixels[i + 2] * a / 255);
            px[i + 3] = (byte)a;
        }
        var texture = new Texture2D(device, sprite.Width, sprite.Height, false, SurfaceFormat.Color);
        texture.SetData(px);
        textures.AddOrUpdate(sprite, texture);
        return texture;
    }

    static IImage? Whole(Sprite sprite)
    {
        var t = Premultiplied(sprite);
        return t == null ? null : new TextureRegion(t);
    }

    /// <summary>
    /// Judges the whole picture by its centre pixel, ignoring alpha. In a 4 by 4 sprite that pixel
    /// starts at byte (2 * 4 + 2) * 4 = 40. The weighted brightness runs from 0 to 255: a colour of
    /// 40, 130, 70 gives about 96 and counts as dark.
    /// </summary>
    static bool IsLight(Sprite? sprite)
    {
        if (sprite == null) return true;
        int i = ((sprite.Height / 2) * sprite.Width + sprite.Width / 2) * 4;
        var p = sprite.Pixels;
        return 0.299 * p[i] + 0.587 * p[i + 1] + 0.114 * p[i + 2] > 140;
    }

    /// <summary>
    /// Without a font from UiRoot the label keeps the one it has.
    /// </summary>
    static void SetFont(Label label, float size)
    {
        var font = UiRoot.Font(size);
        if (font != null) label.Font = font;
    }

    /// <summary>
    /// Searches the dialog's children from the last to the first, so the latest added toast wins.
    /// Size, place and text are read once per toast; only the opacity is updated on later calls.
    /// </summary>
    public void Refresh()
    {
        // The newest toast raised on the dialog, if one is up.
        AlertToast? toast = null;
        var t = dialog.transform;
        for (int i = t.childCount - 1; i >= 0 && toast == null; i--) toast = t.GetChild(i).GetComponent<AlertToast>();
        if (toast == null)
        {
            if (shownToast != null) { toastPlate.Visible = false; shownToast = null; }
            return;
        }
        if (!ReferenceEquals(toast, shownToast))
        {
            shownToast = toast;
            // Drawn exactly over the toast's own plate, so the list's texts cannot cross it.
            var bg = toast.bgImage;
            var size = bg != null ? bg.drawSize : new System.Numerics.Vector2(620, 84);
            var p = toast.transform.position;
            // The toast's position is its centre with y counted upwards, while widgets are placed
            // by their top left corner with y counted downwards. On a screen 800 high, a 620 by 84
            // toast at 600, 400 gets left 600 - 310 = 290 and top 800 - 400 - 42 = 358.
            toastPlate.Width = (int)size.X;
            toastPlate.Height = (int)size.Y;
            toastPlate.Left = (int)(p.X - size.X / 2);
            toastPlate.Top = (int)(UiRoot.Height - p.Y - size.Y / 2);
            var texture = Premultiplied(bg?.sprite);
            if (texture != null)
            {
                // Takes nearly half the shorter side as border, so the rounded ends are not
                // stretched. Without a texture the plate keeps its previous background.
                int border = Math.Min(texture.Height / 2 - 1, texture.Width / 2 - 1);
                toastPlate.Background = new NinePatchRegion(texture, new Rectangle(0, 0, texture.Width, texture.Height), new Thickness(border));
            }
            toastLabel.Text = LabelText.Literal(toast.message?.text);
            if (toast.message != null) SetFont(toastLabel, toast.message.fontSize);
            toastPlate.Visible = true;
        }
        // Runs on each call while a toast is up, so the plate fades along with the toast's own
        // image.
        toastPlate.Opacity = toast.bgImage?.color.a ?? 1f;
    }

    /// <summary>
    /// Only the widgets go; the textures stay in the shared cache.
    /// </summary>
    public void Dispose() => UiRoot.Remove(root);
}
