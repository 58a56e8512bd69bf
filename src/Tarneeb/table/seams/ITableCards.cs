namespace Tarneeb;

/// <summary>
/// The drawn cards of the table: their objects, the on-screen deal, the hand layout and the card
/// animations. The round machine decides what happens; this side only shows it, one frame at a
/// time, and reports when a movement has arrived. The headless implementation lands every card at
/// once, so a game runs without a window.
/// </summary>
public interface ITableCards
{
    /// <summary>A card of the round was just created, before its data is loaded: give it its view.</summary>
    void CardCreated(Card card);

    /// <summary>
    /// Builds the on-screen deal order of the whole deck (<see cref="Round.distCardsForward"/>, and
    /// the cards still to land in <see cref="Round.distCardsTemp"/>) and stacks the cards on the dealer.
    /// </summary>
    void BuildGamePlayDistributionDeck();

    /// <summary>
    /// One frame of the deal. Answers -1 while the current batch of cards is in flight, else the
    /// number of cards still to deal after the batch that landed in this frame (0: the deal is over).
    /// </summary>
    int DistributeCardsToPlayersUI();

    /// <summary>Builds the first-ace deal order: one card per seat in turn from the seat after the dealer.</summary>
    void BuildTrumpSelectionDistributionDeck();

    /// <summary>One frame of the first-ace deal: the ace that decided the master once it has landed, else null.</summary>
    Card? DistributeCardsToPlayersTrumpSelectionUI();

    /// <summary>One frame of laying out the hand of the player at this index of the game's list; true when it is in place.</summary>
    bool RealignCardsForPlayersUI(int seatIndex);

    /// <summary>One frame of a played card's flight to the table centre; true on arrival.</summary>
    bool AnimMove(Card card);

    /// <summary>One frame of a refused card's flight back to its hand place; true on arrival.</summary>
    bool AnimReturnToHand(Card card);

    /// <summary>One frame of a collected trick card's flight to its winner's pile (a point card to the point pile); true on arrival.</summary>
    bool AnimTrickCollected(Card card, bool toPointPile);

    /// <summary>Starts a card's blink; it runs beside the machine and ends by itself.</summary>
    void BlinkCard(Card card, GamePage.BlinkType type);

    /// <summary>Dims every card of the player's hand.</summary>
    void ChangeCardsColorToDeactivate(Player player);

    /// <summary>Shows the player's playable cards at full colour and dims the others.</summary>
    void ChangeNonUsableCardVisibilityToDeactivate(Player player);
}
