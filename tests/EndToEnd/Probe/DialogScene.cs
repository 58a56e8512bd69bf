using System.Numerics;
using Myra.Graphics2D.UI;
using Tarneeb.Engine;

namespace Tarneeb.EndToEnd.Probe;

/// <summary>A table-sized red card, a small blue card turned 30 degrees at the bottom left, and a dialog on top.</summary>
public static class DialogScene
{
    public static void Build()
    {
        Card("table", 600, 400, 1200, 800, 0, 200, 30, 30, new Vector2(0.5f, 0.5f), 0);
        Card("turned", 0, 0, 200, 100, 30, 40, 60, 230, Vector2.Zero, 1);
        var window = new Window { Title = "Dialog" };
        window.Content = new Label { Text = "Hello from the dialog" };
        UiRoot.Add(window);
    }

    static void Card(string name, float x, float y, float w, float h, float degrees, byte r, byte g, byte b, Vector2 pivot, int order)
    {
        var card = new GameObject(name).AddComponent<SpriteRenderer>();
        var pixels = new byte[4 * 4 * 4];
        for (int i = 0; i < 16; i++) { pixels[4 * i] = r; pixels[4 * i + 1] = g; pixels[4 * i + 2] = b; pixels[4 * i + 3] = 255; }
        card.sprite = new Sprite(name, 4, 4, pixels);
        card.size = new Vector2(w, h);
        card.pivot = pivot;
        card.sortingOrder = order;
        card.transform.localPosition = new Vector3(x, y, 0);
        card.transform.localEulerAngles = new Vector3(0, 0, degrees);
    }
}
