namespace Tarneeb;

/// <summary>What a card drag needs of the round machine: whether it waits for the local card, and where a release leads.</summary>
public interface ICardDragHost
{
    /// <summary>True while the machine waits for the local player's card.</summary>
    bool isWaitingLocalMove { get; }

    /// <summary>The released card is played: it becomes the move card and the machine animates the move.</summary>
    void MakeMove(Card card);

    /// <summary>The released card goes back to the hand: it becomes the move card and the machine flies it back.</summary>
    void ReverseMove(Card card);

    /// <summary>A table-wide message on the system seat's bubble.</summary>
    void ShowSystemMsg(string text);
}
