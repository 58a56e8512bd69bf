namespace Tarneeb;

/// <summary>
/// Making a round's cards and dealing them to the hands: the game data side of the deal, which
/// runs the same with or without a window.
/// </summary>
public static class CardDealing
{
    /// <summary>
    /// Creates the round's cards, shuffles and sends the deck on the host, deals them to the hands
    /// and names their holders. <paramref name="cardCreated"/> gives each new card its view before
    /// its data is loaded; <paramref name="sendDeck"/> (ruler selection?, rounds played) sends the
    /// host's deck and answers the write queue, or null when nothing is sent.
    /// </summary>
    public static QCFireQueue? CreateAndSetupCards(Action<Card>? cardCreated, Func<bool, int, QCFireQueue?>? sendDeck)
    {
        QCLog.Debug("CreateAndSetupCards(): Start");
        var game = Game.curGame!;
        var round = Round.curRound!;
        bool remoteDeck = CreateCards(cardCreated);
        QCFireQueue? queue = null;
        if (game.hostPlayer != null && game.hostPlayer == game.localPlayer)
        {
            QCLog.Debug("CreateAndSetupCards(): Host Process");
            // A deck being applied from the feed is already in the host's order.
            if (!(game.isExecQueuedMsg && remoteDeck)) SortCards();
            bool rulerSelection = game.rounds.Count == 1 && round.master == null
                && Game.devoSystem!.dealerMaster.firstRndMstr == DevoEnums.FirstMaster.HIGH_A;
            queue = sendDeck?.Invoke(rulerSelection, game.rounds.Count);
        }
        else if (!remoteDeck)
        {
            // A refused deck leaves this device to deal on its own: it must not deal the cards in deck order.
            SortCards();
        }
        DistributeCardsToPlayersLogical();
        PrintAllPlayersAndCards();
        return queue;
    }

    /// <summary>
    /// Creates one card per deck index, in the remote deck's order when one is being applied.
    /// Answers whether the remote deck was used; a deck that is not a permutation of the deck's
    /// indices is refused like a failed dealer step, and the clean deck is made instead.
    /// </summary>
    public static bool CreateCards(Action<Card>? cardCreated)
    {
        QCLog.Debug("CreateCards()");
        var game = Game.curGame!;
        int total = Game.stpTotalCards;
        var deck = game.curMLPDeck;
        if (deck != null && !IsPermutationOfDeck(deck.cards, total))
        {
            RefuseRemoteDeck(game, deck, total);
            deck = null;
        }
        if (deck == null) game.deckUniversalIndex += 1;
        for (int i = 0; i < total; i++)
        {
            var card = new Card();
            cardCreated?.Invoke(card);
            card.LoadCardDataAndGraphics(deck == null ? i : deck.cards[i]);
        }
        game.EvaluateTotalPointsInCards();
        return deck != null;
    }

    /// <summary>Whether the list holds every index from 0 to total − 1 exactly once.</summary>
    public static bool IsPermutationOfDeck(IReadOnlyList<int>? cards, int total)
    {
        if (cards == null || cards.Count != total) return false;
        var seen = new bool[total];
        foreach (int index in cards)
        {
            if (index < 0 || index >= total || seen[index]) return false;
            seen[index] = true;
        }
        return true;
    }

    static void RefuseRemoteDeck(Game game, MLPDeck deck, int total)
    {
        string detail = "Deck " + deck.deckIndex + " of round " + deck.round + ": " + (deck.cards?.Count ?? 0)
            + " cards, not a permutation of " + total;
        EngineLog.LogError("CreateCards(): remote deck refused. " + detail);
        QCAnalytics.ErrorEvnt("GamePage", "CreateCards BadDeck", detail);
        game.curMLPDeck = null;
        if (Game.gameMode == Game.GameMode.FirePlay) Game.hooks.SwitchToLocalGameDueToError("RndDealer", "Game Setup Tech Error #11");
    }

    /// <summary>Shuffles the round's cards: every order equally likely (Fisher-Yates on the game's random source).</summary>
    public static void SortCards()
    {
        QCLog.Debug("SortCards()");
        var cards = Round.curRound!.cards;
        for (int i = cards.Count - 1; i > 0; i--)
        {
            int j = GameRandom.Next(0, i + 1);
            (cards[i], cards[j]) = (cards[j], cards[i]);
        }
    }

    /// <summary>
    /// Hands the round's cards out in deck order from the master (or the seat after the dealer):
    /// one consecutive run per seat; in the first round of a first-ace variant, each seat keeps
    /// receiving until it gets an ace, and the dealer keeps the rest.
    /// </summary>
    public static void DistributeCardsToPlayersLogical()
    {
        QCLog.Debug("DistributeCardsToPlayersLogical()");
        var game = Game.curGame!;
        var round = Round.curRound!;
        var receiver = round.master ?? round.dealer?.NextPlayer();
        if (receiver == null) return;
        var cards = round.cards;
        int players = game.players.Count;
        int perPlayer = players == 0 ? cards.Count : cards.Count / players;
        bool byRuns = round.master != null || Game.devoSystem!.dealerMaster.firstRndMstr != DevoEnums.FirstMaster.HIGH_A;
        int changes = 0;
        for (int j = 1; j <= cards.Count; j++)
        {
            var card = cards[j - 1];
            receiver.cards.Add(card);
            if (byRuns)
            {
                if (perPlayer > 0 && j % perPlayer == 0) receiver = receiver.NextPlayer() ?? receiver;
            }
            else if (card.imgVal == 1 && receiver != round.dealer && changes < 3)
            {
                receiver = receiver.NextPlayer() ?? receiver;
                changes++;
            }
        }
    }

    /// <summary>Names every card's holder; the debug log lists the hands.</summary>
    public static void PrintAllPlayersAndCards()
    {
        var game = Game.curGame!;
        System.Text.StringBuilder? text = QCDebugSetup.mainLog ? new("PrintAllPlayersAndCards() - ") : null;
        foreach (var p in game.players)
        {
            text?.Append("\n ").Append(p.logName);
            foreach (var c in p.cards)
            {
                c.playerRef = p;
                text?.Append(' ').Append(Suit.StringValue(c.suit)).Append('-').Append(c.gameVal);
            }
        }
        if (text != null) QCLog.Debug(text.ToString());
    }
}
