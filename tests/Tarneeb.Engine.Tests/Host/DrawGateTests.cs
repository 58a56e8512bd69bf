using System.Numerics;

namespace Tarneeb.Engine.Tests.Host;

/// <summary>
/// The window draws a frame only when something it shows changed: every change of a drawn
/// property opens the gate for one frame, and writing the value already held does not.
/// </summary>
[Collection(EngineStaticsCollection.Name)]
public sealed class DrawGateTests : EngineFixture
{
    sealed class Counter : MonoBehaviour
    {
        public int updates;
        public override void Update() => updates++;
    }

    readonly DrawGate gate = new(settleDraws: 0);
    readonly SpriteRenderer card;
    readonly TextRenderer label;
    readonly GameObject holder;

    public DrawGateTests()
    {
        holder = new GameObject("holder");
        card = new GameObject("card").AddComponent<SpriteRenderer>();
        card.sprite = new Sprite("card", 2, 2, new byte[16]);
        card.transform.SetParent(holder.transform, false);
        label = new GameObject("label").AddComponent<TextRenderer>();
        label.text = "Pass";
        Runner.Step();
        gate.Drawn();
    }

    /// <summary>Steps one frame; true when the gate asks for it to be drawn (and it is).</summary>
    bool StepAndDraw(Action? during = null)
    {
        during?.Invoke();
        Runner.Step();
        bool draw = gate.ShouldDraw;
        if (draw) gate.Drawn();
        return draw;
    }

    public static TheoryData<string> Changes => new()
    {
        "move", "turn", "scale", "tint", "layer", "sprite", "size", "pivot", "text", "font size", "alignment",
        "hide object", "disable renderer", "reparent", "reorder", "add object", "destroy object",
    };

    void Change(string what)
    {
        var t = card.transform;
        switch (what)
        {
            case "move": t.localPosition += new Vector3(1, 0, 0); break;
            case "turn": t.localEulerAngles = new Vector3(0, 0, 15); break;
            case "scale": t.localScale = new Vector3(2, 2, 1); break;
            case "tint": card.color = card.color.WithAlpha(0.5f); break;
            case "layer": card.sortingOrder = 5; break;
            case "sprite": card.sprite = new Sprite("other", 2, 2, new byte[16]); break;
            case "size": card.size = new Vector2(80, 120); break;
            case "pivot": card.pivot = Vector2.Zero; break;
            case "text": label.text = "Double"; break;
            case "font size": label.fontSize = 30; break;
            case "alignment": label.alignment = TextAlignment.Left; break;
            case "hide object": holder.SetActive(false); break;
            case "disable renderer": card.enabled = false; break;
            case "reparent": t.SetParent(null, true); break;
            case "reorder": label.transform.SetAsFirstSibling(); break;
            case "add object": new GameObject("new").AddComponent<SpriteRenderer>(); break;
            case "destroy object": EngineObject.Destroy(label.gameObject); break;
            default: throw new ArgumentException(what);
        }
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_of_anything_drawn_draws_one_frame_then_the_screen_rests(string what)
    {
        Assert.False(StepAndDraw(), "nothing changed yet");
        Assert.True(StepAndDraw(() => Change(what)), what + " was not drawn");
        Assert.False(StepAndDraw(), what + " drew again without a change");
    }

    [Fact]
    public void Writing_the_values_already_held_every_frame_keeps_the_screen_still()
    {
        for (int i = 0; i < 30; i++)
        {
            Assert.False(StepAndDraw(() =>
            {
                card.transform.localPosition = card.transform.localPosition;
                card.transform.localEulerAngles = card.transform.localEulerAngles;
                card.color = card.color;
                card.sprite = card.sprite;
                card.size = card.size;
                label.text = new string("Pass".AsSpan());
                label.fontSize = label.fontSize;
                holder.SetActive(true);
                card.enabled = true;
            }), "frame " + i);
        }
    }

    [Fact]
    public void A_still_scene_keeps_updating_every_frame_and_draws_none()
    {
        var counter = new GameObject("counter").AddComponent<Counter>();
        StepAndDraw();
        int drawn = 0;
        for (int i = 0; i < 300; i++) if (StepAndDraw()) drawn++;
        Assert.Equal(0, drawn);
        Assert.Equal(301, counter.updates);
    }

    [Fact]
    public void A_tween_draws_every_frame_it_moves_and_none_after()
    {
        Tween.Move(card.transform, new Vector3(100, 0, 0), 1f);
        var drawnWhileMoving = new List<bool>();
        Vector3 last = card.transform.localPosition;
        for (int i = 0; i < 15; i++)
        {
            bool drawn = StepAndDraw();
            bool moved = card.transform.localPosition != last;
            last = card.transform.localPosition;
            if (moved) drawnWhileMoving.Add(drawn);
            else Assert.False(drawn, "frame " + i + " drew a still card");
        }
        Assert.Equal(10, drawnWhileMoving.Count);
        Assert.All(drawnWhileMoving, Assert.True);
    }

    [Fact]
    public void The_window_settles_with_a_few_frames_drawn_whatever_happens()
    {
        var settling = new DrawGate(settleDraws: 3);
        var drawn = new List<bool>();
        for (int i = 0; i < 5; i++)
        {
            Runner.Step();
            drawn.Add(settling.ShouldDraw);
            if (settling.ShouldDraw) settling.Drawn();
        }
        Assert.Equal([true, true, true, false, false], drawn);
        settling.Unsettle();
        Assert.True(settling.ShouldDraw);
    }
}
