using System.Numerics;

namespace Tarneeb.Engine.Tests.Host;

[Collection(EngineStaticsCollection.Name)]
public sealed class PointerInputTests
{
    sealed class Box(string name, int order, float x0, float y0, float x1, float y1) : IPointerTarget, IPointerListener
    {
        public readonly List<string> Seen = new();
        public bool Throws;
        public int PointerOrder => order;
        public bool HitTest(Vector2 p) => p.X >= x0 && p.X <= x1 && p.Y >= y0 && p.Y <= y1;
        public void OnPointer(in PointerEvent e)
        {
            Seen.Add(e.Phase + "@" + e.Position.X + "," + e.Position.Y + (e.Synthetic ? "*" : "") + ">" + ((Box?)e.Target)?.ToString());
            if (Throws) throw new InvalidOperationException("handler failed");
        }
        public override string ToString() => name;
    }

    static (PointerInput input, Box low, Box high, Box table) Setup()
    {
        var input = new PointerInput();
        var low = new Box("low", 1, 0, 0, 100, 100);
        var high = new Box("high", 5, 50, 50, 150, 150);
        var table = new Box("table", 0, 0, 0, 0, 0);
        input.AddTarget(high);
        input.AddTarget(low);
        input.AddListener(table);
        return (input, low, high, table);
    }

    [Fact]
    public void A_press_is_an_edge_and_the_topmost_hit_target_keeps_the_gesture()
    {
        var (input, low, high, table) = Setup();
        input.Update(new(60, 60), false);
        Assert.False(input.Pressed);
        input.Update(new(60, 60), true);
        Assert.True(input.Pressed);
        input.Update(new(60, 60), true);          // held still: neither an edge nor a move
        Assert.False(input.Pressed);
        input.Update(new(300, 10), true);         // dragged outside every target: still the same one
        input.Update(new(300, 10), false);
        Assert.True(input.Released);

        Assert.Equal(["Down@60,60>high", "Move@300,10>high", "Up@300,10>high"], high.Seen);
        Assert.Empty(low.Seen);
        Assert.Equal(high.Seen, table.Seen);
        Assert.Null(input.Captured);
    }

    [Theory]
    [InlineData(10, 10, "low")]
    [InlineData(120, 120, "high")]
    [InlineData(500, 500, "")]
    public void The_hit_target_is_reported_with_the_event(float x, float y, string expected)
    {
        var (input, _, _, table) = Setup();
        input.Update(new(x, y), true);
        Assert.Single(table.Seen);
        Assert.EndsWith(">" + expected, table.Seen[0]);
    }

    [Theory]
    // Pressed on the low box, and the pointer was over the high one when the frame read it: the
    // gesture is the low box's, and it has already moved.
    [InlineData(10f, 10f, 120f, 120f, "Down@10,10>low Move@120,120>low Up@120,120>low", "low")]
    // Pressed and read at the same point: a plain press, no move.
    [InlineData(120f, 120f, 120f, 120f, "Down@120,120>high Up@120,120>high", "high")]
    // Pressed beside every target and dragged onto one: nothing is picked up.
    [InlineData(400f, 400f, 10f, 10f, "Down@400,400> Move@10,10> Up@10,10>", "")]
    public void A_press_is_hit_where_the_button_went_down_not_where_the_pointer_is_when_read(
        float pressX, float pressY, float readX, float readY, string expected, string owner)
    {
        var (input, low, high, table) = Setup();
        input.Update(new(readX, readY), false);
        input.Update(new(readX, readY), true, new Vector2(pressX, pressY));
        input.Update(new(readX, readY), false);

        Assert.Equal(expected.Split(' '), table.Seen);
        Assert.Equal(owner == "low" ? table.Seen : [], low.Seen);
        Assert.Equal(owner == "high" ? table.Seen : [], high.Seen);
    }

    [Fact]
    public void A_press_place_without_a_press_in_the_frame_changes_nothing()
    {
        var (input, low, _, table) = Setup();
        input.Update(new(120, 120), true);                        // held since before
        input.Update(new(130, 130), true, new Vector2(10, 10));   // a press and release the frames missed
        input.Update(new(130, 130), false, new Vector2(10, 10));

        Assert.Equal(["Down@120,120>high", "Move@130,130>high", "Up@130,130>high"], table.Seen);
        Assert.Empty(low.Seen);
    }

    [Fact]
    public void Injected_gestures_take_the_same_path_and_the_mouse_waits_for_them()
    {
        var (input, low, _, table) = Setup();
        input.Inject(PointerPhase.Down, new(20, 20));
        input.Update(new(900, 900), true);        // the real mouse is ignored during the synthetic drag
        input.Inject(PointerPhase.Move, new(30, 40));
        input.Inject(PointerPhase.Up, new(30, 40));
        input.Inject(PointerPhase.Up, new(30, 40)); // a stray release changes nothing

        Assert.Equal(["Down@20,20*>low", "Move@30,40*>low", "Up@30,40*>low"], low.Seen);
        Assert.Equal(low.Seen, table.Seen);
    }

    [Fact]
    public void A_press_over_a_dialog_starts_no_gesture()
    {
        var (input, low, _, table) = Setup();
        input.IsOverUi = () => true;
        input.Update(new(10, 10), true);
        input.Update(new(20, 20), true);
        input.Update(new(20, 20), false);
        Assert.Empty(low.Seen);
        Assert.Empty(table.Seen);
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_gesture_still_ends()
    {
        var (input, low, _, table) = Setup();
        low.Throws = true;
        var lines = new List<string>();
        var before = EngineLog.Sink;
        try
        {
            EngineLog.Sink = (_, t) => { lock (lines) lines.Add(t); };
            input.Update(new(10, 10), true);
            input.Update(new(10, 10), false);
        }
        finally { EngineLog.Sink = before; }
        Assert.Equal(2, table.Seen.Count);
        Assert.Null(input.Captured);
        Assert.Contains(lines, l => l.Contains("handler failed"));
    }

    [Fact]
    public void A_removed_target_loses_its_gesture()
    {
        var (input, low, _, table) = Setup();
        input.Update(new(10, 10), true);
        input.RemoveTarget(low);
        input.Update(new(15, 15), true);
        Assert.Single(low.Seen);
        Assert.EndsWith(">", table.Seen[1]);
    }
}
