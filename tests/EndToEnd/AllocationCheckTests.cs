namespace Tarneeb.EndToEnd;

/// <summary>
/// The developer commands that check the per-frame path allocates nothing: each passes on its own
/// scene and fails once a component allocates in every frame, so a green run means something.
/// </summary>
[Collection(EndToEndCollection.Name)]
public sealed class AllocationCheckTests
{
    static string BenchDll => AppRun.OutputOf(Path.Combine("bench", "Tarneeb.Bench"), "Tarneeb.Bench");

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
}
