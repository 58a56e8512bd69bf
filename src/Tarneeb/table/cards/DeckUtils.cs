namespace Tarneeb;

/// <summary>
/// The on-screen deal order of a round: which card leaves the dealer's pile when, in the blocks
/// of the variant's dealing style, and how many cards fly in one cycle.
/// </summary>
public static class DeckUtils
{
    /// <summary>A deal needs a game and a round with a dealer.</summary>
    public static bool IsValidDataForBuildingDeck()
    {
        if (Game.curGame != null && Round.curRound?.dealer != null) return true;
        QCLog.Debug("IsValidDataForBuildingDeck(): False");
        return false;
    }

    /// <summary>The last hand index of the block that starts at <paramref name="start"/>.</summary>
    public static int EndDistCardIndexForStartIndex(int start)
    {
        var style = Game.devoSystem?.rndDistStl ?? DevoEnums.CardsDistStyle.EACH_1;
        return style switch
        {
            DevoEnums.CardsDistStyle.CDS_544 => start == 0 ? 4 : start == 5 ? 8 : start == 9 ? 12 : start,
            DevoEnums.CardsDistStyle.CDS_44 => start == 0 ? 3 : start == 4 ? 7 : start,
            DevoEnums.CardsDistStyle.CDS_13 => start == 0 ? 12 : start,
            _ => start,
        };
    }

    /// <summary>
    /// Builds the forward deal list block by block, each block in seat order from the seat after
    /// the dealer, and stacks the cards on the dealer's pile.
    /// </summary>
    public static void BuildGamePlayDistributionDeck()
    {
        QCLog.Debug("BuildGamePlayDistributionDeck()");
        if (!IsValidDataForBuildingDeck()) return;
        var game = Game.curGame!;
        var round = Round.curRound!;
        var forward = new List<Card>(round.cards.Count);
        int total = round.cards.Count;
        int longest = LongestHand(game);
        for (int start = 0; forward.Count < total && start < longest;)
        {
            int end = EndDistCardIndexForStartIndex(start);
            var player = round.dealer!.NextPlayer();
            for (int seat = 0; seat < game.players.Count && player != null; seat++, player = player.NextPlayer())
                for (int i = start; i <= end && i < player.cards.Count; i++) Append(forward, player.cards[i]);
            start = end + 1;
        }
        round.distCardsForward = forward;
        SetupDistCardsSiblingsForUIPositiningAndDistribution();
        BuildDistCardsReverseForPostDistSiblingIndexSetup();
        QCLog.Debug("BuildGamePlayDistributionDeck(): Done: " + forward.Count);
    }

    /// <summary>The first-ace deal: one card per seat in turn, from the seat after the dealer.</summary>
    public static void BuildTrumpSelectionDistributionDeck()
    {
        if (!IsValidDataForBuildingDeck())
        {
            QCLog.Debug("BuildTrumpSelectionDistributionDeck(): Cant Start");
            return;
        }
        QCLog.Debug("BuildTrumpSelectionDistributionDeck(): Start");
        var game = Game.curGame!;
        var round = Round.curRound!;
        var forward = new List<Card>(round.cards.Count);
        int longest = LongestHand(game);
        for (int i = 0; forward.Count < round.cards.Count && i < longest; i++)
        {
            var player = round.dealer!.NextPlayer();
            for (int seat = 0; seat < game.players.Count && player != null; seat++, player = player.NextPlayer())
                if (i < player.cards.Count) Append(forward, player.cards[i]);
        }
        round.distCardsForward = forward;
        SetupDistCardsSiblingsForUIPositiningAndDistribution();
        BuildDistCardsReverseForPostDistSiblingIndexSetup();
        QCLog.Debug("BuildTrumpSelectionDistributionDeck(): Done: " + forward.Count);
    }

    static int LongestHand(Game game)
    {
        int longest = 0;
        foreach (var p in game.players) longest = Math.Max(longest, p.cards.Count);
        return longest;
    }

    static void Append(List<Card> forward, Card card)
    {
        CardView.Of(card)?.gameObject.SetActive(true);
        forward.Add(card);
    }

    /// <summary>Stacks the deal list on the dealer's pile, the first card to be dealt on top.</summary>
    public static void SetupDistCardsSiblingsForUIPositiningAndDistribution()
    {
        var round = Round.curRound;
        if (round == null) return;
        var forward = round.distCardsForward;
        var rotation = CardTargets.RotationWithDealer();
        for (int k = 0; k < forward.Count; k++)
        {
            var view = CardView.Of(forward[k]);
            if (view == null) continue;
            var t = view.transform;
            t.localPosition = CardTargets.PositionWithDealer(forward[k]);
            t.localScale = CardTargets.ScaleWithDealer;
            t.localEulerAngles = rotation;
            t.SetSiblingIndex(round.cards.Count - 1 - k);
        }
    }

    /// <summary>The cards still to land: a copy of the deal order, emptied as cards arrive.</summary>
    public static void BuildDistCardsReverseForPostDistSiblingIndexSetup()
    {
        var round = Round.curRound;
        if (round == null) return;
        round.distCardsTemp = new List<Card>(round.distCardsForward);
    }

    /// <summary>How many cards fly in the current cycle: 20, 16 and 16 in Tarneeb (5, 4 and 4 per player).</summary>
    public static int MaxCardsIndexForDistInCurrentCycle()
    {
        var devo = Game.devoSystem;
        int remaining = Round.curRound?.distCardsTemp.Count ?? 0;
        if (devo == null) return remaining;
        int total = Game.stpTotalCards;
        int stop = devo.rndImpStopCards;
        if (stop > 0 && remaining == total) return stop;
        if (devo.rndDistAdn != DevoEnums.CardsDistBreaks.PLAYER_BREAK) return remaining;
        switch (devo.rndDistStl)
        {
            case DevoEnums.CardsDistStyle.EACH_1:
                return remaining >= 4 ? 4 : remaining;
            case DevoEnums.CardsDistStyle.CDS_544:
                if (remaining == total) return 20;
                if (remaining == total - stop) return 20 - stop;
                if (remaining == 0) return 0;
                if (remaining == 16 || remaining == 32) return 16;
                return remaining;
            case DevoEnums.CardsDistStyle.CDS_44:
                if (remaining == total || remaining == total - stop) return 16;
                if (remaining == 0) return 0;
                return remaining;
            case DevoEnums.CardsDistStyle.CDS_13:
                return remaining == total - stop ? 13 - stop : 13;
            default:
                return remaining;
        }
    }
}
