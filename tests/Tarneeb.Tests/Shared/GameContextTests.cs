using Tarneeb.Engine;

namespace Tarneeb.Tests.Shared;

/// <summary>Analytics parameters and speeds that read the game in play.</summary>
[Collection(GameStaticsCollection.Name)]
public class GameContextTests : SharedStaticsTest
{
    static Game NewTarneebGame()
    {
        QCardsSetup.gameTypePlay = GamesDatabase.GameType.TARNEEB;
        Game.SetupDevoSystem();
        var game = Game.NewGame();
        Team.CreateTeams();
        Player.CreatePlayers();
        game.localPlayer = game.hostPlayer = game.players[0];
        return game;
    }

    static string Describe(Dictionary<QCAnaParam, object> map) => string.Join(",", map.Select(p => p.Key + "=" + p.Value));

    [Fact]
    public void Without_a_game_only_trick_and_humans_answer_minus_one()
    {
        var map = QCAnaUtils.EasyAnaParams(new[] { QCAnaParam.Round, QCAnaParam.Trick, QCAnaParam.Humans });
        Assert.Equal("Trick=-1,Humans=-1", Describe(map));
    }

    [Fact]
    public void Game_type_and_mode_are_numbers_in_the_order_asked()
    {
        QCardsSetup.gameTypePlay = GamesDatabase.GameType.TARNEEB;
        Game.gameMode = Game.GameMode.FirePlay;
        var map = QCAnaUtils.EasyAnaParams(new[] { QCAnaParam.PlayMode, QCAnaParam.MsgMain, QCAnaParam.GameType });
        Assert.Equal("PlayMode=2,GameType=7", Describe(map));
        Assert.Empty(QCAnaUtils.EasyAnaParams(null));
        Assert.Empty(QCAnaUtils.EasyAnaParams(Array.Empty<QCAnaParam>()));
    }

    [Fact]
    public void In_a_game_rounds_tricks_and_remote_humans_are_counted()
    {
        var game = NewTarneebGame();
        var keys = new[] { QCAnaParam.Round, QCAnaParam.Trick, QCAnaParam.Humans };
        Assert.Equal("Round=1,Trick=-1,Humans=0", Describe(QCAnaUtils.EasyAnaParams(keys)));

        Round.NewRound();
        game.players[1].playID = "remote-1";
        game.players[3].playID = "remote-3";
        Assert.Equal("Round=2,Trick=1,Humans=2", Describe(QCAnaUtils.EasyAnaParams(keys)));

        Trick.NewTrick(game.players[0]);
        Assert.Equal("Round=2,Trick=2,Humans=2", Describe(QCAnaUtils.EasyAnaParams(keys)));
    }

    [Fact]
    public void A_key_asked_twice_is_logged_and_the_rest_still_taken()
    {
        QCDebugSetup.errorLog = true;
        var map = QCAnaUtils.EasyAnaParams(new[] { QCAnaParam.Trick, QCAnaParam.Trick, QCAnaParam.Humans });
        Assert.Equal("Trick=-1,Humans=-1", Describe(map));
        Assert.True(Logged("--- Exception: "));
    }

    [Theory]
    [InlineData(Game.GameMode.LOCAL, "GameStartlocal")]
    [InlineData(Game.GameMode.FirePlay, "GameStartfire")]
    [InlineData(Game.GameMode.NakamaPlay, "GameStartUnkn")]
    public void Game_events_are_named_by_the_mode_word(Game.GameMode mode, string name)
    {
        QCDebugSetup.analyticsLog = true;
        NewTarneebGame();
        Game.gameMode = mode;
        QCMicroAnalytics.LogGameStart();
        Assert.True(Logged("QCAnalytics > " + name + " >> Key = GameType, Value = 7\nKey = PlayMode, Value = " + (int)mode + "\nKey = Round, Value = 1\n"));
    }

    [Fact]
    public void Every_game_event_word()
    {
        QCDebugSetup.analyticsLog = true;
        Game.gameMode = Game.GameMode.GoglPlay;
        QCMicroAnalytics.LogGameFinished();
        QCMicroAnalytics.LogLevelStart();
        QCMicroAnalytics.LogLevelEnd();
        Assert.True(Logged("QCAnalytics > GameFinishedgplay >> "));
        Assert.True(Logged("QCAnalytics > LevelStartgplay >> "));
        Assert.True(Logged("QCAnalytics > LevelFinishedgplay >> "));
    }

    [Fact]
    public void Rating_carries_the_stars_and_whole_days_since_install()
    {
        QCDebugSetup.analyticsLog = true;
        var installed = DateTime.UtcNow.AddDays(-3).AddHours(-20);
        PlayerPrefs.SetString("installDateKey", installed.ToString("U", System.Globalization.CultureInfo.InvariantCulture));
        QCMicroAnalytics.LogRating(4);
        Assert.True(Logged("QCAnalytics > Rated >> Key = MsgMain, Value = 4\nKey = MsgDetail, Value = 3\n"));
    }

    [Fact]
    public void Exception_reports_carry_the_game_context()
    {
        QCDebugSetup.analyticsLog = true;
        NewTarneebGame();
        QCAnalytics.Exception(new InvalidOperationException("x"), "Round", "ClearData");
        Assert.True(Logged("QCAnalytics > Excpn: Round: ClearData >> Key = PlayMode, Value = 0\nKey = GameType, Value = 7\nKey = Round, Value = 1\nKey = MsgMain, Value = x\n"));
    }

    [Theory]
    [InlineData(false, null, false, 2)]
    [InlineData(false, null, true, 5)]
    [InlineData(true, CardsPlayMode.NORMAL, false, 2)]
    [InlineData(true, CardsPlayMode.NORMAL, true, 5)]
    [InlineData(true, CardsPlayMode.QUICK_SETUP, true, 7)]
    [InlineData(true, CardsPlayMode.SUPER_SETUP, false, 15)]
    public void Game_speed_follows_the_play_speed(bool withGame, CardsPlayMode? speed, bool fastDebug, int expected)
    {
        if (withGame) NewTarneebGame().gameUIMode = speed!.Value;
        QCDebugSetup.fastDebug = fastDebug;
        Assert.Equal(expected, QCStorage.gameSpeed());
    }
}
