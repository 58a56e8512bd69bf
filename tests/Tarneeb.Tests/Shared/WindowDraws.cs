using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text;
using Tarneeb.Engine;

namespace Tarneeb.Tests.Shared;

/// <summary>
/// Steps a headless runner the way the window does and decides each frame's draw with the
/// window's own gate, checking it against the picture itself: the text of everything the draw
/// pass would draw (sprites, sizes, tints, texts, world poses, in order). A frame left undrawn
/// must show what is on screen already; a drawn frame that shows the same is a wasted draw.
/// </summary>
public sealed class WindowDraws
{
    readonly HeadlessRunner runner;
    readonly DrawGate gate = new(settleDraws: 0);
    readonly List<Renderer> queue = new();
    string onScreen;

    /// <summary>Frames stepped, frames drawn, and drawn frames that showed nothing new.</summary>
    public int Frames, Drawn, Wasted;

    public WindowDraws(HeadlessRunner runner)
    {
        this.runner = runner;
        onScreen = Picture();
        gate.Drawn();
    }

    /// <summary>One frame (with the given work before it); true when the window would draw it.</summary>
    public bool Step(Action? before = null)
    {
        before?.Invoke();
        runner.Step();
        Frames++;
        string now = Picture();
        if (!gate.ShouldDraw)
        {
            Assert.True(now == onScreen, "frame " + Frames + " changed the picture but was not drawn");
            return false;
        }
        gate.Drawn();
        Drawn++;
        if (now == onScreen) Wasted++;
        onScreen = now;
        return true;
    }

    public void StepFrames(int count)
    {
        for (int i = 0; i < count; i++) Step();
    }

    string Picture()
    {
        RenderQueue.Collect(queue);
        var text = new StringBuilder();
        foreach (var r in queue)
        {
            var m = r.transform.localToWorldMatrix;
            text.Append(CultureInfo.InvariantCulture, $"{r.sortingOrder} {r.color} {m.M11} {m.M12} {m.M21} {m.M22} {m.M41} {m.M42} {m.M43}");
            if (r is SpriteRenderer s)
                text.Append(CultureInfo.InvariantCulture, $" sprite {(s.sprite == null ? 0 : RuntimeHelpers.GetHashCode(s.sprite))} {s.drawSize} {s.pivot}");
            if (r is TextRenderer t)
                text.Append(CultureInfo.InvariantCulture, $" text '{t.text}' {t.fontSize} {t.alignment}");
            text.Append('\n');
        }
        return text.ToString();
    }
}
