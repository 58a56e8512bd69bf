using System.Numerics;

namespace Tarneeb;

/// <summary>Small builders shared by the screens drawn on the table layer.</summary>
static class ScreenParts
{
    static Sprite? white;

    /// <summary>One white pixel, tinted and stretched for shades and lines.</summary>
    public static Sprite White => white ??= new Sprite("Shell/white", 1, 1, new byte[] { 255, 255, 255, 255 });

    public static TextRenderer Text(Transform parent, string name, Vector3 position, float size, int order)
    {
        var text = new GameObject(name).AddComponent<TextRenderer>();
        text.transform.SetParent(parent, false);
        text.transform.localPosition = position;
        text.fontSize = size;
        text.sortingOrder = order;
        return text;
    }

    public static ScreenButton Button(Transform parent, string name, Vector2 size, int order)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var button = go.AddComponent<ScreenButton>();
        button.size = size;
        button.order = order;
        return button;
    }
}
