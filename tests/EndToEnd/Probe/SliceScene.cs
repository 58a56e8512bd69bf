using System.Numerics;
using Myra.Graphics2D.UI;
using Tarneeb.Engine;

namespace Tarneeb.EndToEnd.Probe;

/// <summary>
/// A red table with two wide panels cut from one small rounded sprite: a blue one drawn on the
/// table (top) and a green one as a dialog background (bottom), both 900 x 200 from 120 x 80.
/// </summary>
public static class SliceScene
{
    public const int Radius = 30;

    public static void Build()
    {
        var table = new GameObject("table").AddComponent<SpriteRenderer>();
        var red = new Canvas(4, 4);
        red.Clear(new Rgba(200, 30, 30));
        table.sprite = red.ToSprite("table");
        table.size = new Vector2(1200, 800);
        table.transform.localPosition = new Vector3(600, 400, 0);

        // Virtual x 150-1050, y 100-300 (the table's y 500-700).
        var panel = new GameObject("panel").AddComponent<SpriteRenderer>();
        panel.sprite = Rounded("blue", new Rgba(40, 60, 230));
        panel.size = new Vector2(900, 200);
        panel.sortingOrder = 1;
        panel.transform.localPosition = new Vector3(600, 600, 0);

        UiRoot.Add(new Panel
        {
            HorizontalAlignment = HorizontalAlignment.Left,
            VerticalAlignment = VerticalAlignment.Top,
            Left = 150,
            Top = 450,
            Width = 900,
            Height = 200,
            Background = new SpriteImage(Rounded("green", new Rgba(40, 200, 60))),
        });
    }

    static Sprite Rounded(string name, Rgba colour)
    {
        var c = new Canvas(120, 80);
        c.Fill(new PathBuilder().AddRoundedRect(0, 0, 120, 80, Radius), colour);
        var s = c.ToSprite(name);
        return new Sprite(name, s.Width, s.Height, s.Pixels) { SliceBorder = Radius + 2 };
    }
}
