using FontStashSharp;
using Myra.Graphics2D.UI;

namespace Tarneeb.Engine;

/// <summary>
/// Where dialog views put their widgets. Only a window has one (headless runs have none, so
/// views check <see cref="IsAvailable"/>); its coordinates are the table's 1200 x 800, y down as
/// Myra expects, and it scales with the window exactly like the table.
/// </summary>
public static class UiRoot
{
    public const int Width = 1200;
    public const int Height = 800;

    static Desktop? desktop;
    static FontSystem? fonts;

    public static bool IsAvailable => desktop != null;

    /// <summary>The Myra desktop, or null without a window.</summary>
    public static Desktop? Desktop => desktop;

    /// <summary>The interface font at a size in table units, or null when no font was found.</summary>
    public static SpriteFontBase? Font(float size) => fonts?.GetFont(size);

    /// <summary>Adds a top-level widget (a dialog, a toast); false without a window.</summary>
    public static bool Add(Widget widget)
    {
        if (desktop == null) return false;
        if (!desktop.Widgets.Contains(widget)) desktop.Widgets.Add(widget);
        return true;
    }

    public static void Remove(Widget widget) => desktop?.Widgets.Remove(widget);

    /// <summary>True when the pointer is over a widget, so the table ignores that press.</summary>
    public static bool IsPointerOverUi => desktop != null && desktop.Widgets.Count > 0 && desktop.IsMouseOverGUI;

    internal static void Attach(Desktop d, FontSystem? f)
    {
        desktop = d;
        fonts = f;
    }

    internal static void Detach()
    {
        desktop = null;
        fonts = null;
    }
}
