namespace Tarneeb;

// The inbound queues of remote actions. A record is taken only while it matches the table's own
// counters; the cleaners drop the ones that can no longer match.
public sealed partial class Game
{
    /// <summary>The newest queued deck of this round beyond the last one dealt; it becomes current.</summary>
    public MLPDeck? NextDeckObj()
    {
        var deck = FindNextDeck();
        if (deck == null) return null;
        curDeckObj = deck;
        deckUniversalIndex = deck.deckIndex;
        return deck;
    }

    public bool HaveNextDeck() => FindNextDeck() != null;

    MLPDeck? FindNextDeck()
    {
        if (gameMode == GameMode.LOCAL) return null;
        MLPDeck? best = null;
        foreach (var d in queueDeck)
            if (d.round == rounds.Count && d.deckIndex > deckUniversalIndex && IsFromHost(d) && (best == null || d.deckIndex > best.deckIndex))
                best = d;
        return best;
    }

    // Only the host deals: a deck posted under another seat's key is never dealt.
    bool IsFromHost(MLPDeck deck) => deck.senderIndex < 0 || (hostPlayer != null && deck.senderIndex == hostPlayer.index);

    public void CleanOldRoundCards() => queueCards.RemoveAll(c => c.round < rounds.Count);

    public void CleanOldRoundBids() => queueBids.RemoveAll(b => b.round < rounds.Count);

    public void CleanOldTrumps() => queueTrumpSelection.RemoveAll(t => t.round <= rounds.Count);

    public void CleanOldDecks() => queueDeck.RemoveAll(d => d.deckIndex <= deckUniversalIndex);

    public void CleanOldRoundSummary() => queueRoundSummary.RemoveAll(s => s.rd <= rounds.Count);
}
