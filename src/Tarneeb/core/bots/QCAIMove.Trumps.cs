/*
 * Decides whether a player void in the led suit spends a trump, which card names the trump, when a
 * short trump holding is kept back, and which low cards the partner could ruff. The ruff and
 * declaration finders fall back on GetLowestValueRecommendedCard when their own choice fails,
 * whereas PreserveTrumpLowAdvanceCard returns null to say it does not apply. They work on the
 * lists built for the current decision, and the trump list must be in ascending rank.
 */
namespace Tarneeb;

/// <summary>Finders that decide when and which trump to play, and which suit names the trump.</summary>
public static partial class QCAIMove
{
    public static Card? TrumpCardTryingToWinOrAnyLowCardIgnoringPartner(Player pl)
    {
        var trumps = trumpColorCards!;
        // Needs at least one trump in hand. The lowest is enough while nobody has trumped.
        var card = trumps[0];
        if (wonCard != null && IsTrump(wonCard))
        {
            Card? over = null;
            // Searching down from the top means the highest trump is taken if it beats the winner:
            // 5, 9 and 12 against a 7 give the 12.
            for (int i = trumps.Count - 1; i >= 0; i--)
                if (trumps[i].gameVal > wonCard.gameVal) { over = trumps[i]; break; }
            if (over == null)
            {
                var low = GetLowestValueRecommendedCard(pl);
                LogAIMoveAlgo(21001, low, "Cannot over-trump: low card");
                return low;
            }
            card = over;
        }
        var trump = CurTrump;
        // This test and the three after it return the same card and differ only in their log
        // codes. A trump is held back only if all four fail: trumps still unseen, at most two
        // held, the led suit nearly played out, and nine or more tricks recorded.
        if (UnseenCount(pl, trump) == 0)
        {
            LogAIMoveAlgo(21011, card, "Every trump left is mine");
            return card;
        }
        if (trumps.Count >= 3)
        {
            LogAIMoveAlgo(21021, card, "Enough trumps to spend one");
            return card;
        }
        if (startCard != null && PlayedInRoundCount(startCard.suit) < 12)
        {
            LogAIMoveAlgo(21031, card, "Led suit still live: trump it");
            return card;
        }
        if ((Round.curRound?.tricks?.Count ?? 0) < 9)
        {
            LogAIMoveAlgo(21032, card, "Early in the round: trump it");
            return card;
        }
        // The remaining close cases are left to a draw: 1 keeps the trump, any other value spends
        // it.
        if (Draw(2) == 1)
        {
            var low = GetLowestValueRecommendedCard(pl);
            LogAIMoveAlgo(21042, low, "Keep the trump: low card");
            return low;
        }
        LogAIMoveAlgo(21041, card, "Spend the trump");
        return card;
    }

    public static Card? TrumpDeclarationCardForSuitBrokenTrump(Player pl)
    {
        var suit = QCAITrump.ProposedAITrump(pl);
        var legal = playableCards!;
        Card? lastWithPoints = null, lowest = null;
        for (int i = 0; i < legal.Count; i++)
        {
            var c = legal[i];
            if (c.suit != suit) continue;
            // Later point cards overwrite earlier ones, so the last in list order wins, not the
            // one worth most. Without point cards the lowest rank names the trump.
            if (c.pointsVal > 0) lastWithPoints = c;
            if (lowest == null || c.gameVal < lowest.gameVal) lowest = c;
        }
        if (lastWithPoints != null) return lastWithPoints;
        // The proposed suit has no legal card, so the error is reported and a low card is played
        // to keep the turn valid.
        if (lowest == null)
        {
            QCAnalytics.ErrorEvnt("QCAIMove", "TSCNA", null);
            LogAICardsBuild(0, "ERROR: trumpSuitCards count is 0 which was recommended by QCAIMove");
            return GetLowestValueRecommendedCard(pl);
        }
        return lowest;
    }

    public static Card? PreserveTrumpLowAdvanceCard(Player pl)
    {
        // Holding back applies to at most two trumps with at least six still unplayed. Two held
        // and six unplayed gives a low card; three held, or five unplayed, gives null.
        if ((trumpColorCards?.Count ?? 0) > 2) return null;
        if (UnplayedCount(CurTrump) <= 5) return null;
        var card = GetLowestValueCardAdvance(pl);
        LogAIMoveAlgo(5641, card, "Preserve trumps: low card");
        return card;
    }

    public static List<Card> GetLowCardsWherePartnerCanUseTrump(Player pl)
    {
        var list = new List<Card>(4);
        FillLowCardsWherePartnerCanUseTrump(pl, list);
        return list;
    }

    static void FillLowCardsWherePartnerCanUseTrump(Player pl, List<Card> into)
    {
        into.Clear();
        var partner = pl.PartnerPlayer();
        if (partner == null || partner.aiData.DefinitDontHaveSuit(CurTrump)) return;
        bool points = PointsPlay;
        for (int s = 0; s < suitsInNumberOrder.Length; s++)
        {
            var suit = suitsInNumberOrder[s];
            // The trump suit is skipped here too, because a partner known to be void in trumps has
            // already ended the method.
            if (!partner.aiData.DefinitDontHaveSuit(suit)) continue;
            var low = GetLowestValueCard(pl, suit);
            if (low == null || (points && low.pointsVal > 0)) continue;
            into.Add(low);
        }
    }
}
