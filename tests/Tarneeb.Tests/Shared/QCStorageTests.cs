using System.Globalization;
using Tarneeb.Engine;

namespace Tarneeb.Tests.Shared;

[Collection(GameStaticsCollection.Name)]
public class QCStorageTests : SharedStaticsTest
{
    public static IEnumerable<object[]> Switches()
    {
        yield return new object[] { "QCSoundState", "Sound State" };
        yield return new object[] { "QCVibrateState", "Vibrate State" };
        yield return new object[] { "QCCustomMessagesChat", "Custom Chat" };
    }

    static SwitchStateEnum Read(string key) => key switch
    {
        "QCSoundState" => QCStorage.soundState(),
        "QCVibrateState" => QCStorage.vibrateState,
        _ => QCStorage.customMessagesChat(),
    };

    static void Write(string key, SwitchStateEnum state)
    {
        switch (key)
        {
            case "QCSoundState": QCStorage.setSoundState(state); break;
            case "QCVibrateState": QCStorage.vibrateState = state; break;
            default: QCStorage.setCustomMessagesChat(state); break;
        }
    }

    [Theory]
    [MemberData(nameof(Switches))]
    public void First_read_is_ON_and_stores_it(string key, string _)
    {
        Assert.False(PlayerPrefs.HasKey(key));
        Assert.Equal(SwitchStateEnum.ON, Read(key));
        Assert.Equal(1, PlayerPrefs.GetInt(key, -1));
    }

    [Theory]
    [MemberData(nameof(Switches))]
    public void Invalid_states_change_neither_the_preference_nor_the_cache(string key, string logWord)
    {
        QCDebugSetup.mainLog = true;
        Write(key, SwitchStateEnum.OFF);
        Write(key, SwitchStateEnum.NONE);
        Write(key, (SwitchStateEnum)2);
        Assert.Equal(0, PlayerPrefs.GetInt(key, -1));
        Assert.Equal(SwitchStateEnum.OFF, Read(key));
        Assert.True(Logged(logWord + ": Invalid -1"));
        Assert.True(Logged(logWord + ": Invalid 2"));
        Assert.True(Logged(logWord + ": New Saved 0"));
    }

    [Theory]
    [MemberData(nameof(Switches))]
    public void A_stored_value_is_returned_as_stored(string key, string _)
    {
        PlayerPrefs.SetInt(key, 5);
        Assert.Equal((SwitchStateEnum)5, Read(key));
        PlayerPrefs.SetInt(key, 0);
        Assert.Equal((SwitchStateEnum)5, Read(key)); // cached after the first read
    }

    [Fact]
    public void Switches_survive_a_restart()
    {
        string file = Path.Combine(Path.GetTempPath(), "tarneeb-storage-" + Guid.NewGuid().ToString("N") + ".json");
        try
        {
            PlayerPrefs.Store = new PreferencesStore(file);
            QCStorage.setSoundState(SwitchStateEnum.OFF);
            QCStorage.vibrateState = SwitchStateEnum.OFF;
            QCStorage.ResetForTests();
            PlayerPrefs.Store = new PreferencesStore(file);
            Assert.Equal(SwitchStateEnum.OFF, QCStorage.soundState());
            Assert.Equal(SwitchStateEnum.OFF, QCStorage.vibrateState);
            Assert.Equal(SwitchStateEnum.ON, QCStorage.customMessagesChat());
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Theory]
    [InlineData(0, SwitchStateEnum.ON, true)]
    [InlineData(30, SwitchStateEnum.ON, true)]
    [InlineData(30, SwitchStateEnum.OFF, false)]
    [InlineData(12, SwitchStateEnum.ON, false)]
    [InlineData(15, SwitchStateEnum.ON, false)]
    [InlineData(16, SwitchStateEnum.ON, true)]
    public void Custom_chat_needs_the_switch_and_an_adult(int age, SwitchStateEnum chat, bool allowed)
    {
        ConsentStorage.SetUserAge(age);
        QCStorage.setCustomMessagesChat(chat);
        Assert.Equal(allowed, QCStorage.isCustomChatMessagingAllowed());
    }

    [Theory]
    [InlineData(null, "Hey buddy. Lets start the game!", "Welcome Msg: Default Loaded")]
    [InlineData("", "Hey buddy. Lets start the game!", "Welcome Msg: Default Loaded")]
    [InlineData("Salam!", "Salam!", "Welcome Msg: Player pref loaded Salam!")]
    public void Welcome_line_is_loaded_or_defaulted(string? stored, string expected, string logLine)
    {
        QCDebugSetup.mainLog = true;
        if (stored != null) PlayerPrefs.SetString("QCWelcomeMsg", stored);
        Assert.Equal(expected, QCStorage.welcomeMsg());
        Assert.Equal(expected, PlayerPrefs.GetString("QCWelcomeMsg"));
        Assert.True(Logged(logLine));
    }

    [Fact]
    public void Install_date_is_written_once_and_read_back_to_the_second()
    {
        var before = DateTime.UtcNow.AddSeconds(-1);
        var first = QCStorage.InstallDate();
        string stored = PlayerPrefs.GetString("installDateKey");
        Assert.Equal(first.ToString("U", CultureInfo.InvariantCulture), stored);
        Assert.InRange(first, before, DateTime.UtcNow);
        Assert.Equal(DateTimeKind.Utc, first.Kind);

        var earlier = new DateTime(2024, 3, 9, 17, 45, 12, DateTimeKind.Utc);
        PlayerPrefs.SetString("installDateKey", earlier.ToString("U", CultureInfo.InvariantCulture));
        Assert.Equal(earlier, QCStorage.InstallDate());
        Assert.InRange(QCStorage.TimeSinceInstall(), DateTime.UtcNow - earlier - TimeSpan.FromSeconds(5), DateTime.UtcNow - earlier);
    }

    [Fact]
    public void Dates_do_not_depend_on_the_current_culture()
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo("ar-EG");
            var date = QCStorage.InstallDate();
            CultureInfo.CurrentCulture = new CultureInfo("fr-FR");
            Assert.Equal(date, QCStorage.InstallDate());
            Assert.DoesNotContain(Log, l => l.Level == LogLevel.Warning);
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Theory]
    [InlineData("installDateKey")]
    [InlineData("lastUsageDateKey")]
    public void An_unreadable_date_is_replaced_by_now_with_a_log_line(string key)
    {
        PlayerPrefs.SetString(key, "samedi 26 décembre 2026 02:08:51 garbage");
        var span = key == "installDateKey" ? QCStorage.TimeSinceInstall() : QCStorage.UpdateLastUsageDate();
        Assert.InRange(span, TimeSpan.Zero, TimeSpan.FromSeconds(2));
        Assert.Contains(Log, l => l.Level == LogLevel.Warning && l.Text.Contains("could not be read"));
        Assert.NotEqual("samedi 26 décembre 2026 02:08:51 garbage", PlayerPrefs.GetString(key));
        Log.Clear();
        _ = key == "installDateKey" ? QCStorage.TimeSinceInstall() : QCStorage.UpdateLastUsageDate();
        Assert.DoesNotContain(Log, l => l.Level == LogLevel.Warning);
    }

    [Fact]
    public void Last_usage_answers_the_time_since_the_previous_call()
    {
        Assert.InRange(QCStorage.UpdateLastUsageDate(), TimeSpan.Zero, TimeSpan.FromSeconds(1));
        var hourAgo = DateTime.UtcNow.AddHours(-1);
        PlayerPrefs.SetString("lastUsageDateKey", hourAgo.ToString("U", CultureInfo.InvariantCulture));
        Assert.InRange(QCStorage.UpdateLastUsageDate(), TimeSpan.FromMinutes(59.9), TimeSpan.FromMinutes(60.1));
        Assert.InRange(QCStorage.UpdateLastUsageDate(), TimeSpan.Zero, TimeSpan.FromSeconds(1));
    }

    [Fact]
    public void Unix_time_stamp_counts_from_1970_utc()
    {
        double expected = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        Assert.InRange(QCStorage.UnixTimeStamp().TotalMilliseconds, expected - 1000, expected + 1000);
    }
}
