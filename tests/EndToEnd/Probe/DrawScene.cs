using System.Globalization;
using System.Numerics;
using Myra.Graphics2D.UI;
using Tarneeb.Engine;

namespace Tarneeb.EndToEnd.Probe;

/// <summary>
/// Phases of one second each in a real window, counting the frames the window drew in each:
/// a still table, a card moving, still again, a dialog label changing once, a dialog fading,
/// a still dialog, the window unmapped and mapped again (as when uncovered). Prints them as one
/// report line and closes the window.
/// </summary>
public sealed class DrawScene : MonoBehaviour
{
    public static WindowHost? Host;
    const int PhaseFrames = 60;
    static readonly string[] Phases = ["settle", "still", "moving", "stillAgain", "label", "fading", "stillDialog", "uncovered"];

    readonly int[] drawn = new int[Phases.Length];
    Label? label;
    Panel? plate;
    int phase = -1, drawnAtPhaseStart, updates;

    public override void Start()
    {
        var card = gameObject.AddComponent<SpriteRenderer>();
        var pixels = new byte[4 * 4 * 4];
        for (int i = 0; i < 16; i++) { pixels[4 * i] = 200; pixels[4 * i + 3] = 255; }
        card.sprite = new Sprite("card", 4, 4, pixels);
        card.size = new Vector2(100, 140);
        transform.localPosition = new Vector3(200, 400, 0);
    }

    public override void Update()
    {
        updates++;
        if ((updates - 1) % PhaseFrames != 0) return;
        if (phase >= 0) drawn[phase] = Host!.DrawnFrames - drawnAtPhaseStart;
        drawnAtPhaseStart = Host!.DrawnFrames;
        phase++;
        if (phase == Phases.Length)
        {
            Console.WriteLine("REPORT " + string.Join(' ', Phases.Select((p, i) => p + "=" + drawn[i].ToString(CultureInfo.InvariantCulture))) + " updates=" + (updates - 1));
            Host.Exit();
            return;
        }
        switch (Phases[phase])
        {
            case "moving":
                Tween.Move(transform, new Vector3(900, 400, 0), PhaseFrames * WindowHost.FrameSeconds);
                break;
            case "stillAgain":
                label = new Label { Text = "Waiting", Left = 500, Top = 300 };
                plate = new Panel { Left = 480, Top = 280, Width = 300, Height = 100, Widgets = { label } };
                UiRoot.Add(plate);
                break;
            case "label":
                label!.Text = "Your turn";
                break;
            case "fading":
                StartCoroutine(Fade());
                break;
            case "uncovered":
                string? window = InputScene.Xdotool("search", "--pid", Environment.ProcessId.ToString(CultureInfo.InvariantCulture))?.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
                if (window != null)
                {
                    InputScene.Xdotool("windowunmap", "--sync", window);
                    InputScene.Xdotool("windowmap", "--sync", window);
                }
                break;
        }
    }

    System.Collections.IEnumerator Fade()
    {
        for (int i = 1; i <= PhaseFrames / 2; i++)
        {
            plate!.Opacity = 1f - i / (float)PhaseFrames;
            yield return null;
        }
    }
}
