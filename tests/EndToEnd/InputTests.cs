using System.Globalization;
using System.Text.RegularExpressions;

namespace Tarneeb.EndToEnd;

[Collection(EndToEndCollection.Name)]
public sealed class InputTests : IDisposable
{
    readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [Fact]
    public void In_a_resized_window_the_real_pointer_lands_in_table_coordinates_and_clicks_dialog_buttons()
    {
        if (!File.Exists("/usr/bin/xdotool")) throw new InvalidOperationException("xdotool is missing: install the Debian package xdotool (./tarneeb test does it as root)");
        string probe = AppRun.OutputOf(Path.Combine("tests", "EndToEnd", "Probe"), "Probe");

        var run = AppRun.Start(probe, withDisplay: true, "input");

        Assert.True(run.ExitCode == 0, run.ToString());
        var report = run.Output.Split('\n').Single(l => l.StartsWith("REPORT ", StringComparison.Ordinal));
        var m = Regex.Match(report, @"failure=(?<f>.*?) scale=(?<s>[\d.]+) card=(?<c>\S*) down=(?<dx>[-\d.]+),(?<dy>[-\d.]+) up=(?<ux>[-\d.]+),(?<uy>[-\d.]+) button=(?<b>\d+) gesturesDuringClick=(?<g>\d+) fast=(?<fast>\S*) fastDown=(?<fx>[-\d.]+),(?<fy>[-\d.]+)");
        Assert.True(m.Success, report);
        double N(string g) => double.Parse(m.Groups[g].Value, CultureInfo.InvariantCulture);

        Assert.Equal("", m.Groups["f"].Value);
        // 1000 x 800 fits the table at 5/6, with bands above and below.
        Assert.Equal(0.833, N("s"), 3);
        // The press hit the card where it was made and the release came where the drag ended
        // (one window pixel is 1.2 table units).
        var events = m.Groups["c"].Value.Split(',');
        Assert.Equal("Down", events[0]);
        Assert.Equal("Up", events[^1]);
        Assert.Equal(350, N("dx"), 1.5);
        Assert.Equal(275, N("dy"), 1.5);
        Assert.Equal(500, N("ux"), 1.5);
        Assert.Equal(300, N("uy"), 1.5);
        // A press with the pointer off the card before the frame read the mouse still picks the
        // card up, where the button went down.
        Assert.Equal("Down,Move,Up", m.Groups["fast"].Value);
        Assert.Equal(350, N("fx"), 1.5);
        Assert.Equal(275, N("fy"), 1.5);
        // The dialog button got its click through the same scaling, and the table did not.
        Assert.Equal(1, N("b"));
        Assert.Equal(0, N("g"));
    }

    [Fact]
    public void Keys_typed_at_full_speed_reach_the_focused_text_box_whatever_the_keyboard_layout()
    {
        string probe = AppRun.OutputOf(Path.Combine("tests", "EndToEnd", "Probe"), "Probe");

        var run = AppRun.Start(probe, withDisplay: true, "typing");

        Assert.True(run.ExitCode == 0, run.ToString());
        var report = run.Output.Split('\n').Single(l => l.StartsWith("REPORT ", StringComparison.Ordinal));
        Assert.Equal("REPORT failure= text=[Mona Salim سامي]", report);
    }

    [Fact]
    public void A_card_dragged_up_with_the_real_pointer_is_played_in_the_game_window()
    {
        var environment = new Dictionary<string, string>
        {
            ["XDG_DATA_HOME"] = temp["data"], ["XDG_CONFIG_HOME"] = temp["config"], ["XDG_STATE_HOME"] = temp["state"],
        };
        using var game = GameProcess.StartInWindow(environment, "--profile", temp["profile"], "--set", "dev.cardsTable=true", "--set", "dev.cardsTableSeed=3");
        string turn = game.WaitForLine(l => l.StartsWith("Cards table: your turn; you may play ", StringComparison.Ordinal), TimeSpan.FromMinutes(2));
        var m = Regex.Match(turn, @"you may play (?<card>\S+) at (?<x>\d+),(?<y>\d+)");
        Assert.True(m.Success, turn);
        string card = m.Groups["card"].Value;
        float x = float.Parse(m.Groups["x"].Value, CultureInfo.InvariantCulture), y = float.Parse(m.Groups["y"].Value, CultureInfo.InvariantCulture);

        string window = game.WindowId();
        var geometry = game.Xdotool("getwindowgeometry", "--shell", window).Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => l.Split('=')).Where(kv => kv.Length == 2).ToDictionary(kv => kv[0], kv => int.Parse(kv[1], CultureInfo.InvariantCulture));
        var view = new Tarneeb.Engine.ViewTransform();
        view.Resize(geometry["WIDTH"], geometry["HEIGHT"]);
        // Absolute moves on the screen: the window's place plus the table point's window pixel.
        string[] MoveTo(float tx, float ty)
        {
            var p = view.TableToScreen(tx, ty);
            return ["mousemove", (geometry["X"] + (int)MathF.Round(p.X)).ToString(CultureInfo.InvariantCulture), (geometry["Y"] + (int)MathF.Round(p.Y)).ToString(CultureInfo.InvariantCulture)];
        }

        // Press on the part of the card that shows, wait until the game holds it, then move the
        // pointer 200 units up toward the table's middle and let go. This X server reports no
        // motion while the button is held: the release alone tells the game where the card went.
        game.Xdotool(MoveTo(x, y));
        game.Xdotool("mousedown", "1");
        game.WaitForLine(l => l == "Cards table: you picked up " + card);
        game.Xdotool(MoveTo(x, y + 200));
        game.Xdotool("mouseup", "1");
        game.WaitForLine(l => l == "Cards table: you played " + card, TimeSpan.FromSeconds(20));
    }
}
