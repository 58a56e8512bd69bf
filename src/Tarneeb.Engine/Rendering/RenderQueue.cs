namespace Tarneeb.Engine;

/// <summary>The renderers to draw this frame, in draw order. Main thread only.</summary>
public static class RenderQueue
{
    // PERF: a cached delegate; List.Sort(IComparer) would wrap the comparer in a new delegate each call.
    static readonly Comparison<Renderer> byDrawOrder = CompareDrawOrder;
    // Starts past the stamp of a list never collected.
    static long orderVersion = 1;

    /// <summary>
    /// Says which renderers are drawn, or in what order, may have changed: a renderer's sorting
    /// order or enabled flag, an object's active flag, a parent, a sibling place, the roots, a
    /// component added or an object or component destroyed. (Roots join and leave only through a
    /// new object, which has no renderer yet, or a change of parent, and a destroyed object has
    /// left the queue when it was marked.)
    /// </summary>
    internal static void OrderChanged() => orderVersion++;

    /// <summary>
    /// Collects into <paramref name="into"/> unless nothing that decides the draw order changed
    /// since <paramref name="collected"/> was stamped by the last collect into it; true when it
    /// collected. PERF: walking and sorting every renderer each frame was a good part of the
    /// table's frame while cards only move.
    /// </summary>
    public static bool Refresh(List<Renderer> into, ref long collected)
    {
        if (collected == orderVersion) return false;
        Collect(into);
        collected = orderVersion;
        return true;
    }

    /// <summary>
    /// Fills <paramref name="into"/> (cleared first) with every enabled renderer on an active
    /// object, sorted by sorting order and then hierarchy order. Reuse the list from frame to
    /// frame: nothing is allocated once it has grown.
    /// </summary>
    public static void Collect(List<Renderer> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        var roots = World.roots;
        for (int i = 0; i < roots.Count; i++) Walk(roots[i], into);
        into.Sort(byDrawOrder);
    }

    static void Walk(Transform t, List<Renderer> into)
    {
        var go = t.gameObject;
        if (!go.activeSelf || go.destroyPending) return;
        var components = go.components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Renderer r && r.enabled && !r.destroyPending)
            {
                r.hierarchyIndex = into.Count;
                into.Add(r);
            }
        }
        var children = t.children;
        for (int i = 0; i < children.Count; i++) Walk(children[i], into);
    }

    static int CompareDrawOrder(Renderer x, Renderer y)
    {
        int c = x.sortingOrder.CompareTo(y.sortingOrder);
        return c != 0 ? c : x.hierarchyIndex.CompareTo(y.hierarchyIndex);
    }
}
