/*
 * Checks HeadlessRunner itself: how many frames RunUntil runs, what becomes of the temporary data
 * folder, and what a later runner inherits. The tests create and dispose their own runners instead
 * of using EngineFixture, because disposal is part of what they check.
 */
namespace Tarneeb.Engine.Tests;

[Collection(EngineStaticsCollection.Name)]
public sealed class HeadlessRunnerTests
{
    /// <summary>
    /// The row needing 0 frames shows that the condition is tested before the first frame; the row
    /// needing 20 gives up after 10 and returns false.
    /// </summary>
    [Theory]
    [InlineData(5, 10, true, 5)]
    [InlineData(0, 10, true, 0)]
    [InlineData(20, 10, false, 10)]
    public void RunUntil_stops_when_the_condition_holds_or_the_frames_run_out(int neededFrames, int maxFrames, bool met, int framesRun)
    {
        using var runner = new HeadlessRunner(0.5f);
        Assert.Equal(met, runner.RunUntil(() => Time.frameCount >= neededFrames, maxFrames));
        Assert.Equal(framesRun, Time.frameCount);
        // Multiples of 0.5 are exact in binary, so 5 frames give exactly 2.5 and need no
        // tolerance.
        Assert.Equal(framesRun * 0.5f, Time.time);
        Assert.Equal(framesRun == 0 ? 0f : 0.5f, Time.deltaTime);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void The_temporary_data_folder_is_used_for_app_paths_and_deleted_on_dispose_if_asked(bool delete, bool existsAfter)
    {
        string folder;
        using (var runner = new HeadlessRunner(deleteDataFolderOnDispose: delete))
        {
            folder = runner.DataFolder!;
            Assert.StartsWith(folder, AppPaths.ConfigDir);
            File.WriteAllText(Path.Combine(folder, "probe.txt"), "x");
        }
        Assert.Equal(existsAfter, Directory.Exists(folder));
        // Once the runner is disposed the app paths leave the folder, even when the folder itself
        // is kept.
        Assert.False(AppPaths.ConfigDir.StartsWith(folder, StringComparison.Ordinal));
        // Removes the folder in the case that kept it, so the test leaves nothing on disk.
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
    }

    [Fact]
    public void A_new_runner_starts_from_a_clean_engine()
    {
        // The first runner leaves an object, a registered scene and three counted frames behind,
        // one for each assertion on the second.
        using (var first = new HeadlessRunner())
        {
            new GameObject("left over");
            SceneManager.RegisterScene("S", () => { });
            first.StepFrames(3);
        }
        using var second = new HeadlessRunner();
        Assert.Equal(0, Time.frameCount);
        Assert.False(SceneManager.IsRegistered("S"));
        Assert.Empty(World.roots);
    }
}
