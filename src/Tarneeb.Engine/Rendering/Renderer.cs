namespace Tarneeb.Engine;

/// <summary>
/// Retained draw data of a game object, drawn by the window host at the transform's world pose.
/// Lower <see cref="sortingOrder"/> draws first; equal orders draw in hierarchy order (a parent
/// before its children, siblings in sibling order, roots in creation order).
/// </summary>
public abstract class Renderer : Behaviour
{
    int order;
    RgbaColor tint = RgbaColor.white;

    /// <summary>Draw layer: lower first.</summary>
    public int sortingOrder
    {
        get => order;
        set
        {
            if (order == value) return;
            Change(ref order, value);
            RenderQueue.OrderChanged();
        }
    }

    /// <summary>Tint multiplied into the pixels, alpha included.</summary>
    public RgbaColor color
    {
        get => tint;
        set => Change(ref tint, value);
    }

    /// <summary>Stores a drawn property; only a different value counts as a change of the picture.</summary>
    protected static void Change<T>(ref T field, T value) where T : IEquatable<T>
    {
        if (field.Equals(value)) return;
        field = value;
        PictureVersion.Bump();
    }

    /// <summary>Position in the last hierarchy walk; breaks ties between equal sorting orders.</summary>
    internal int hierarchyIndex;
}
