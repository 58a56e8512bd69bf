namespace Tarneeb;

/// <summary>Builders of analytics parameter maps.</summary>
public static class QCAnaUtils
{
    /// <summary>The game context for the requested keys, in the order given; other keys are ignored.</summary>
    public static Dictionary<QCAnaParam, object> EasyAnaParams(IReadOnlyList<QCAnaParam>? keys)
    {
        var map = new Dictionary<QCAnaParam, object>();
        if (keys == null) return map;
        foreach (var key in keys)
        {
            try
            {
                AddGameContext(map, key);
            }
            catch (Exception e)
            {
                QCLog.Exception(e);
            }
        }
        return map;
    }

    static void AddGameContext(Dictionary<QCAnaParam, object> map, QCAnaParam key)
    {
        // Add, not set: a key asked for twice is a caller's mistake worth a log line.
        var game = Game.curGame;
        bool hasRounds = game?.rounds != null;
        switch (key)
        {
            case QCAnaParam.GameType:
                map.Add(key, (int)QCardsSetup.gameTypePlay);
                break;
            case QCAnaParam.Round:
                if (hasRounds) map.Add(key, game!.rounds.Count + 1);
                break;
            case QCAnaParam.Trick:
                var tricks = Round.curRound?.tricks;
                map.Add(key, hasRounds && tricks != null ? tricks.Count + 1 : -1);
                break;
            case QCAnaParam.Humans:
                map.Add(key, hasRounds ? Game.remotePlayersCount() : -1);
                break;
            case QCAnaParam.PlayMode:
                map.Add(key, (int)Game.gameMode);
                break;
        }
    }

    /// <summary>The sent form: member name to value; none for a missing or empty map.</summary>
    public static Dictionary<string, object>? ReportingDic(Dictionary<QCAnaParam, object>? parameters)
    {
        if (parameters == null || parameters.Count == 0) return null;
        var sent = new Dictionary<string, object>(parameters.Count);
        foreach (var (key, value) in parameters) sent[key.ToString()] = value;
        return sent;
    }

    /// <summary>The parameters of an ad status event: the ad-blocker outcome and the given status.</summary>
    public static Dictionary<QCAnaParam, object> EasyAddStatusParams(Enum adStatus) => new()
    {
        [QCAnaParam.AdBlocker] = QorvoUtils.adStatus.ToString(),
        [QCAnaParam.SrcDetail] = adStatus.ToString(),
    };
}
