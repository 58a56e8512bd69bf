using Tarneeb.Engine;

namespace Tarneeb.Tests.Cloud.SignIn;

/// <summary>The game-service identities and the two records cached in the preferences.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class GameServiceTests : CloudStaticsTest
{
    readonly string prefsFile = Path.Combine(Path.GetTempPath(), "tarneeb-gameservice-" + Guid.NewGuid().ToString("N") + ".json");

    public GameServiceTests() => PlayerPrefs.Store = new PreferencesStore(prefsFile);

    public override void Dispose()
    {
        base.Dispose();
        File.Delete(prefsFile);
    }

    /// <summary>The preferences as a new process would find them on disk.</summary>
    PreferencesStore Reopened() => new(prefsFile);

    [Fact]
    public void Both_game_services_answer_the_one_stored_id_and_name()
    {
        PlayerPrefs.SetString(GameServiceIdentity.idKey, "ps-7");
        PlayerPrefs.SetString(GameServiceIdentity.nameKey, "Huda");

        Assert.Equal("ps-7", QAuthPlayGames.PlayerID);
        Assert.Equal("ps-7", QAuthGameCenter.PlayerID);
        Assert.Equal("Huda", QAuthGameCenter.PlayerName);
        Assert.Equal("Huda", QAuthPlayGames.PlayerName);
    }

    [Fact]
    public void A_value_stored_through_either_service_is_what_both_answer_at_once_and_after_a_restart()
    {
        PlayerPrefs.SetString(GameServiceIdentity.idKey, "old-id");
        Assert.Equal("old-id", QAuthGameCenter.PlayerID);

        QAuthPlayGames.StorePlayCenterData("Sara", "new-id");

        Assert.Equal("new-id", QAuthGameCenter.PlayerID);
        Assert.Equal("Sara", QAuthGameCenter.PlayerName);
        var disk = Reopened();
        Assert.Equal("new-id", disk.GetString(QAuthPlayGames._QcPsIdKey, ""));
        Assert.Equal("Sara", disk.GetString(QAuthGameCenter._QcGcNameKey, ""));

        QAuthGameCenter.StoreGameCenterData("Omar", "gc-id");
        Assert.Equal("gc-id", QAuthPlayGames.PlayerID);
    }

    [Fact]
    public void An_empty_id_is_asked_of_the_preferences_again_on_every_read_until_one_is_stored()
    {
        Assert.Equal("", QAuthPlayGames.PlayerID);
        Assert.False(QAuthPlayGames.HaveValidPsId);
        PlayerPrefs.SetString(GameServiceIdentity.idKey, "late-id");
        Assert.Equal("late-id", QAuthPlayGames.PlayerID);
        Assert.True(QAuthGameCenter.HaveValidPlayerId);

        // Once read it is kept for the process.
        PlayerPrefs.SetString(GameServiceIdentity.idKey, "changed");
        Assert.Equal("late-id", QAuthPlayGames.PlayerID);
    }

    [Fact]
    public void The_statistics_line_names_the_service()
    {
        QCDebugSetup.mainLog = true;
        QAuthPlayGames.LogPlayerStats("won");
        QAuthGameCenter.LogPlayerStats("lost");
        Assert.True(Logged("QCPlayerStats: AuthPG : won"));
        Assert.True(Logged("QCPlayerStats: AuthGC : lost"));
    }

    [Fact]
    public void With_nothing_stored_the_social_ids_are_a_new_empty_record_stored_at_once()
    {
        var ids = SocialIDsModel.root;

        Assert.Equal("", ids.f);
        Assert.Equal("", ids.gp);
        Assert.Equal("{\"f\":\"\",\"t\":\"\",\"g\":\"\",\"i\":\"\",\"gc\":\"\",\"gp\":\"\"}", Reopened().GetString("phsocialids", ""));
        Assert.True(Logged("phsocialids : Create New"));
        Assert.Same(ids, SocialIDsModel.root);
    }

    [Fact]
    public void Saved_personal_details_are_what_the_next_process_reads()
    {
        var info = PersonalInfoModel.root;
        info.n = "Huda Saleh";
        info.e = "huda@example.com";
        info.s = 5_000_000_000L;
        PersonalInfoModel.SaveData();

        PersonalInfoModel.ResetForTests();
        PlayerPrefs.Store = Reopened();
        var again = PersonalInfoModel.root;

        Assert.NotSame(info, again);
        Assert.Equal("Huda Saleh", again.n);
        Assert.Equal("huda@example.com", again.e);
        Assert.Equal(5_000_000_000L, again.s);
        Assert.True(Logged("phpersonalinfos : Return existing"));
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    [InlineData("{\"f\":7}")]
    public void A_stored_text_that_is_not_the_record_is_replaced_by_a_new_one(string stored)
    {
        PlayerPrefs.SetString(SocialIDsModel._storagekey, stored);

        var ids = SocialIDsModel.root;

        Assert.Equal("", ids.f);
        Assert.StartsWith("{\"f\":\"\"", PlayerPrefs.GetString(SocialIDsModel._storagekey, ""));
        Assert.True(Logged("phsocialids : unreadable"));
    }

    [Fact]
    public void Resetting_forgets_the_record_and_starts_an_empty_one()
    {
        SocialIDsModel.root.g = "gg-1";
        SocialIDsModel.SaveData();

        SocialIDsModel.ResetData();

        Assert.Equal("", SocialIDsModel.root.g);
        Assert.Equal("", FieldJson.TryDeserialize<SocialIDsModel.Storage>(Reopened().GetString("phsocialids", ""))!.g);
    }
}
