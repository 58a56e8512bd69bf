using Microsoft.Xna.Framework;
using Myra.Graphics2D;
using Myra.Graphics2D.Brushes;
using Myra.Graphics2D.UI;

namespace Tarneeb;

/// <summary>The on/off switch and the slider of the shell's dialogs, drawn in the theme's button colour.</summary>
internal static class DialogControls
{
    /// <summary>An on/off switch: a pill in the given colour with its knob at the state's end.</summary>
    public static Sprite SwitchSprite(Rgba colour, bool on)
    {
        const int w = 60, h = 32;
        var c = new Canvas(w, h);
        c.Fill(new PathBuilder().AddRoundedRect(1, 1, w - 2, h - 2, (h - 2) / 2f), Paint.Solid(colour));
        c.Fill(new PathBuilder().AddCircle(on ? w - h / 2f : h / 2f, h / 2f, h / 2f - 4), Paint.Solid(new Rgba(255, 255, 255)));
        return c.ToSprite(on ? "Shell/switch_on" : "Shell/switch_off");
    }

    /// <summary>The colour of the theme's button plate, for the switches' "on" look.</summary>
    public static Rgba Accent()
    {
        var plate = QThemeBuilder.ThImageSprite(QThemeBuilder.ThemeImgName.btn1_bg);
        if (plate == null) return new Rgba(40, 130, 70);
        int i = ((plate.Height / 2) * plate.Width + plate.Width / 2) * 4;
        return new Rgba(plate.Pixels[i], plate.Pixels[i + 1], plate.Pixels[i + 2]);
    }

    /// <summary>A switch row: the switch, then its title; a switch that cannot change is dimmed.</summary>
    public static Widget Switch(PopupSwitchOption option, int textSize = 26)
    {
        var line = new HorizontalStackPanel { Spacing = 16 };
        line.Widgets.Add(SwitchButton(option, new SpriteImage(SwitchSprite(Accent(), on: true)), new SpriteImage(SwitchSprite(new Rgba(150, 150, 150), on: false))));
        var title = DialogKit.Text(option.TitleText, textSize, false);
        title.VerticalAlignment = VerticalAlignment.Center;
        line.Widgets.Add(title);
        return line;
    }

    /// <summary>The switch itself: a press flips the option (unless it cannot change) and its picture.</summary>
    public static Button SwitchButton(PopupSwitchOption option, IImage? on, IImage? off)
    {
        var knob = new Image { Renderable = option.isOn ? on : off, Width = 60, Height = 32 };
        var check = new Button
        {
            Content = knob,
            Background = null,
            OverBackground = null,
            PressedBackground = null,
            FocusedBackground = null,
            DisabledBackground = null,
            Enabled = option.interactable,
            Opacity = option.interactable ? 1f : 0.6f,
            VerticalAlignment = VerticalAlignment.Center,
        };
        check.Click += (_, _) =>
        {
            option.SetIsOn(!option.isOn);
            knob.Renderable = option.isOn ? on : off;
        };
        return check;
    }

    /// <summary>A slider row: its title and the slider; moving it hands the value to the option.</summary>
    public static Widget Slider(PopupSliderOption option, int width, int textSize = 26)
    {
        var line = new HorizontalStackPanel { Spacing = 18 };
        var title = DialogKit.Text(option.TitleText, textSize, false);
        title.VerticalAlignment = VerticalAlignment.Center;
        line.Widgets.Add(title);
        var ink = DialogKit.Ink;
        var slider = new HorizontalSlider
        {
            Minimum = option.minValue,
            Maximum = option.maxValue,
            Value = option.value,
            Width = width,
            Height = 30,
            VerticalAlignment = VerticalAlignment.Center,
            Background = new SolidBrush(new Color(ink, 0.25f)),
        };
        var accent = Accent();
        slider.ImageButton.Width = 30;
        slider.ImageButton.Height = 30;
        slider.ImageButton.Content = new Image { Renderable = new SpriteImage(Knob(accent)) };
        slider.ImageButton.Background = null;
        slider.ImageButton.OverBackground = null;
        slider.ImageButton.PressedBackground = null;
        slider.ValueChanged += (_, _) => option.SetValue(slider.Value);
        line.Widgets.Add(slider);
        return line;
    }

    /// <summary>The slider's round knob.</summary>
    public static Sprite Knob(Rgba colour, int size = 30)
    {
        var c = new Canvas(size, size);
        c.Fill(new PathBuilder().AddCircle(size / 2f, size / 2f, size / 2f - 1), Paint.Solid(colour));
        c.Fill(new PathBuilder().AddCircle(size / 2f, size / 2f, size / 2f - 1).AddCircle(size / 2f, size / 2f, size / 2f - 4, hole: true),
            Paint.Solid(new Rgba(255, 255, 255, 160)));
        return c.ToSprite("Shell/slider_knob");
    }
}
