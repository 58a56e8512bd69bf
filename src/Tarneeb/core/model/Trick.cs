namespace Tarneeb;

/// <summary>One trick: its leader, the cards in playing order and the card winning so far.</summary>
public sealed class Trick
{
    public static Trick? curTrick;

    public List<Card> playedCards = new(4);
    public Player? startPlayer;
    public Card? wonCard;

    /// <summary>Whose card is awaited; the table advances it.</summary>
    public Player? curPlayer;

    public int pl1MoveIndex = -1;
    public int pl2MoveIndex = -1;
    public int pl3MoveIndex = -1;
    public int pl4MoveIndex = -1;

    public static Trick NewTrick(Player trickStartPlayer)
    {
        var trick = new Trick { startPlayer = trickStartPlayer, curPlayer = trickStartPlayer };
        curTrick = trick;
        Round.curRound!.tricks.Add(trick);
        QCLog.Debug("New Trick starting " + trickStartPlayer.logName);
        return trick;
    }

    public Player? wonPlayer => wonCard?.playerRef;

    /// <summary>Books the trick to its winner: one hand, and every point card it holds.</summary>
    public void EvaluateAndSaveWinner()
    {
        var winner = wonPlayer;
        var round = Round.curRound;
        if (winner == null || round == null)
        {
            QCLog.Error("EvaluateAndSaveWinner(): no winning card");
            return;
        }
        var stats = round.plrStats(winner)!;
        stats.handsNum += 1;
        foreach (var card in playedCards)
        {
            card.playerWonRef = winner;
            if (card.pointsVal > 0)
            {
                stats.scrapPoints += card.pointsVal;
                winner.wonPointCards.Add(card);
                winner.team?.wonPointCards.Add(card);
            }
        }
        if (QCDebugSetup.mainLog)
        {
            var text = new System.Text.StringBuilder("EvaluateAndSaveWinner(): \n");
            foreach (var p in Game.curGame!.players)
            {
                var s = round.plrStats(p);
                text.Append(p.logName).Append(" : Hands> ").Append(s?.handsNum ?? 0)
                    .Append(" ScrapPoints: ").Append(s?.scrapPoints ?? 0).Append('\n');
            }
            QCLog.Debug(text.ToString());
        }
    }

    public void ClearData()
    {
        try
        {
            QCLog.Debug("ClearData(): Trick");
            curTrick = null;
            wonCard = null;
            curPlayer = null;
            startPlayer = null;
            playedCards = new List<Card>();
        }
        catch (Exception e)
        {
            QCAnalytics.Exception(e, "Trick", "ClearData");
        }
    }
}
