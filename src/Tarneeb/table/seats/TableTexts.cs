using System.Globalization;
using System.Text;

namespace Tarneeb;

/// <summary>The texts the table screen builds from the game: the score panel, the bid bubbles, the trump button.</summary>
public static class TableTexts
{
    public const string NoGameScore = "Score\n-";
    public const string NoTrumpYet = "Trump colour will be displayed here";

    /// <summary>
    /// "Round n" (with " | target" when the variant counts rounds), then the teams' game totals
    /// from the bottom seat's team on. A failure while summing keeps what was built so far.
    /// </summary>
    public static string ScoreText()
    {
        var game = Game.curGame;
        if (game == null) return NoGameScore;
        var sb = new StringBuilder("Round ");
        sb.Append(game.rounds.Count.ToString(CultureInfo.InvariantCulture));
        int target = Game.devoSystem?.curVariant.curGameObjRounds ?? 0;
        if (target > 0) sb.Append(" | ").Append(target.ToString(CultureInfo.InvariantCulture));
        try
        {
            if (game.rounds.Count > 0 && QCardsSetup.gameTypePlay != GamesDatabase.GameType.CALL_BREAK)
            {
                for (int seat = 0; seat < game.teams.Count; seat++)
                {
                    sb.Append(seat == 0 ? "\n" : " | ");
                    var team = game.playerAtAbsoluteUIPosition(seat)?.team
                        ?? throw new InvalidOperationException("no team at screen seat " + seat);
                    sb.Append(RndStatsUtils.AllRoundsTotalPointsWonString(team));
                }
            }
        }
        catch (Exception e)
        {
            QCAnalytics.Exception(e, "GamePage", "ScoreTxt");
        }
        return sb.ToString();
    }

    /// <summary>What a player's bubble says after its bid.</summary>
    public static string BidMsgText(Player player)
    {
        var stats = player.bidCurRound;
        int bid = stats?.bidNum ?? 0;
        string number = bid.ToString(CultureInfo.InvariantCulture);
        if (QCardsSetup.gameTypePlay == GamesDatabase.GameType.CALL_BREAK) return "I Call " + number;
        if (bid > 0) return "I Bid " + number;
        if (Game.devoSystem?.bidding.isZeroPassAvailable == true) return "Pass";
        if (stats?.isBidBlind == true) return "I Bid Blind Nil";
        return "I Bid Nil";
    }

    /// <summary>The system bubble's answer to the trump button.</summary>
    public static string TrumpInfoText()
    {
        var trump = Round.curRound?.trump ?? Suit.Color.None;
        if (trump == Suit.Color.None) return NoTrumpYet;
        return "Trump color is " + Suit.StringValue(trump);
    }

    /// <summary>The bid text under each screen seat: the player's, or "-" before the first round.</summary>
    public static string SeatBidText(int screenSeat)
    {
        var game = Game.curGame;
        if (game == null || game.players.Count == 0 || game.rounds.Count == 0) return "-";
        return game.playerAtAbsoluteUIPosition(screenSeat)?.bidText() ?? "-";
    }
}
