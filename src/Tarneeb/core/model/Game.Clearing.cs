namespace Tarneeb;

// Clearing and the end-of-game test.
public sealed partial class Game
{
    /// <summary>
    /// Lists the clear drops become empty lists rather than none, so a late reader of a finished game
    /// finds nothing instead of failing.
    /// </summary>
    public void ClearData(GameScreenClearType kind)
    {
        try
        {
            bool full = kind == GameScreenClearType.Full;
            if (full)
            {
                // The round summaries stay queued: a joining device replays them after a clear.
                queueTrumpSelection.Clear();
                queueCards.Clear();
                chatMsgs.Clear();
                queueDeck.Clear();
                queueBids.Clear();
                isExecQueuedMsg = false;
                deckUniversalIndex = -1;
                curDeckObj = null;
                gameIsInProgress = false;
                QCLog.Debug("ClearData: markedGameOver: False");
                markedGameOver = false;
            }
            foreach (var p in players) p.ClearData(kind);
            if (full) hooks.UpdatePlayerNamesDisplay();
            foreach (var t in teams) t.ClearData(kind);
            if (full) players = new List<Player>();
            foreach (var r in rounds) r.ClearData(kind);
            if (full)
            {
                rounds = new List<Round>();
                curGame = null;
                mapIDToName = new Dictionary<string, string>();
            }
        }
        catch (Exception e)
        {
            QCAnalytics.Exception(e, "Game", "ClearData");
        }
    }

    /// <summary>
    /// A points target ends the game as soon as a team's total reaches it; else a rounds target; a
    /// game with neither ends after every round.
    /// </summary>
    public bool IsGameOver()
    {
        try
        {
            var variant = devoSystem!.curVariant;
            if (variant.curGameObjPoints > 0)
            {
                foreach (var team in teams)
                {
                    if (RndStatsUtils.AllRoundsTotalPointsWonFloat(team) >= variant.curGameObjPoints)
                    {
                        QCLog.Debug("IsGameOver(): TRUE: Points criterion met");
                        return true;
                    }
                }
                return false;
            }
            if (variant.curGameObjRounds > 0)
            {
                if (rounds.Count >= variant.curGameObjRounds)
                {
                    QCLog.Debug("IsGameOver(): TRUE: Rounds criterion met");
                    return true;
                }
                return false;
            }
            QCLog.Debug("-- ERROR-- IsGameOver(): No target rounds or points");
            markedGameOver = true;
            QCLog.Debug("ClearData: markedGameOver: True");
            return true;
        }
        catch (Exception e)
        {
            QCAnalytics.Exception(e, "IsGameOver", null);
            return false;
        }
    }
}
