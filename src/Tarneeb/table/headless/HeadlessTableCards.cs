namespace Tarneeb;

/// <summary>
/// The cards of a table without a window: the deal keeps the on-screen order and batches of the
/// variant, but every card lands in the frame it starts, every layout is in place at once and
/// every flight arrives at once. Blinks are counted so a run can be checked.
/// </summary>
public sealed class HeadlessTableCards : ITableCards
{
    /// <summary>Blinks started, and the last card blinked with its type.</summary>
    public int blinkCount;
    public Card? lastBlinkCard;
    public GamePage.BlinkType lastBlinkType;

    public void CardCreated(Card card) { }

    public void BuildGamePlayDistributionDeck()
    {
        QCLog.Debug("BuildGamePlayDistributionDeck()");
        var round = Round.curRound;
        var game = Game.curGame;
        if (round == null || game == null || round.dealer == null) return;
        var style = Game.devoSystem!.rndDistStl;
        var forward = new List<Card>(round.cards.Count);
        int longest = 0;
        foreach (var p in game.players) longest = Math.Max(longest, p.cards.Count);
        for (int start = 0; forward.Count < round.cards.Count && start < longest;)
        {
            int end = EndDistCardIndexForStartIndex(style, start, game.cardsPerPlayer);
            var p = round.dealer.NextPlayer();
            for (int seat = 0; seat < game.players.Count && p != null; seat++, p = p.NextPlayer())
                for (int k = start; k <= end && k < p.cards.Count; k++) forward.Add(p.cards[k]);
            start = end + 1;
        }
        round.distCardsForward = forward;
        round.distCardsTemp = new List<Card>(forward);
    }

    /// <summary>The last hand index of the deal block that starts at <paramref name="start"/>.</summary>
    public static int EndDistCardIndexForStartIndex(DevoEnums.CardsDistStyle style, int start, int cardsPerPlayer) => style switch
    {
        DevoEnums.CardsDistStyle.CDS_544 => start == 0 ? 4 : start == 5 ? 8 : start == 9 ? 12 : start,
        DevoEnums.CardsDistStyle.CDS_44 => start == 0 ? 3 : start == 4 ? 7 : start,
        DevoEnums.CardsDistStyle.CDS_13 => start == 0 ? Math.Max(0, cardsPerPlayer - 1) : start,
        _ => start,
    };

    /// <summary>How many cards the deal moves in its next batch, with <paramref name="remaining"/> still to deal.</summary>
    public static int MaxCardsIndexForDistInCurrentCycle(int total, int stop, int remaining, DevoEnums.CardsDistStyle style, DevoEnums.CardsDistBreaks breaks)
    {
        if (stop > 0 && remaining == total) return stop;
        if (breaks != DevoEnums.CardsDistBreaks.PLAYER_BREAK) return remaining;
        switch (style)
        {
            case DevoEnums.CardsDistStyle.EACH_1: return remaining >= 4 ? 4 : remaining;
            case DevoEnums.CardsDistStyle.CDS_544:
                if (remaining == total) return 20;
                if (remaining == total - stop) return 20 - stop;
                if (remaining == 16 || remaining == 32) return 16;
                return remaining;
            case DevoEnums.CardsDistStyle.CDS_44:
                if (remaining == total || remaining == total - stop) return 16;
                return remaining;
            case DevoEnums.CardsDistStyle.CDS_13:
                return remaining == total - stop ? 13 - stop : 13;
            default:
                return remaining;
        }
    }

    public int DistributeCardsToPlayersUI()
    {
        var round = Round.curRound;
        if (round == null) return 0;
        var temp = round.distCardsTemp;
        var devo = Game.devoSystem!;
        int batch = MaxCardsIndexForDistInCurrentCycle(Game.stpTotalCards, devo.rndImpStopCards, temp.Count, devo.rndDistStl, devo.rndDistAdn);
        batch = Math.Clamp(batch, 0, temp.Count);
        temp.RemoveRange(0, batch);
        return temp.Count;
    }

    public void BuildTrumpSelectionDistributionDeck()
    {
        var round = Round.curRound;
        var game = Game.curGame;
        if (round == null || game == null || round.dealer == null)
        {
            QCLog.Debug("BuildTrumpSelectionDistributionDeck(): Cant Start");
            return;
        }
        var forward = new List<Card>(round.cards.Count);
        for (int i = 0; forward.Count < round.cards.Count && i < round.cards.Count; i++)
        {
            var p = round.dealer.NextPlayer();
            for (int seat = 0; seat < game.players.Count && p != null; seat++, p = p.NextPlayer())
                if (i < p.cards.Count) forward.Add(p.cards[i]);
        }
        round.distCardsForward = forward;
        round.distCardsTemp = new List<Card>(forward);
    }

    public Card? DistributeCardsToPlayersTrumpSelectionUI()
    {
        var temp = Round.curRound?.distCardsTemp;
        if (temp == null || temp.Count == 0) return null;
        var card = temp[0];
        if (card.imgVal == 1) return card;
        temp.RemoveAt(0);
        return null;
    }

    public bool RealignCardsForPlayersUI(int seatIndex) => true;

    public bool AnimMove(Card card) => true;

    public bool AnimReturnToHand(Card card) => true;

    public bool AnimTrickCollected(Card card, bool toPointPile) => true;

    public void BlinkCard(Card card, GamePage.BlinkType type)
    {
        blinkCount++;
        lastBlinkCard = card;
        lastBlinkType = type;
    }

    public void ChangeCardsColorToDeactivate(Player player) { }

    public void ChangeNonUsableCardVisibilityToDeactivate(Player player) { }
}
