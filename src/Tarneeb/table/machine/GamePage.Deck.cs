namespace Tarneeb;

// The deck of a round as the game model sees it: the cards created (from the host's deck message at
// an online table), shuffled on the host, sent, and dealt to the hands. The on-screen deal order and
// its animation are the card side's (ITableCards).
public sealed partial class GamePage
{
    /// <summary>Creates the round's cards, shuffles and sends them on the host, and deals them to the hands.</summary>
    public void CreateAndSetupCards()
    {
        QCLog.Debug("CreateAndSetupCards(): Start");
        CreateCards();
        if (isHostLocal)
        {
            QCLog.Debug("CreateAndSetupCards(): Host Process");
            if (!game.isExecQueuedMsg) SortCards();
            bool firstAceDeal = round.master == null && roundsPlayed == 1
                && Game.devoSystem!.dealerMaster.firstRndMstr == DevoEnums.FirstMaster.HIGH_A;
            curMsgQueue = firstAceDeal ? network.SendDeckRulerSelection(roundsPlayed) : network.SendDeckNewRound(roundsPlayed);
        }
        DistributeCardsToPlayersLogical();
        PrintAllPlayersAndCards();
    }

    /// <summary>The round's cards in deck order: the clean deck, or the order of the host's deck message.</summary>
    public void CreateCards()
    {
        QCLog.Debug("CreateCards()");
        var remote = game.curMLPDeck;
        if (remote == null) game.deckUniversalIndex++;
        int total = Game.stpTotalCards;
        for (int i = 0; i < total; i++)
        {
            var card = new Card();
            cards.CardCreated(card);
            card.LoadCardDataAndGraphics(remote == null ? i : remote.cards[i]);
        }
        game.EvaluateTotalPointsInCards();
    }

    /// <summary>A uniform shuffle of the round's cards (Fisher-Yates) from the game's random source.</summary>
    public void SortCards()
    {
        QCLog.Debug("SortCards()");
        var list = round.cards;
        for (int i = list.Count - 1; i > 0; i--)
        {
            int j = GameRandom.Next(0, i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }

    /// <summary>
    /// Deals the deck in order from the master (else the seat after the dealer), one consecutive run
    /// per seat. The first round of a first-ace variant deals instead until each seat in turn has
    /// received an ace, and the dealer keeps the rest.
    /// </summary>
    public void DistributeCardsToPlayersLogical()
    {
        QCLog.Debug("DistributeCardsToPlayersLogical()");
        var receiver = round.master ?? round.dealer?.NextPlayer();
        if (receiver == null) return;
        var deck = round.cards;
        bool runs = round.master != null || Game.devoSystem!.dealerMaster.firstRndMstr != DevoEnums.FirstMaster.HIGH_A;
        int perPlayer = game.players.Count == 0 ? 0 : deck.Count / game.players.Count;
        int changes = 0;
        for (int j = 1; j <= deck.Count; j++)
        {
            var card = deck[j - 1];
            receiver!.cards.Add(card);
            if (runs)
            {
                if (perPlayer > 0 && j % perPlayer == 0) receiver = receiver.NextPlayer();
            }
            else if (card.imgVal == 1 && receiver != round.dealer && changes < 3)
            {
                receiver = receiver.NextPlayer();
                changes++;
            }
        }
    }

    /// <summary>Every card gets its hand's player as holder.</summary>
    public void PrintAllPlayersAndCards()
    {
        var players = game.players;
        for (int i = 0; i < players.Count; i++)
        {
            var hand = players[i].cards;
            for (int k = 0; k < hand.Count; k++) hand[k].playerRef = players[i];
        }
        if (!QCDebugSetup.mainLog) return;
        var text = new System.Text.StringBuilder("PrintAllPlayersAndCards() - ");
        for (int i = 0; i < players.Count; i++)
        {
            text.Append("\n ").Append(players[i].logName);
            foreach (var c in players[i].cards) text.Append(' ').Append(c.suit).Append('-').Append(c.gameVal);
        }
        QCLog.Debug(text.ToString());
    }

    /// <summary>Sorts the hand of the player at this index of the game's list as the table lays it out.</summary>
    public void RealignCardsForPlayerLogical(int seatIndex)
    {
        var players = game.players;
        if (seatIndex >= 0 && seatIndex < players.Count) players[seatIndex].SortHand();
    }
}
