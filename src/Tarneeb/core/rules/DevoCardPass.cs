namespace Tarneeb;

/// <summary>One round's card-passing step of the variants that pass cards.</summary>
public sealed class DevoCardPass
{
    public enum CardPassing { NONE = 0, LEFT = 1, RIGHT = 2, ACROSS = 3, DECK = 4 }

    public enum CardPassedBy { NONE = 0, ALL = 1, MASTER = 2 }

    public CardPassing passWhere;
    public int noPassCards;

    public DevoCardPass(CardPassing passWhere, int noPassCards)
    {
        this.passWhere = passWhere;
        this.noPassCards = noPassCards;
    }
}
