using Tarneeb.Engine;

namespace Tarneeb.Engine.Tests;

public sealed class PreferencesStoreTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "tarneeb-prefs-" + Guid.NewGuid().ToString("N"));
    string FilePath => Path.Combine(dir, "preferences.json");

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
    }

    [Fact]
    public void Values_survive_a_reopen_only_after_save()
    {
        var store = new PreferencesStore(FilePath);
        store.SetInt("QCSoundState", 1);
        store.SetString("QCWelcomeMsg", "hello \"you\"");
        Assert.False(File.Exists(FilePath));
        store.Save();

        var again = new PreferencesStore(FilePath);
        Assert.Equal(1, again.GetInt("QCSoundState", -1));
        Assert.Equal("hello \"you\"", again.GetString("QCWelcomeMsg"));
        Assert.Equal(-1, again.GetInt("missing", -1));
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    [Theory]
    [InlineData("{\"QCSoundState\": 1, \"QCWel")]
    [InlineData("[1,2,3]")]
    [InlineData("")]
    public void A_corrupt_file_is_kept_aside_and_defaults_are_used(string content)
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(FilePath, content);

        var store = new PreferencesStore(FilePath);

        Assert.False(store.HasKey("QCSoundState"));
        Assert.False(File.Exists(FilePath));
        var aside = Assert.Single(Directory.GetFiles(dir, "preferences.json.corrupt-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        store.SetInt("k", 2);
        store.Save();
        Assert.Equal(2, new PreferencesStore(FilePath).GetInt("k"));
    }

    [Fact]
    public void Setting_a_key_of_the_other_kind_replaces_it()
    {
        var store = new PreferencesStore();
        store.SetInt("k", 3);
        store.SetString("k", "x");
        Assert.Equal(0, store.GetInt("k"));
        Assert.Equal("x", store.GetString("k"));
    }
}
