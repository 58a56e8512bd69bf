namespace Tarneeb;

/// <summary>
/// The drawn half of a card, attached by the table when it creates the card. A card without a view
/// (headless play, tests) simply has nothing to draw.
/// </summary>
public interface ICardView
{
    /// <summary>The card's identity is known: load the face picture of this suit and face value.</summary>
    void LoadFace(Suit.Color suit, int faceValue);

    void TurnFaceDown();

    /// <summary>The card left the game model; free whatever draws it.</summary>
    void Destroy();
}
