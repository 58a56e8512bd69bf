namespace Tarneeb.Engine;

/// <summary>
/// Retained draw data of a game object, drawn by the window host at the transform's world pose.
/// Lower <see cref="sortingOrder"/> draws first; equal orders draw in hierarchy order (a parent
/// before its children, siblings in sibling order, roots in creation order).
/// </summary>
public abstract class Renderer : Behaviour
{
    /// <summary>Draw layer: lower first.</summary>
    public int sortingOrder { get; set; }

    /// <summary>Tint multiplied into the pixels, alpha included.</summary>
    public RgbaColor color { get; set; } = RgbaColor.white;

    /// <summary>Position in the last hierarchy walk; breaks ties between equal sorting orders.</summary>
    internal int hierarchyIndex;
}
