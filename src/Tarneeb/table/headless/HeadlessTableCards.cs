namespace Tarneeb;

/// <summary>
/// The cards of a table without a window: the deal keeps the on-screen order and batches of the
/// variant (from <see cref="DeckUtils"/>), but every card lands in the frame it starts, every layout is in place at once and
/// every flight arrives at once. Blinks are counted so a run can be checked.
/// </summary>
public sealed class HeadlessTableCards : ITableCards
{
    /// <summary>Blinks started, and the last card blinked with its type.</summary>
    public int blinkCount;
    public Card? lastBlinkCard;
    public GamePage.BlinkType lastBlinkType;

    public void CardCreated(Card card) { }

    // The deal order and batch sizes are the card side's own, so a headless game deals exactly as
    // the window does; only the flights are skipped.
    public void BuildGamePlayDistributionDeck() => DeckUtils.BuildGamePlayDistributionDeck();

    public int DistributeCardsToPlayersUI()
    {
        var round = Round.curRound;
        if (round == null) return 0;
        var temp = round.distCardsTemp;
        int batch = Math.Clamp(DeckUtils.MaxCardsIndexForDistInCurrentCycle(), 0, temp.Count);
        temp.RemoveRange(0, batch);
        return temp.Count;
    }

    public void BuildTrumpSelectionDistributionDeck() => DeckUtils.BuildTrumpSelectionDistributionDeck();

    public Card? DistributeCardsToPlayersTrumpSelectionUI()
    {
        var temp = Round.curRound?.distCardsTemp;
        if (temp == null || temp.Count == 0) return null;
        var card = temp[0];
        if (card.imgVal == 1) return card;
        temp.RemoveAt(0);
        return null;
    }

    public bool RealignCardsForPlayersUI(int seatIndex) => true;

    public bool AnimMove(Card card) => true;

    public bool AnimReturnToHand(Card card) => true;

    public bool AnimTrickCollected(Card card, bool toPointPile) => true;

    public void BlinkCard(Card card, GamePage.BlinkType type)
    {
        blinkCount++;
        lastBlinkCard = card;
        lastBlinkType = type;
    }

    public void ChangeCardsColorToDeactivate(Player player) { }

    public void ChangeNonUsableCardVisibilityToDeactivate(Player player) { }
}
