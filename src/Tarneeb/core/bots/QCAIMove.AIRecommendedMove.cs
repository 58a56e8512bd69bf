namespace Tarneeb;

/// <summary>The computer player's card: the strategy of its place in the trick, then three fallbacks.</summary>
public static partial class QCAIMove
{
    /// <summary>
    /// Answers the bot's card. The table asks only for a player with cards in hand; an empty hand
    /// is refused rather than drawn from. The working lists are shared statics, so this must not
    /// be re-entered while it runs.
    /// </summary>
    public static Card AIRecommendedMove(Player pl)
    {
        Card? card = null;
        try
        {
            BuildBaseListsForMoveRecommentation(pl);
            BuildPlayableCardsInternal(pl);
            int inTrick = CardsInTrick;
            card = inTrick switch
            {
                0 => AIRecommendedPl1Move(pl),
                1 => AIRecommendedPl2Move(pl),
                2 => AIRecommendedPl3Move(pl),
                3 => AIRecommendedPl4Move(pl),
                _ => null,
            };
            if (card == null)
            {
                card = GetLowestValueRecommendedCard(pl);
                LogAIMoveAlgo(inTrick * 1000 + 1901, card, "Lowest Recommended");
            }
            if (card == null && playableCards != null && playableCards.Count > 0)
            {
                card = DrawFrom(playableCards);
                LogAIMoveAlgo(inTrick * 1000 + 1902, card, "ERROR - Random playable Card");
            }
            if (card == null && pl.cards.Count > 0)
            {
                card = DrawFrom(pl.cards);
                LogAIMoveAlgo(inTrick * 1000 + 1903, card, "ERROR - Random Card ANY");
            }
        }
        finally
        {
            ClearReommendationsBuildData();
        }
        return card ?? throw new InvalidOperationException("No card to play for " + pl.logName);
    }
}
