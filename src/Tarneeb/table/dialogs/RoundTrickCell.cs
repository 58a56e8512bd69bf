namespace Tarneeb;

/// <summary>One trick of the review: its title and the card each screen seat played (null: not yet).</summary>
public sealed class RoundTrickCell
{
    public string title = "";
    public readonly Card?[] cards = new Card?[4];

    public Card? card1 => cards[0];
    public Card? card2 => cards[1];
    public Card? card3 => cards[2];
    public Card? card4 => cards[3];
}
