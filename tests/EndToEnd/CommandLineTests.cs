using System.Diagnostics;

namespace Tarneeb.EndToEnd;

[Collection(EndToEndCollection.Name)]
public sealed class CommandLineTests : IDisposable
{
    readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    // These runs have no display: a bad option is told as such before the missing display is.
    [Theory]
    [InlineData("--frobnicate", "unknown option '--frobnicate'")]
    [InlineData("--bogus", "unknown option '--bogus'")]
    [InlineData("--frames x", "--frames needs a whole number of at least 1, got 'x'")]
    [InlineData("--headless --frames many", "--frames needs a whole number")]
    [InlineData("--screenshot", "--screenshot needs a value")]
    [InlineData("--set nokey", "--set needs key=value")]
    public void A_bad_command_line_gets_its_message_and_exit_code_2(string line, string message)
    {
        var run = AppRun.Start(AppRun.GameDll, withDisplay: false, line.Split(' '));
        Assert.True(run.ExitCode == 2, run.ToString());
        Assert.StartsWith("tarneeb: " + message, run.Errors);
        Assert.Contains("Usage:", run.Errors);
    }

    [Theory]
    [InlineData("")]
    [InlineData("--autoplay")]
    [InlineData("--screenshot shot.png")]
    public void A_good_command_line_for_a_window_without_a_display_says_so_and_exits_1(string line)
    {
        var args = line.Length == 0 ? [] : line.Replace("shot.png", temp["shot.png"]).Split(' ');
        var run = AppRun.Start(AppRun.GameDll, withDisplay: false, ["--profile", temp["p"], .. args]);
        Assert.True(run.ExitCode == 1, run.ToString());
        Assert.StartsWith("tarneeb: no display", run.Errors);
        Assert.False(Directory.Exists(temp["p"]), "the game started without a window to show it in");
    }

    [Theory]
    [InlineData("no.such.key=1", "no.such.key")]
    [InlineData("ui.font=/no/such/font.ttf", "ui.font")]
    public void Settings_problems_are_printed_at_start_up_and_the_game_still_runs(string setting, string named)
    {
        var run = AppRun.Start(AppRun.GameDll, withDisplay: false, "--headless", "--frames", "5", "--profile", temp["p"], "--set", setting);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains(run.Errors.Split('\n'), line => line.Contains(named, StringComparison.Ordinal));
    }

    [Fact]
    public void Headless_runs_its_frames_without_a_display_and_keeps_the_profile_apart()
    {
        var run = AppRun.Start(AppRun.GameDll, withDisplay: false, "--headless", "--frames", "30", "--profile", temp["p"]);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.True(File.Exists(Path.Combine(temp["p"], "config", "preferences.json")), run.ToString());
    }

    [Fact]
    public void A_profile_folder_that_cannot_be_written_gets_one_line_naming_it_and_the_game_plays_on()
    {
        File.WriteAllText(temp["a-file"], "");
        string profile = Path.Combine(temp["a-file"], "profile");

        var run = AppRun.Start(AppRun.GameDll, withDisplay: false, "--headless", "--frames", "60", "--profile", profile);

        Assert.True(run.ExitCode == 0, run.ToString());
        var lines = (run.Output + run.Errors).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var line = Assert.Single(lines, l => l.Contains(profile, StringComparison.Ordinal));
        Assert.StartsWith("tarneeb: the profile folder '" + profile + "' cannot be written", line);
        Assert.Contains("--profile", line);
        Assert.DoesNotContain(lines, l => l.TrimStart().StartsWith("at ", StringComparison.Ordinal) || l.Contains("Exception", StringComparison.Ordinal));
        Assert.DoesNotContain("Could not save preferences", run.Output + run.Errors);
    }

    [Fact]
    public void A_second_game_on_a_profile_is_turned_away_and_a_crashed_games_lock_blocks_nothing()
    {
        var environment = new Dictionary<string, string> { ["XDG_DATA_HOME"] = temp["data"] };
        string profile = temp["shared"];
        using var first = GameProcess.Start(environment, "--headless", "--profile", profile);
        // The lock is taken in the same call that makes its file.
        var deadline = DateTime.UtcNow.AddMinutes(1);
        while (!File.Exists(Path.Combine(profile, "profile.lock")) && DateTime.UtcNow < deadline) Thread.Sleep(50);

        var second = AppRun.Start(AppRun.GameDll, withDisplay: false, "--headless", "--frames", "5", "--profile", profile);
        Assert.True(second.ExitCode == 1, second.ToString());
        Assert.StartsWith("tarneeb: the profile folder '" + profile + "' is in use by another Tarneeb game", second.Errors);
        Assert.Contains("--profile DIR", second.Errors);

        first.Kill();
        var third = AppRun.Start(AppRun.GameDll, withDisplay: false, "--headless", "--frames", "5", "--profile", profile);
        Assert.True(third.ExitCode == 0, third.ToString());
        Assert.DoesNotContain("in use", third.Errors);
    }

    // The ./tarneeb command itself, without a display, with a dotnet on its path that answers the
    // build at once (the tests run on what is built already) and runs the game as the real one.
    [Theory]
    [InlineData("--bogus", 2, "tarneeb: unknown option '--bogus'")]
    [InlineData("--frames x", 2, "tarneeb: --frames needs a whole number of at least 1, got 'x'")]
    [InlineData("--help", 0, "")]
    [InlineData("--autoplay", 1, "tarneeb: no display")]
    public void The_tarneeb_command_checks_the_command_line_before_the_display(string line, int code, string message)
    {
        string dotnet = Environment.ProcessPath != null && Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet"
            ? Environment.ProcessPath : "/usr/bin/dotnet";
        Directory.CreateDirectory(temp["bin"]);
        string stub = Path.Combine(temp["bin"], "dotnet");
        File.WriteAllText(stub, "#!/bin/sh\n[ \"$1\" = build ] && exit 0\nexec '" + dotnet + "' \"$@\"\n");
        File.SetUnixFileMode(stub, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var info = new ProcessStartInfo("bash") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        info.ArgumentList.Add(Path.Combine(AppRun.RepoRoot, "tarneeb"));
        foreach (string a in line.Split(' ')) info.ArgumentList.Add(a);
        info.ArgumentList.Add("--profile");
        info.ArgumentList.Add(temp["p"]);
        info.Environment["PATH"] = temp["bin"] + ":" + Environment.GetEnvironmentVariable("PATH");
        info.Environment.Remove("DISPLAY");
        info.Environment.Remove("WAYLAND_DISPLAY");
        using var script = Process.Start(info)!;
        var output = script.StandardOutput.ReadToEndAsync();
        var stderr = script.StandardError.ReadToEndAsync();
        if (!script.WaitForExit(120_000))
        {
            script.Kill(entireProcessTree: true);
            Assert.Fail("./tarneeb " + line + " did not finish");
        }
        script.WaitForExit();
        string errors = stderr.Result;

        Assert.True(script.ExitCode == code, "exit " + script.ExitCode + "\n" + errors);
        if (message.Length > 0) Assert.Contains(message, errors);
        if (code == 0) Assert.Contains("Usage:", output.Result);
    }
}
