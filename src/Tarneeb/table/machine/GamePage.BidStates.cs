namespace Tarneeb;

// Bidding: from the seat after the dealer, every seat that has not passed, until the core calls the
// bidding complete or, where the highest bidder names the trump, all four have passed.
public sealed partial class GamePage
{
    // NewBid: written by the deal (bufferState after the layout) and at Twenty Nine's mid-deal stop.
    void StepNewBid(bool entry)
    {
        if (!entry) return;
        round.bidCount = 0;
        game.biddingPlayer = round.dealer?.NextPlayer();
        nextState = Game.State.InterBid;
    }

    // InterBid: is bidding over; if not, who bids next: the local player, a computer player, or a
    // remote player whose bid arrives from the feed.
    void StepInterBid(bool entry)
    {
        var devo = Game.devoSystem!;
        if (round.isBiddingComplete())
        {
            if (devo.bidding.bidMinSubsequentPlayers == DevoBid.BidSubsequentPlayers.HIGHER)
            {
                var players = game.players;
                for (int i = 0; i < players.Count; i++)
                    if ((players[i].bidCurRound?.bidNum ?? -1) >= 1) round.master = players[i];
            }
            if (devo.trmpSel == DevoEnums.TrumpSelection.BIDDER_HIGHEST || devo.trmpSel == DevoEnums.TrumpSelection.RULER_4_CARDS)
            {
                round.trumpPlayer = round.master;
                nextState = Game.State.InterTrump;
            }
            else
            {
                nextState = Game.State.NewTrick;
            }
            return;
        }
        if (devo.trmpSel == DevoEnums.TrumpSelection.BIDDER_HIGHEST && AllPlayersPassed())
        {
            display.ShowSystemMsg("All players selected PASS! Cards will be dealt again.");
            ReSetupDeck();
            return;
        }

        game.CleanOldRoundBids();
        var remote = ValidInterBid();
        var bidder = game.biddingPlayer;
        if (bidder == null) return;
        if (remote == null && bidder == game.localPlayer)
        {
            nextState = Game.State.MakeLocalBid;
            return;
        }
        if (bidder.isHuman() || remote != null || !isHostLocal)
        {
            if (entry)
            {
                if (QCDebugSetup.mainLog)
                    QCLog.Debug("InterBid: Looking for: " + bidder.logName + " Rounds: " + roundsPlayed + " BidCount: " + round.bidCount);
                ShowWaitingRing(bidder, bidder);
            }
            if (remote == null)
            {
                if (entry) HideQuickSetupMode();
                return;
            }
            CleanupExistingQueueVariables();
            game.isExecQueuedMsg = true;
            game.queueBids.Remove(remote);
            var stats = bidder.bidCurRound!;
            stats.bidNum = remote.bid;
            stats.isBidBlind = remote.isBlindBid;
            nextState = Game.State.MakingBidAnimation;
            return;
        }
        nextState = Game.State.MakeAIBid;
    }

    bool AllPlayersPassed()
    {
        var players = game.players;
        if (players.Count == 0) return false;
        for (int i = 0; i < players.Count; i++)
            if ((players[i].bidCurRound?.bidNum ?? -1) != 0) return false;
        return true;
    }

    // MakeLocalBid: the bid dialog is open for the local player. It writes MakingBidAnimation; a
    // dialog closed without a bid is opened again, so the table never waits with no way on.
    void StepMakeLocalBid(bool entry)
    {
        if (entry)
        {
            dialogs.ShowBid();
            HideQuickSetupMode();
            VibrateIfOnlineDevice();
            return;
        }
        if (ValidInterBid() != null)
        {
            SwitchToLocalGameDueToError(nameof(Game.State.MakeLocalBid), "Bids Setup");
            return;
        }
        if (!dialogs.isBidOpen) dialogs.ShowBid();
    }

    // MakeAIBid: a computer player's bid on the host.
    void StepMakeAIBid()
    {
        var bidder = game.biddingPlayer!;
        var stats = bidder.bidCurRound!;
        stats.isBidBlind = false;
        stats.bidNum = QCAIBid.ProposedBid(bidder, QCAIBid.BidConfidenceLevel.AVERAGE);
        nextState = Game.State.MakingBidAnimation;
    }

    // MakingBidAnimation: the bid is shown (and sent when this device made it), then the pause.
    void StepMakingBidAnimation(bool entry)
    {
        var bidder = game.biddingPlayer!;
        if (entry)
        {
            display.ShowPlBidMsg(bidder);
            if (bidder == game.localPlayer || (isHostLocal && bidder.isBot())) curMsgQueue = network.SendBid(bidder);
            round.bidCount++;
            display.UpdateBidText();
            wtpcutState = 0;
            display.HideAllPlayersProgressBar();
            return;
        }
        wtpcutState += Time.deltaTime;
        var mode = game.gameUIMode;
        bool over = mode == CardsPlayMode.SUPER_SETUP
            || (mode == CardsPlayMode.QUICK_SETUP ? wtpcutState >= 0.1f : wtpcutState >= 0.8f);
        if (!over) return;
        ChooseNextBiddingPlayer();
        WaitViaExecGeneric(Game.State.InterBid);
    }

    /// <summary>The bidding moves to the next seat in turn order that has not passed, stepping over at most five passed seats.</summary>
    public void ChooseNextBiddingPlayer()
    {
        var next = game.biddingPlayer?.NextPlayer();
        for (int steps = 0; steps < 5 && next != null && (next.bidCurRound?.bidNum ?? -1) == 0; steps++)
            next = next.NextPlayer();
        game.biddingPlayer = next;
    }
}
