/*
 * Guards against one bot decision leaking into the next through QCAIMove's static fields; tests
 * call it after a move or a refused one.
 */
using Tarneeb;

namespace Tarneeb.Tests.Bots;

internal static class WorkingLists
{
    /// <summary>The shared working state of the card choice is empty between decisions.</summary>
    internal static void AssertCleared()
    {
        Assert.Null(QCAIMove.startCard);
        Assert.Null(QCAIMove.wonCard);
        // Lists must be null again, so a cleared but still allocated list fails.
        Assert.Null(QCAIMove.sameColorCards);
        Assert.Null(QCAIMove.trumpColorCards);
        Assert.Null(QCAIMove.playableCards);
        Assert.Null(QCAIMove.playableNonPointCards);
        Assert.Null(QCAIMove.playablePointCards);
        Assert.Null(QCAIMove.opntsOnLoosingStrategy);
        Assert.Null(QCAIMove.opponentPlayers);
        Assert.False(QCAIMove.trickContainsPoints);
    }
}
