namespace Tarneeb;

// The deck of a round as the game model sees it. Making and dealing the cards is CardDealing's, the
// same with or without a window; the on-screen deal order and its animation are ITableCards'.
public sealed partial class GamePage
{
    /// <summary>
    /// Creates the round's cards (from the host's deck message at an online table, which is used only
    /// if it is a permutation of the deck), shuffles and sends them on the host, and deals them to the hands.
    /// </summary>
    public void CreateAndSetupCards()
    {
        sendDeck ??= (rulerSelection, rounds) =>
            rulerSelection ? network.SendDeckRulerSelection(rounds) : network.SendDeckNewRound(rounds);
        var queue = CardDealing.CreateAndSetupCards(cards.CardCreated, sendDeck);
        if (isHostLocal) curMsgQueue = queue;
    }

    Func<bool, int, QCFireQueue?>? sendDeck;

    /// <summary>Sorts the hand of the player at this index of the game's list as the table lays it out.</summary>
    public void RealignCardsForPlayerLogical(int seatIndex)
    {
        var players = game.players;
        if (seatIndex >= 0 && seatIndex < players.Count) players[seatIndex].SortHand();
    }
}
