namespace Tarneeb;

public static partial class QCMicroAnalytics
{
    static readonly QCAnaParam[] GameKeys = { QCAnaParam.GameType, QCAnaParam.PlayMode, QCAnaParam.Round };
    static readonly QCAnaParam[] RoundKey = { QCAnaParam.Round };

    public static Dictionary<QCAnaParam, object> gameParams => QCAnaUtils.EasyAnaParams(GameKeys);
    public static Dictionary<QCAnaParam, object> levelParams => QCAnaUtils.EasyAnaParams(GameKeys);
    public static Dictionary<QCAnaParam, object> gameAnaParams => QCAnaUtils.EasyAnaParams(RoundKey);
    public static Dictionary<QCAnaParam, object> levelAnaParams => QCAnaUtils.EasyAnaParams(RoundKey);

    public static string levelStr =>
        QCardsSetup.PlayingGamePart + " " + ((Game.curGame?.rounds?.Count ?? 0) + 1) + " " + Game.gameStrMode;

    public static void LogGameStart() => LogGameEvent("GameStart");
    public static void LogGameFinished() => LogGameEvent("GameFinished");
    public static void LogLevelStart() => LogGameEvent("LevelStart");
    public static void LogLevelEnd() => LogGameEvent("LevelFinished");

    static void LogGameEvent(string word)
    {
        try
        {
            QCAnalytics.Event(word + Game.gameStrMode, null, null, 0, gameParams);
        }
        catch (Exception e)
        {
            QCLog.Exception(e, "MicroAnalytics", "LogAdEvent");
        }
    }

    public static void LogRating(int rating)
    {
        try
        {
            var parameters = new Dictionary<QCAnaParam, object>
            {
                [QCAnaParam.MsgMain] = rating.ToString(System.Globalization.CultureInfo.InvariantCulture),
                [QCAnaParam.MsgDetail] = ((int)QCStorage.TimeSinceInstall().TotalDays).ToString(System.Globalization.CultureInfo.InvariantCulture),
            };
            QCAnalytics.Event("Rated", null, null, 0, parameters);
        }
        catch (Exception e)
        {
            QCAnalytics.Exception(e, "LogRating", null);
        }
    }
}
