namespace Tarneeb;

public static partial class QCAIMove
{
    /// <summary>
    /// A computer player's card. Until the seat strategies are in, it plays the first legal card,
    /// which keeps a headless game running by the rules.
    /// </summary>
    public static Card AIRecommendedMove(Player pl)
    {
        var legal = BuildAndGetPlayableCards(pl);
        if (legal.Count == 0) throw new InvalidOperationException("No card to play for " + pl.logName);
        return legal[0];
    }
}
