/*
 * Checks which renderers RenderQueue lists and in what order, and when a kept list has to be
 * collected again. The Sprite helper builds small hierarchies whose object names stand for the
 * renderers in the expected results. Collect fills a list from a full walk, while Refresh takes a
 * list and a stamp held by the caller and returns whether it collected anew. One test covers the
 * draw size of a sprite renderer instead.
 */
using System.Numerics;

namespace Tarneeb.Engine.Tests;

[Collection(EngineStaticsCollection.Name)]
public sealed class RenderQueueTests : EngineFixture
{
    static SpriteRenderer Sprite(string name, int order, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent != null) go.transform.SetParent(parent, false);
        var r = go.AddComponent<SpriteRenderer>();
        r.sortingOrder = order;
        return r;
    }

    [Fact]
    public void Renderers_come_by_sorting_order_then_hierarchy_order_skipping_hidden_ones()
    {
        var table = Sprite("table", 0);
        var card2 = Sprite("card2", 5, table.transform);
        // Created after card2 but moved ahead of it. Both have order 5, so the tie must be settled
        // by place in the hierarchy, not by age.
        Sprite("card1", 5, table.transform).transform.SetAsFirstSibling();
        var label = new GameObject("label");
        label.transform.SetParent(card2.transform, false);
        // Ties with its parent card2 at 5 and is drawn after it, as a parent precedes its
        // children.
        label.AddComponent<TextRenderer>().sortingOrder = 5;
        Sprite("background", -1);
        Sprite("disabled", 0).enabled = false;
        var hiddenParent = Sprite("hiddenParent", 0);
        Sprite("underHidden", 0, hiddenParent.transform);
        // underHidden stays active and enabled itself; it drops out through its parent.
        hiddenParent.gameObject.SetActive(false);
        var gone = Sprite("gone", 0);
        // No step follows, so a destroyed object must leave the queue at once, before its
        // teardown.
        EngineObject.Destroy(gone.gameObject);

        var list = new List<Renderer>();
        RenderQueue.Collect(list);
        Assert.Equal(new[] { "background", "table", "card1", "card2", "label" }, list.Select(r => r.name));

        // A second walk into the same list starts from scratch.
        card2.sortingOrder = -5;
        // card2 moves to the front, but its child label keeps its own order of 5 and stays last:
        // sorting orders are not inherited.
        RenderQueue.Collect(list);
        Assert.Equal(new[] { "card2", "background", "table", "card1", "label" }, list.Select(r => r.name));
    }

    [Fact]
    public void A_sprite_renderer_draws_at_its_own_size_or_the_sprite_pixel_size()
    {
        var r = new GameObject("s").AddComponent<SpriteRenderer>();
        Assert.Equal(Vector2.Zero, r.drawSize);
        // Three pixels wide and two high at 4 bytes each, 24 bytes in all. With no size set, the
        // draw size follows the pixels; a size set later takes precedence.
        r.sprite = new Sprite("px", 3, 2, new byte[3 * 2 * 4]);
        Assert.Equal(new Vector2(3, 2), r.drawSize);
        r.size = new Vector2(120, 180);
        Assert.Equal(new Vector2(120, 180), r.drawSize);
    }

    /// <summary>
    /// Starts from a with children b and c, then d. Raising b's order to 5 puts it behind d; moving
    /// c under d gives a, b, d, c; deactivating a takes b and c with it and leaves d. Each name
    /// must match a case of the switch in the test below.
    /// </summary>
    public static TheoryData<string, string[]> OrderChanges => new()
    {
        // change, then the queue it must give (before: a, b, c, d; e is disabled, f has no renderer)
        { "sorting order", ["a", "c", "d", "b"] },
        { "sibling place", ["a", "c", "b", "d"] },
        { "new parent", ["a", "b", "d", "c"] },
        { "renderer disabled", ["a", "c", "d"] },
        { "renderer enabled", ["a", "b", "c", "d", "e"] },
        { "object deactivated", ["a", "b", "c"] },
        { "parent deactivated", ["d"] },
        { "renderer added", ["a", "b", "c", "d", "f"] },
        { "renderer destroyed", ["a", "c", "d"] },
        { "object destroyed", ["a", "b", "d"] },
        { "world cleared", [] },
    };

    [Theory]
    [MemberData(nameof(OrderChanges))]
    public void A_kept_queue_is_collected_again_after_anything_that_changes_the_draw_order(string change, string[] expected)
    {
        var a = Sprite("a", 0);
        var b = Sprite("b", 0, a.transform);
        var c = Sprite("c", 0, a.transform);
        var d = Sprite("d", 0);
        var e = Sprite("e", 0);
        e.enabled = false;
        var f = new GameObject("f");
        var kept = new List<Renderer>();
        // Belongs to the caller and is passed by ref along with the list, so the two must stay
        // paired. Starting at 0 makes the first Refresh collect.
        long stamp = 0;
        Assert.True(RenderQueue.Refresh(kept, ref stamp));
        Assert.Equal(new[] { "a", "b", "c", "d" }, kept.Select(r => r.name));

        switch (change)
        {
            case "sorting order": b.sortingOrder = 5; break;
            case "sibling place": c.transform.SetAsFirstSibling(); break;
            case "new parent": c.transform.SetParent(d.transform, false); break;
            case "renderer disabled": b.enabled = false; break;
            case "renderer enabled": e.enabled = true; break;
            case "object deactivated": d.gameObject.SetActive(false); break;
            case "parent deactivated": a.gameObject.SetActive(false); break;
            case "renderer added": f.AddComponent<SpriteRenderer>(); break;
            // This case and the next run no step, so the change must register when Destroy is
            // called, not when the object is torn down.
            case "renderer destroyed": EngineObject.Destroy(b); break;
            case "object destroyed": EngineObject.Destroy(c.gameObject); break;
            case "world cleared": World.Clear(); break;
            // Makes a mistyped row fail instead of testing nothing.
            default: throw new ArgumentException(change);
        }

        Assert.True(RenderQueue.Refresh(kept, ref stamp));
        Assert.Equal(expected, kept.Select(r => r.name));
        var fresh = new List<Renderer>();
        RenderQueue.Collect(fresh);
        // Compares the kept list with an independent full walk, renderer by renderer, and not just
        // by name.
        Assert.Equal(fresh, kept);
    }

    [Fact]
    public void A_kept_queue_stands_while_only_poses_and_looks_change()
    {
        var a = Sprite("a", 0);
        var b = Sprite("b", 3, a.transform);
        var kept = new List<Renderer>();
        long stamp = 0;
        RenderQueue.Refresh(kept, ref stamp);
        a.transform.localPosition = new Vector3(100, 50, 0);
        b.transform.localEulerAngles = new Vector3(0, 0, 45);
        b.color = new RgbaColor(1, 1, 1, 0.5f);
        // This and the next two lines assign the values already held. Setting an unchanged value
        // must not count as a change to the order.
        b.sortingOrder = 3;
        b.enabled = true;
        a.gameObject.SetActive(true);
        // False means that the list was left as it was.
        Assert.False(RenderQueue.Refresh(kept, ref stamp));
        Assert.Equal(new Renderer[] { a, b }, kept);
    }
}
