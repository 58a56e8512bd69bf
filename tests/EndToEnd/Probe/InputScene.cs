using System.Collections;
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Myra.Graphics2D.UI;
using Tarneeb.Engine;

namespace Tarneeb.EndToEnd.Probe;

/// <summary>
/// Drives the real X pointer with xdotool (resize the window, drag a card, click a dialog
/// button) and records what the game saw, in table coordinates.
/// </summary>
public sealed class InputScene : MonoBehaviour, IPointerTarget, IPointerListener
{
    public static WindowHost? Host;
    public static readonly Vector2 DragFrom = new(350, 275), DragTo = new(500, 300);
    const float ButtonLeft = 800, ButtonTop = 100, ButtonWidth = 200, ButtonHeight = 60;

    readonly List<string> cardEvents = new();
    PointerEvent down, up, fastDown;
    int fastFrom = -1;
    int buttonClicks, listenerEvents, listenerEventsBeforeClick = -1;
    string? windowId;
    string failure = "";

    public int PointerOrder => 1;
    public bool HitTest(Vector2 p) => p.X >= 300 && p.X <= 400 && p.Y >= 200 && p.Y <= 350;

    public void OnPointer(in PointerEvent e)
    {
        if (ReferenceEquals(e.Target, this))
        {
            cardEvents.Add(e.Phase.ToString());
            if (e.Phase == PointerPhase.Down && fastFrom < 0) down = e;
            if (e.Phase == PointerPhase.Down && fastFrom >= 0) fastDown = e;
            if (e.Phase == PointerPhase.Up && fastFrom < 0) up = e;
        }
    }

    void IPointerListener.OnPointer(in PointerEvent e) => listenerEvents++;

    public override void Start()
    {
        PointerInput.Main.AddTarget(this);
        PointerInput.Main.AddListener(this);
        var button = new Button
        {
            HorizontalAlignment = HorizontalAlignment.Left,
            VerticalAlignment = VerticalAlignment.Top,
            Left = (int)ButtonLeft, Top = (int)ButtonTop, Width = (int)ButtonWidth, Height = (int)ButtonHeight,
            Content = new Label { Text = "OK" },
        };
        button.Click += (_, _) => buttonClicks++;
        UiRoot.Add(button);
        StartCoroutine(Drive());
    }

    IEnumerator Drive()
    {
        for (int i = 0; i < 5; i++) yield return null;
        windowId = Xdotool("search", "--name", "^Tarneeb$")?.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
        if (windowId == null) { Finish("no window found by xdotool"); yield break; }
        Xdotool("windowsize", windowId, "1000", "800");
        int waited = 0;
        while (Host!.View.Scale > 0.9f && waited++ < 300) yield return null;
        if (Host.View.Scale > 0.9f) { Finish("the window did not resize"); yield break; }

        ReadWindowPlace();
        var from = Host.View.TableToScreen(DragFrom.X, DragFrom.Y);
        var to = Host.View.TableToScreen(DragTo.X, DragTo.Y);
        foreach (var step in new[] { Move(from), "down", Move(to), "up" })
        {
            if (step == "down") Xdotool("mousedown", "1");
            else if (step == "up") Xdotool("mouseup", "1");
            else Xdotool(step.Split(' '));
            for (int i = 0; i < 4; i++) yield return null;
        }

        // A fast drag: the button goes down on the card and the pointer is off it before the
        // next frame reads the mouse.
        Xdotool(Move(from).Split(' '));
        for (int i = 0; i < 4; i++) yield return null;
        fastFrom = cardEvents.Count;
        Xdotool([.. "mousedown 1".Split(' '), .. Move(to).Split(' ')]);
        for (int i = 0; i < 4; i++) yield return null;
        Xdotool("mouseup", "1");
        for (int i = 0; i < 4; i++) yield return null;

        listenerEventsBeforeClick = listenerEvents;
        var centre = Microsoft.Xna.Framework.Vector2.Transform(
            new Microsoft.Xna.Framework.Vector2(ButtonLeft + ButtonWidth / 2, ButtonTop + ButtonHeight / 2), Host.View.VirtualToScreen);
        Xdotool(Move(centre).Split(' '));
        for (int i = 0; i < 4; i++) yield return null;
        Xdotool("mousedown", "1");
        for (int i = 0; i < 4; i++) yield return null;
        Xdotool("mouseup", "1");
        for (int i = 0; i < 6; i++) yield return null;
        Finish("");
    }

    // Absolute moves (XTest), offset by the window's place: a warp relative to the window is
    // not seen while a button is held.
    string Move(Microsoft.Xna.Framework.Vector2 p) => string.Create(CultureInfo.InvariantCulture,
        $"mousemove {windowX + (int)MathF.Round(p.X)} {windowY + (int)MathF.Round(p.Y)}");

    int windowX, windowY;

    void ReadWindowPlace()
    {
        string? geometry = Xdotool("getwindowgeometry", "--shell", windowId!);
        foreach (string line in (geometry ?? "").Split('\n'))
        {
            if (line.StartsWith("X=", StringComparison.Ordinal)) windowX = int.Parse(line[2..], CultureInfo.InvariantCulture);
            if (line.StartsWith("Y=", StringComparison.Ordinal)) windowY = int.Parse(line[2..], CultureInfo.InvariantCulture);
        }
    }

    void Finish(string why)
    {
        failure = why;
        Console.WriteLine("REPORT " + Report());
        Host!.Exit();
    }

    int FirstDragEvents => fastFrom < 0 ? cardEvents.Count : fastFrom;

    public string Report() => string.Create(CultureInfo.InvariantCulture,
        $"failure={failure} scale={Host!.View.Scale:F3} card={string.Join(',', cardEvents.Take(FirstDragEvents))} down={down.Position.X:F1},{down.Position.Y:F1} up={up.Position.X:F1},{up.Position.Y:F1} button={buttonClicks} gesturesDuringClick={listenerEvents - listenerEventsBeforeClick} fast={string.Join(',', cardEvents.Skip(FirstDragEvents))} fastDown={fastDown.Position.X:F1},{fastDown.Position.Y:F1}");

    internal static string? Xdotool(params string[] args)
    {
        var info = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) info.ArgumentList.Add(a);
        using var p = Process.Start(info);
        if (p == null) return null;
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit(5000);
        return p.ExitCode == 0 ? output : null;
    }
}
