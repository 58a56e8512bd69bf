using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Myra.Graphics2D;
using Myra.Graphics2D.Brushes;
using Myra.Graphics2D.TextureAtlases;
using Myra.Graphics2D.UI;

namespace Tarneeb;

/// <summary>
/// The widgets the table's dialogs are made of, in one look: a dimmed backdrop, a framed box,
/// titles, wrapped texts and buttons, all in the table's 1200 x 800 units.
/// </summary>
internal static class DialogKit
{
    public static readonly Color Felt = new(20, 52, 34);
    public static readonly Color Gold = new(232, 200, 119);
    public static readonly Color Cream = new(255, 244, 214);
    public static readonly Color ButtonFill = new(46, 92, 60);
    public static readonly Color ButtonHover = new(64, 124, 82);
    public static readonly Color ButtonPressed = new(30, 66, 42);

    static readonly Dictionary<Sprite, Texture2D> textures = new();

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
            Background = new SolidBrush(new Color(Felt, 245)),
            Border = new SolidBrush(Gold),
            BorderThickness = new Thickness(3),
            Padding = new Thickness(24, 18, 24, 18),
            HorizontalAlignment = HorizontalAlignment.Center,
            VerticalAlignment = top == null ? VerticalAlignment.Center : VerticalAlignment.Top,
        };
        if (top != null) box.Top = top.Value;
        return box;
    }

    public static Label Title(string text, int size = 34) => new()
    {
        Text = text,
        Font = UiRoot.Font(size),
        TextColor = Gold,
        HorizontalAlignment = HorizontalAlignment.Center,
    };

    public static Label Text(string text, int size = 22, bool wrap = true, Color? color = null) => new()
    {
        Text = text,
        Font = UiRoot.Font(size),
        TextColor = color ?? Cream,
        Wrap = wrap,
    };

    public static Button Button(string text, Action onClick, int width = 180, int height = 52, int size = 24)
    {
        var label = new Label
        {
            Text = text,
            Font = UiRoot.Font(size),
            TextColor = Cream,
            HorizontalAlignment = HorizontalAlignment.Center,
            VerticalAlignment = VerticalAlignment.Center,
        };
        var button = new Button
        {
            Content = label,
            Width = width,
            Height = height,
            Background = new SolidBrush(ButtonFill),
            OverBackground = new SolidBrush(ButtonHover),
            PressedBackground = new SolidBrush(ButtonPressed),
            Border = new SolidBrush(Gold),
            BorderThickness = new Thickness(2),
        };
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
        var b = Button("X", onClick, 44, 44, 26);
        b.HorizontalAlignment = HorizontalAlignment.Right;
        b.VerticalAlignment = VerticalAlignment.Top;
        b.Left = 14;
        b.Top = -8;
        return b;
    }

    /// <summary>A sprite as a picture widget; its texture is made once per sprite.</summary>
    public static Image Picture(Sprite? sprite, int width, int height)
    {
        var image = new Image { Width = width, Height = height };
        var texture = Texture(sprite);
        if (texture != null) image.Renderable = new TextureRegion(texture);
        return image;
    }

    static Texture2D? Texture(Sprite? sprite)
    {
        var device = Myra.MyraEnvironment.GraphicsDevice;
        if (sprite == null || device == null) return null;
        lock (textures)
        {
            if (textures.TryGetValue(sprite, out var t)) return t;
            t = new Texture2D(device, sprite.Width, sprite.Height, false, SurfaceFormat.Color);
            t.SetData(Premultiplied(sprite.Pixels));
            textures[sprite] = t;
            return t;
        }
    }

    static byte[] Premultiplied(byte[] rgba)
    {
        var copy = new byte[rgba.Length];
        for (int i = 0; i < rgba.Length; i += 4)
        {
            int a = rgba[i + 3];
            copy[i] = (byte)(rgba[i] * a / 255);
            copy[i + 1] = (byte)(rgba[i + 1] * a / 255);
            copy[i + 2] = (byte)(rgba[i + 2] * a / 255);
            copy[i + 3] = (byte)a;
        }
        return copy;
    }
}
