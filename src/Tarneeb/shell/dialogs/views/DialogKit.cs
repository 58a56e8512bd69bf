using Microsoft.Xna.Framework;
using Myra.Graphics2D;
using Myra.Graphics2D.Brushes;
using Myra.Graphics2D.UI;

namespace Tarneeb;

/// <summary>
/// The widgets the dialogs are made of, in one look: a dimmed backdrop, the current
/// theme's panel, title bar and buttons, wrapped texts, all in the table's 1200 x 800 units.
/// The theme is read when a dialog is built, so a changed theme shows from the next dialog on.
/// </summary>
internal static class DialogKit
{
    /// <summary>The box's inner margins: clear of the panel's shaded rim and its rounded corners.</summary>
    public const int PadX = 28, PadTop = 22, PadBottom = 26;

    static readonly Color Hover = new(228, 228, 228), Pressed = new(186, 186, 186);

    static Sprite? Art(QThemeBuilder.ThemeImgName name) => QThemeBuilder.ThImageSprite(name);

    internal static Color Of(RgbaColor c) => new(c.r, c.g, c.b, c.a);

    static bool LightPanel()
    {
        var sprite = Art(QThemeBuilder.ThemeImgName.alert1_bg);
        return sprite == null || Luminance(Centre(sprite)) > 0.55f;
    }

    /// <summary>Body text on the theme's panel.</summary>
    public static Color Ink => LightPanel() ? new Color(38, 40, 42) : new Color(240, 240, 240);

    /// <summary>
    /// Headings and totals on the panel: the theme's title colour, darkened (or lightened on a
    /// dark panel) until it stands clear of the panel.
    /// </summary>
    public static Color Accent
    {
        get
        {
            bool light = LightPanel();
            var panel = Art(QThemeBuilder.ThemeImgName.alert1_bg);
            float back = panel == null ? 1f : Luminance(Centre(panel));
            var c = Of(QThemeBuilder.ThTitleTxtColour());
            for (int i = 0; i < 6 && MathF.Abs(Luminance(c) - back) < 0.5f; i++)
                c = light ? Color.Lerp(c, Color.Black, 0.25f) : Color.Lerp(c, Color.White, 0.25f);
            return c;
        }
    }

    static Color Centre(Sprite sprite)
    {
        int i = ((sprite.Height / 2) * sprite.Width + sprite.Width / 2) * 4;
        return new Color(sprite.Pixels[i], sprite.Pixels[i + 1], sprite.Pixels[i + 2]);
    }

    static float Luminance(Color c) => (0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B) / 255f;

    /// <summary>A full-table layer: the table shows through dimmed, and presses on it do not reach the cards.</summary>
    public static Panel Backdrop(float dim = 0.35f) => new()
    {
        Width = UiRoot.Width,
        Height = UiRoot.Height,
        Background = new SolidBrush(new Color(0, 0, 0, (int)(dim * 255))),
    };

    public static Panel Box(int width, int? height, int? top = null)
    {
        var box = new Panel
        {
            Width = width,
            Height = height,
            Padding = new Thickness(PadX, PadTop, PadX, PadBottom),
            HorizontalAlignment = HorizontalAlignment.Center,
            VerticalAlignment = top == null ? VerticalAlignment.Center : VerticalAlignment.Top,
        };
        if (top != null) box.Top = top.Value;
        if (Art(QThemeBuilder.ThemeImgName.alert1_bg) is { } panel) box.Background = new SpriteImage(panel);
        else
        {
            box.Background = new SolidBrush(new Color(20, 52, 34, 245));
            box.Border = new SolidBrush(new Color(232, 200, 119));
            box.BorderThickness = new Thickness(3);
        }
        return box;
    }

    /// <summary>A heading on the theme's title bar, as wide as its text.</summary>
    public static Label Title(string text, int size = 34)
    {
        var bar = Art(QThemeBuilder.ThemeImgName.alert_title1_bg);
        return new Label
        {
            Text = text,
            Font = UiRoot.Font(size),
            TextColor = bar != null ? Of(QThemeBuilder.ThTitleTxtColour()) : Accent,
            HorizontalAlignment = HorizontalAlignment.Center,
            Background = bar != null ? new SpriteImage(bar) : null,
            Padding = bar != null ? new Thickness(56, 8, 56, 14) : new Thickness(0),
        };
    }

    public static Label Text(string text, int size = 22, bool wrap = true, Color? color = null) => new()
    {
        Text = text,
        Font = UiRoot.Font(size),
        TextColor = color ?? Ink,
        Wrap = wrap,
    };

    public static Button Button(string text, Action onClick, int width = 180, int height = 52, int size = 24) =>
        Plate(text, onClick, width, height, size, Art(QThemeBuilder.ThemeImgName.btn1_bg), Of(QThemeBuilder.ThBtnTxtColour()));

    static Button Plate(string text, Action onClick, int width, int height, int size, Sprite? art, Color textColour)
    {
        var label = new Label
        {
            Text = text,
            Font = UiRoot.Font(size),
            TextColor = art != null ? textColour : Color.White,
            HorizontalAlignment = HorizontalAlignment.Center,
            VerticalAlignment = VerticalAlignment.Center,
        };
        var button = new Button { Content = label, Width = width, Height = height };
        if (art != null)
        {
            var plate = new SpriteImage(art);
            button.Background = plate;
            button.OverBackground = new TintedImage(plate, Hover);
            button.PressedBackground = new TintedImage(plate, Pressed);
            // The text sits a little lower when pressed, as the plate does in the art.
            button.PressedChanged += (_, _) => label.Top = button.IsPressed ? 2 : 0;
        }
        else
        {
            button.Background = new SolidBrush(new Color(46, 92, 60));
            button.OverBackground = new SolidBrush(new Color(64, 124, 82));
            button.PressedBackground = new SolidBrush(new Color(30, 66, 42));
        }
        button.Click += (_, _) =>
        {
            try { onClick(); }
            catch (Exception e) { QCAnalytics.Exception(e, "Dialog", text); }
        };
        return button;
    }

    /// <summary>The "X" in a box's top right corner.</summary>
    public static Button CloseButton(Action onClick)
    {
        var b = Plate("X", onClick, 48, 48, 26, Art(QThemeBuilder.ThemeImgName.btn_close_bg), Of(QThemeBuilder.ThCloseTxtColour()));
        b.HorizontalAlignment = HorizontalAlignment.Right;
        b.VerticalAlignment = VerticalAlignment.Top;
        b.Left = 14;
        b.Top = -8;
        return b;
    }

    /// <summary>A sprite as a picture widget.</summary>
    public static Image Picture(Sprite? sprite, int width, int height)
    {
        var image = new Image { Width = width, Height = height };
        if (sprite != null) image.Renderable = new SpriteImage(sprite);
        return image;
    }
}
