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
        Sprite("card1", 5, table.transform).transform.SetAsFirstSibling();
        var label = new GameObject("label");
        label.transform.SetParent(card2.transform, false);
        label.AddComponent<TextRenderer>().sortingOrder = 5;
        Sprite("background", -1);
        Sprite("disabled", 0).enabled = false;
        var hiddenParent = Sprite("hiddenParent", 0);
        Sprite("underHidden", 0, hiddenParent.transform);
        hiddenParent.gameObject.SetActive(false);
        var gone = Sprite("gone", 0);
        EngineObject.Destroy(gone.gameObject);

        var list = new List<Renderer>();
        RenderQueue.Collect(list);
        Assert.Equal(new[] { "background", "table", "card1", "card2", "label" }, list.Select(r => r.name));

        // A second walk into the same list starts from scratch.
        card2.sortingOrder = -5;
        RenderQueue.Collect(list);
        Assert.Equal(new[] { "card2", "background", "table", "card1", "label" }, list.Select(r => r.name));
    }

    [Fact]
    public void A_sprite_renderer_draws_at_its_own_size_or_the_sprite_pixel_size()
    {
        var r = new GameObject("s").AddComponent<SpriteRenderer>();
        Assert.Equal(Vector2.Zero, r.drawSize);
        r.sprite = new Sprite("px", 3, 2, new byte[3 * 2 * 4]);
        Assert.Equal(new Vector2(3, 2), r.drawSize);
        r.size = new Vector2(120, 180);
        Assert.Equal(new Vector2(120, 180), r.drawSize);
    }
}
