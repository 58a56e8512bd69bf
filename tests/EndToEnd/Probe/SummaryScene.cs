using System.Globalization;
using Microsoft.Xna.Framework;
using Myra.Graphics2D.UI;
using Tarneeb.Engine;

namespace Tarneeb.EndToEnd.Probe;

/// <summary>
/// A whole seeded game of computer players, then its final round summary in the window; reports
/// where the rows, the Total row and the tip lie against the part of the list that shows.
/// </summary>
public sealed class SummaryScene : MonoBehaviour
{
    int rounds, frames;

    public static void Build(int seed)
    {
        var scene = new GameObject("summary").AddComponent<SummaryScene>();
        scene.rounds = new BotsOnlyGame().Play(seed, keepGame: true).rounds;
        AlertRoundOver.Show(scene, false);
    }

    public override void Update()
    {
        // The view is made in the dialog's first frame and scrolls once its rows are laid out.
        if (++frames < 30) return;
        // The screenshot a moment later ends the run.
        Console.WriteLine("REPORT " + Report());
        enabled = false;
    }

    string Report()
    {
        var labels = new List<Label>();
        ScrollViewer? list = null;
        foreach (var root in UiRoot.Desktop!.Widgets)
            foreach (var w in root.GetChildren(true, w => w.Visible))
            {
                if (w is Label l) labels.Add(l);
                if (w is ScrollViewer s) list ??= s;
            }
        if (list == null) return "failure=no list";
        var shown = Global(list);
        var window = new Rectangle(0, 0, 1200, 800);
        Rectangle? At(string text) => labels.LastOrDefault(l => l.Text == text) is { } label ? Global(label) : null;
        // A row in the list shows only inside the list's own rectangle; anything else where it is laid out.
        string Place(string text)
        {
            var label = labels.LastOrDefault(l => l.Text == text);
            if (label == null) return "missing";
            var r = Global(label);
            if (!InList(label, list)) return window.Contains(r) ? "shown" : "outside";
            if (shown.Contains(r)) return "shown";
            return r.Intersects(shown) ? "cut" : r.Bottom <= shown.Top ? "above" : "below";
        }
        var tip = At("GAME OVER !!!");
        var total = At("Total");
        bool tipClear = tip is { } t && !t.Intersects(shown) && !(total is { } tr && t.Intersects(tr));
        return string.Create(CultureInfo.InvariantCulture,
            $"rounds={rounds} first={Place("Round 1")} last={Place("Round " + rounds)} total={Place("Total")} tipClear={tipClear}");
    }

    static bool InList(Widget w, Widget list)
    {
        for (var p = w.Parent; p != null; p = p.Parent) if (ReferenceEquals(p, list)) return true;
        return false;
    }

    // A widget's rectangle on the screen; a scrolled list's content moves inside it.
    static Rectangle Global(Widget w)
    {
        var topLeft = w.ToGlobal(Point.Zero);
        return new Rectangle(topLeft.X, topLeft.Y, w.Bounds.Width, w.Bounds.Height);
    }
}
