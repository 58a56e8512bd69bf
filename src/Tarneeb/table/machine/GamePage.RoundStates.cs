namespace Tarneeb;

// From a new round to the dealt hands: the round and the pause after it, the deck, the first-round
// master, the deal and the first layout.
public sealed partial class GamePage
{
    // NewRound: written by NewGame, the waiting room and the closed round summary.
    void StepNewRound(bool entry)
    {
        // Writing NewRound again while it is current creates no second round: a round without a deal
        // would put this device's round count out of step with the other devices at the table.
        if (entry)
        {
            CleanupExistingQueueVariables();
            moveCard = null;
            EngineLog.Log("NewRound: " + (roundsPlayed + 1));
            QCMicroAnalytics.LogLevelStart();
            if (roundsPlayed == 0)
            {
                QCMicroAnalytics.LogGameStart();
                if (Game.gameMode == Game.GameMode.LOCAL) shell.ShowSpecialLocationAppStart();
            }
            if (isQuickOrSuper) display.ShowGameSoFar(true);
            Round.NewRound();
            network.MovePubRoomToAppropriateLocation();
        }
        display.CleanupScreenDisplay();
        display.UpdateTrumpIcon();
        display.UpdateScoreText();
        display.UpdatePlayerNamesDisplay();
        display.AnimateNewRound();
        var devo = Game.devoSystem!;
        if (devo.trmpSel == DevoEnums.TrumpSelection.PREDEFINED_SUIT)
        {
            round.trump = devo.preTrump;
            display.UpdateTrumpIcon();
        }
        nextState = Game.State.NewRoundPostAnim;
    }

    // NewRoundPostAnim: the pause after a new round; the entry frame counts.
    void StepNewRoundPostAnim(bool entry)
    {
        if (entry) wtpNewRound = 0;
        wtpNewRound += Time.deltaTime;
        if (wtpNewRound > 1.2f) nextState = Game.State.InterDeck;
    }

    // InterDeck: the deck comes from the host. A device that is not the host waits for it; the host
    // deals, then waits for its deck send before the master is settled.
    void StepInterDeck(bool entry)
    {
        var deck = Game.gameMode == Game.GameMode.LOCAL ? null : game.NextDeckObj();
        if (deck != null || !isHostLocal)
        {
            if (entry)
            {
                if (QCDebugSetup.mainLog) QCLog.Debug("Waiting For Deck: " + game.hostPlayer?.logName);
                ShowWaitingRing(game.hostPlayer, game.hostPlayer);
            }
            if (deck == null)
            {
                if (entry) HideQuickSetupMode();
                return;
            }
            CleanupExistingQueueVariables();
            game.isExecQueuedMsg = true;
            game.CleanOldDecks();
            game.curMLPDeck = deck;
        }
        else
        {
            game.curMLPDeck = null;
            CleanupExistingQueueVariables();
        }
        round.ProcessDelaer(deck);
        round.ProcessMaster(deck);
        CreateAndSetupCards();
        display.HideAllPlayersProgressBar();
        WaitViaExecGeneric(Game.State.SelectRuler);
    }

    // SelectRuler: a round without a master gets one by its rules; the first-ace deal runs here over
    // several frames.
    void StepSelectRuler(bool entry)
    {
        var master = round.master;
        var rule = Game.devoSystem!.dealerMaster.firstRndMstr;
        if (entry)
        {
            if (master != null)
            {
                if (QCDebugSetup.mainLog) QCLog.Debug("Ruler already exists: " + master.name);
                nextState = Game.State.Distribute;
                return;
            }
            switch (rule)
            {
                case DevoEnums.FirstMaster.HIGH_A:
                    if (round.dealer != null) display.ShowSeatMsg(round.dealer, "Selecting 1st Round H\u00e2kem");
                    cards.BuildTrumpSelectionDistributionDeck();
                    return;
                case DevoEnums.FirstMaster.DEALER_NEXT:
                    round.master = round.dealer?.NextPlayer();
                    nextState = Game.State.Distribute;
                    return;
                default:
                    QCLog.Debug("Ruler will be selected later");
                    nextState = Game.State.Distribute;
                    return;
            }
        }
        if (master != null || rule != DevoEnums.FirstMaster.HIGH_A) return;
        var ace = cards.DistributeCardsToPlayersTrumpSelectionUI();
        if (ace == null) return;
        round.distCardsTemp.Clear();
        round.master = ace.playerRef;
        flashCard = ace;
        if (QCardsSetup.gameTypePlay == GamesDatabase.GameType.HOKM)
        {
            if (round.master != null) display.ShowSeatMsg(round.master, "I am H\u00e2kem\n(Got first 'A')");
        }
        else if (round.dealer != null)
        {
            display.ShowSeatMsg(round.dealer, "I am dealer\nfor this Round");
        }
        bufferState = Game.State.WaitingRulerSelected;
        nextState = Game.State.FlashCardAnimation;
    }

    // WaitingRulerSelected: the first-ace master stays shown, then the cards are dealt again.
    void StepWaitingRulerSelected(bool entry)
    {
        if (entry)
        {
            wtpMasterSelected = 0;
            return;
        }
        wtpMasterSelected += Time.deltaTime;
        if (wtpMasterSelected > CardApp.toastWaitDuration) ReSetupDeck();
    }

    // Distribute: the on-screen deal, one frame at a time. Some variants stop part-way for the trump
    // (Hokm) or the bidding (Twenty Nine) and come back here to finish.
    void StepDistribute(bool entry)
    {
        if (entry)
        {
            if (round.distCardsForward == null || round.distCardsForward.Count == 0) cards.BuildGamePlayDistributionDeck();
            return;
        }
        int remaining = cards.DistributeCardsToPlayersUI();
        if (remaining < 0) return;
        var devo = Game.devoSystem!;
        int stop = devo.rndImpStopCards;
        if (stop > 0 && remaining == round.cards.Count - stop)
        {
            if (QCardsSetup.gameTypePlay == GamesDatabase.GameType.HOKM)
            {
                round.trumpPlayer = round.master;
                nextState = Game.State.InterTrump;
            }
            else if (QCardsSetup.gameTypePlay == GamesDatabase.GameType.TWENTY_NINE)
            {
                nextState = Game.State.NewBid;
            }
        }
        if (remaining == 0)
        {
            round.distCardsTemp.Clear();
            bufferState = devo.bidding.bidDefines == DevoBid.BidDefination.NA || round.isBiddingComplete()
                ? Game.State.NewTrick
                : Game.State.NewBid;
            nextState = Game.State.Realign;
        }
    }

    // Realign: every hand sorted, then laid out; then bufferState.
    void StepRealign(bool entry)
    {
        if (entry)
        {
            for (int i = 0; i < 4; i++) RealignCardsForPlayerLogical(i);
            return;
        }
        bool done = true;
        for (int i = 0; i < 4; i++) done &= cards.RealignCardsForPlayersUI(i);
        if (!done) return;
        QCLog.Debug("RealignCardsForPlayersUI() : Finished");
        nextState = bufferState;
    }
}
