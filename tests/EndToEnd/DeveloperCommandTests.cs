namespace Tarneeb.EndToEnd;

/// <summary>Developer commands of the README that must keep doing what it says they do.</summary>
[Collection(EndToEndCollection.Name)]
public sealed class DeveloperCommandTests
{
    static string BenchDll => AppRun.OutputOf(Path.Combine("bench", "Tarneeb.Bench"), "Tarneeb.Bench");
    static string RealtimeBenchDll => AppRun.OutputOf(Path.Combine("bench", "Tarneeb.Realtime.Bench"), "Tarneeb.Realtime.Bench");

    // The checks that the per-frame path allocates nothing: each passes on its own scene and fails
    // once a component allocates in every frame, so a green run means something.
    [Theory]
    [InlineData("frame-alloc 600", false)]
    [InlineData("landing-alloc", false)]
    [InlineData("window-alloc", true)]
    public void An_allocation_check_passes_on_its_scene_and_fails_on_a_planted_allocation(string command, bool window)
    {
        var clean = AppRun.Start(BenchDll, window, command.Split(' '));
        Assert.True(clean.ExitCode == 0, clean.ToString());
        Assert.Contains(" 0.00", clean.Output);

        var planted = AppRun.Start(BenchDll, window, [.. command.Split(' '), "--plant", "64"]);
        Assert.True(planted.ExitCode == 1, planted.ToString());
        Assert.DoesNotContain(" 0.00", planted.Output);
    }

    [Fact]
    public void A_bad_plant_is_refused_with_the_usage()
    {
        var run = AppRun.Start(BenchDll, withDisplay: false, "frame-alloc", "--plant", "lots");
        Assert.True(run.ExitCode == 2, run.ToString());
        Assert.Contains("--plant needs a positive number of bytes", run.Errors);
        Assert.Contains("frame-alloc", run.Errors);
    }

    // More players than one address may claim new names for in an hour: the table benchmark must
    // still seat them all against the server's unchanged limit.
    [Fact]
    public void The_table_benchmark_signs_in_more_players_than_one_address_may_claim_names_for()
    {
        var run = AppRun.Start(RealtimeBenchDll, withDisplay: false, "tables", "--clients", "40", "--lobbies", "2", "--seconds", "1", "--warmup", "0", "--no-compare");
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("42 users signed in", run.Output);
    }
}
