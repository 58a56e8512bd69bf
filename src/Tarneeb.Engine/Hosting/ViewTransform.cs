using Microsoft.Xna.Framework;

namespace Tarneeb.Engine;

/// <summary>
/// Maps the fixed 1200 x 800 table (x from the left, y from the bottom) into a window of any
/// size: uniformly scaled, centred, the rest letterboxed. The matrix is rebuilt only when the
/// window size changes; everything drawn goes through it, and pointer input through its inverse.
/// </summary>
public sealed class ViewTransform
{
    public const float TableWidth = 1200f;
    public const float TableHeight = 800f;

    int windowWidth = -1, windowHeight = -1;

    public ViewTransform() => Resize(1200, 800);

    public float Scale { get; private set; } = 1f;
    public Vector2 Offset { get; private set; }

    /// <summary>Virtual (y down, 1200 x 800) to window pixels.</summary>
    public Matrix VirtualToScreen { get; private set; } = Matrix.Identity;
    public Matrix ScreenToVirtual { get; private set; } = Matrix.Identity;

    /// <summary>The window rectangle the table occupies.</summary>
    public Rectangle Viewport { get; private set; }

    /// <summary>Returns true when the size changed (and the matrices were rebuilt).</summary>
    public bool Resize(int width, int height)
    {
        if (width == windowWidth && height == windowHeight) return false;
        windowWidth = width;
        windowHeight = height;
        float scale = Math.Max(1e-4f, Math.Min(Math.Max(width, 1) / TableWidth, Math.Max(height, 1) / TableHeight));
        var offset = new Vector2((width - TableWidth * scale) / 2f, (height - TableHeight * scale) / 2f);
        Scale = scale;
        Offset = offset;
        VirtualToScreen = Matrix.CreateScale(scale, scale, 1f) * Matrix.CreateTranslation(offset.X, offset.Y, 0f);
        ScreenToVirtual = Matrix.Invert(VirtualToScreen);
        Viewport = new Rectangle((int)MathF.Round(offset.X), (int)MathF.Round(offset.Y),
            (int)MathF.Round(TableWidth * scale), (int)MathF.Round(TableHeight * scale));
        return true;
    }

    // The only place where the table's y-up meets the screen's y-down: both directions are the same flip.
    public static Vector2 TableToVirtual(float x, float y) => new(x, TableHeight - y);
    public static Vector2 VirtualToTable(Vector2 v) => new(v.X, TableHeight - v.Y);

    /// <summary>A window pixel in table units (the game's own vector type).</summary>
    public System.Numerics.Vector2 ScreenToTable(float screenX, float screenY)
    {
        var t = VirtualToTable(Vector2.Transform(new Vector2(screenX, screenY), ScreenToVirtual));
        return new System.Numerics.Vector2(t.X, t.Y);
    }

    public Vector2 ScreenToVirtualPoint(float screenX, float screenY) =>
        Vector2.Transform(new Vector2(screenX, screenY), ScreenToVirtual);

    public Vector2 TableToScreen(float x, float y) => Vector2.Transform(TableToVirtual(x, y), VirtualToScreen);
}
