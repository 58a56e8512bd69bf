using System.Collections;
using Myra.Graphics2D.UI;
using Tarneeb.Engine;

namespace Tarneeb.EndToEnd.Probe;

/// <summary>
/// Types into a focused text box with the real keyboard through xdotool, as fast as xdotool
/// types: a name with a capital and a space, two backspaces, more letters, then Arabic letters on an
/// Arabic layout; and reports what the box holds.
/// </summary>
public sealed class TypingScene : MonoBehaviour
{
    public static WindowHost? Host;
    TextBox box = null!;

    public override void Start()
    {
        box = new TextBox
        {
            Width = 600, Height = 60, Left = 300, Top = 300,
            HorizontalAlignment = HorizontalAlignment.Left, VerticalAlignment = VerticalAlignment.Top,
            Font = UiRoot.Font(28),
        };
        UiRoot.Add(box);
        box.SetKeyboardFocus();
        StartCoroutine(Drive());
    }

    IEnumerator Drive()
    {
        for (int i = 0; i < 5; i++) yield return null;
        string? window = InputScene.Xdotool("search", "--name", "^Tarneeb$")?.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
        if (window == null) { Finish("no window found by xdotool"); yield break; }
        // Keys go where the pointer is: nothing else gives this window the keyboard.
        InputScene.Xdotool("mousemove", "--window", window, "600", "400");
        for (int i = 0; i < 10; i++) yield return null;
        string[][] steps =
        [
            ["xdotool", "type", "Mona Saleh"],
            ["xdotool", "key", "BackSpace", "BackSpace"],
            ["xdotool", "type", "im"],
            ["setxkbmap", "ara"],
            ["xdotool", "type", " سامي"],
            ["setxkbmap", "us"],
        ];
        // The tools run while the frames go on, so the game reads the keys as they come, the
        // Arabic ones under the Arabic layout.
        foreach (var step in steps)
        {
            using var tool = Start(step);
            if (tool == null) { Finish("could not start " + step[0]); yield break; }
            while (!tool.HasExited) yield return null;
            if (tool.ExitCode != 0) { Finish(string.Join(' ', step) + " failed"); yield break; }
            for (int i = 0; i < 10; i++) yield return null;
        }
        Finish("");
    }

    void Finish(string why)
    {
        Console.WriteLine("REPORT failure=" + why + " text=[" + box.Text + "]");
        Host!.Exit();
    }

    static System.Diagnostics.Process? Start(string[] command)
    {
        var info = new System.Diagnostics.ProcessStartInfo(command[0]) { UseShellExecute = false };
        foreach (var a in command.Skip(1)) info.ArgumentList.Add(a);
        return System.Diagnostics.Process.Start(info);
    }
}
