namespace Tarneeb;

/// <summary>
/// Connects the card drag to the table's round machine: a drag is possible only while it waits
/// for the local card, a counted release of a playable card is submitted as the move, any other
/// release sends the card back through the machine's return flight. Entering the local turn or a
/// new game forgets a drag left over from before.
/// </summary>
public sealed class GamePageCardDragHost : ICardDragHost
{
    readonly GamePage page;
    readonly TableCards cards;
    Game.State seen = Game.State.None;

    public GamePageCardDragHost(GamePage page, TableCards cards)
    {
        this.page = page;
        this.cards = cards;
    }

    public bool isWaitingLocalMove => page.curState == Game.State.WaitingLocalMove;

    public void MakeMove(Card card)
    {
        if (!page.SubmitLocalMove(card)) cards.ReturnToHand(card);
    }

    public void ReverseMove(Card card)
    {
        page.moveCard = card;
        GamePage.nextState = Game.State.ReversingMoveAnimation;
    }

    public void ShowSystemMsg(string text) => page.display.ShowSystemMsg(text);

    /// <summary>Once per frame: a drag still held when the machine enters the local turn or a new game is stale.</summary>
    public void Watch(CardDrag drag)
    {
        var state = page.curState;
        if (state == seen) return;
        seen = state;
        if (state == Game.State.WaitingLocalMove || state == Game.State.NewGame) drag.ClearStaleDrag();
    }
}
