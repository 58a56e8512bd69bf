namespace Tarneeb.Engine.Tests.Storage;

[Collection(EngineStaticsCollection.Name)]
public sealed class ProfileLockTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "tarneeb-profile-" + Guid.NewGuid().ToString("N"));
    readonly List<string> log = new();
    readonly PreferencesStore previous = PlayerPrefs.Store;

    public ProfileLockTests()
    {
        Directory.CreateDirectory(dir);
        EngineLog.Sink = (_, text) => log.Add(text);
    }

    public void Dispose()
    {
        EngineLog.Sink = null;
        PlayerPrefs.Store = previous;
        Directory.Delete(dir, true);
    }

    // A path below a regular file: no folder can be made there, whoever runs the tests.
    string Unwritable()
    {
        string file = Path.Combine(dir, "a-file");
        File.WriteAllText(file, "");
        return Path.Combine(file, "profile");
    }

    [Fact]
    public void A_profile_is_held_by_one_holder_at_a_time_and_free_again_once_let_go()
    {
        string folder = Path.Combine(dir, "new", "profile");
        using (var first = ProfileLock.Take(folder))
        {
            Assert.Equal(ProfileLock.Hold.Taken, first.State);
            Assert.True(File.Exists(Path.Combine(folder, ProfileLock.FileName)));
            // The system lock turns away any other open of the file, in this process or another.
            using var second = ProfileLock.Take(folder);
            Assert.Equal(ProfileLock.Hold.InUse, second.State);
            Assert.Null(second.Problem);
        }
        // The file stays behind, unlocked: it blocks nobody.
        using var again = ProfileLock.Take(folder);
        Assert.Equal(ProfileLock.Hold.Taken, again.State);
    }

    [Fact]
    public void A_folder_that_takes_no_files_is_told_apart_from_one_in_use()
    {
        using var held = ProfileLock.Take(Unwritable());
        Assert.Equal(ProfileLock.Hold.NotWritable, held.State);
        Assert.False(string.IsNullOrEmpty(held.Problem));
    }

    [Fact]
    public void A_failed_save_is_logged_once_and_never_reaches_the_caller()
    {
        PlayerPrefs.Store = new PreferencesStore(Path.Combine(Unwritable(), "preferences.json"));
        PlayerPrefs.SetInt("QCSoundState", 0);

        PlayerPrefs.Save();
        PlayerPrefs.Save();

        var line = Assert.Single(log);
        Assert.StartsWith("Could not save preferences to " + PlayerPrefs.Store.FilePath + ": ", line);
    }

    [Fact]
    public void A_store_that_may_not_save_reads_its_file_and_writes_nothing()
    {
        string file = Path.Combine(dir, "preferences.json");
        File.WriteAllText(file, "{\"QCSoundState\": 0}");
        PlayerPrefs.Store = new PreferencesStore(file, saves: false);
        Assert.Equal(0, PlayerPrefs.GetInt("QCSoundState", 1));

        PlayerPrefs.SetInt("QCSoundState", 1);
        PlayerPrefs.Save();

        Assert.Equal("{\"QCSoundState\": 0}", File.ReadAllText(file));
        Assert.Empty(log);
    }
}
