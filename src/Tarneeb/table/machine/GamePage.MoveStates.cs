namespace Tarneeb;

// Trick play: each trick from its leader round the table, each card chosen by the local player's
// drag, a computer player on the host or a remote player; the trick collected to its winner.
public sealed partial class GamePage
{
    // NewTrick: written after the trump is shown and after a trick is collected.
    void StepNewTrick(bool entry)
    {
        display.UpdateBidText();
        if (entry)
        {
            if (round.tricks.Count == 0)
            {
                round.CheckAndStoreKotDeclaration();
                Player.BuildPlayersStrategy();
            }
            if (game.localPlayer != null) cards.ChangeCardsColorToDeactivate(game.localPlayer);
            // The fifth trick is about to begin: time enough to load the ad shown with the summary.
            if (round.tricks.Count == 4) shell.InitiateAdConfig(roundsPlayed);
        }
        var trick = Trick.curTrick;
        var winner = trick?.wonPlayer;
        if (trick != null && winner != null)
        {
            if (EndRoundUtils.CheckAndStoreRoundOver())
            {
                QCMicroAnalytics.LogLevelEnd();
                nextState = Game.State.InterRoundSummary;
                return;
            }
            Trick.NewTrick(winner);
        }
        else
        {
            Trick.NewTrick(round.master!);
        }
        network.MovePubRoomToAppropriateLocation();
        nextState = Game.State.NewMove;
    }

    // TrickFinishedAnimation: the full trick stays shown for a second, then flies to its winner.
    void StepTrickFinishedAnimation(bool entry)
    {
        var trick = Trick.curTrick!;
        if (entry)
        {
            if (trick.curPlayer != null) trick.curPlayer.playableCards = null;
            wtpcutState = 0;
        }
        else
        {
            wtpcutState += Time.deltaTime;
        }
        if (!(wtpcutState > 1.0f || QCDebugSetup.autoPlayGame || isQuickOrSuper)) return;
        bool separate = Game.devoSystem!.showScorePointCardsSeparatelyGamePage;
        int done = 0;
        var played = trick.playedCards;
        for (int i = 0; i < played.Count; i++)
        {
            var card = played[i];
            if (cards.AnimTrickCollected(card, separate && card.pointsVal > 0)) done++;
        }
        if (done == 4) nextState = Game.State.NewTrick;
    }

    // NewMove: the trick is complete, or the turn passes to the next seat.
    void StepNewMove()
    {
        var trick = Trick.curTrick!;
        var current = trick.curPlayer;
        if (current != null && current == game.localPlayer) cards.ChangeCardsColorToDeactivate(current);
        int count = trick.playedCards.Count;
        if (count == game.players.Count)
        {
            trick.EvaluateAndSaveWinner();
            QCAIPlrData.BuildAIDataTrickFinished();
            nextState = Game.State.TrickFinishedAnimation;
            return;
        }
        if (count > 0) trick.curPlayer = current?.NextPlayer();
        nextState = Game.State.InterMove;
    }

    // InterMove: who plays the awaited card.
    void StepInterMove(bool entry)
    {
        game.CleanOldRoundCards();
        var remote = ValidInterMoveCard();
        var current = Trick.curTrick!.curPlayer!;
        if (remote == null && current == game.localPlayer)
        {
            nextState = Game.State.MakeLocalMove;
            return;
        }
        if (!isHostLocal || remote != null || current.isHuman())
        {
            if (entry)
            {
                if (QCDebugSetup.mainLog)
                    QCLog.Debug("MultiplayerWaitingMove: Looking for: " + current.identity + " Rounds: " + roundsPlayed + " Trick: " + round.tricks.Count);
                ShowWaitingRing(current, current);
            }
            if (remote == null)
            {
                if (entry) HideQuickSetupMode();
                return;
            }
            CleanupExistingQueueVariables();
            game.isExecQueuedMsg = true;
            game.queueCards.Remove(remote);
            moveCard = remote.card();
            FeedTimes.Applied(remote.round, remote.trick, current.index);
            nextState = Game.State.MakingMoveAnimation;
            return;
        }
        nextState = Game.State.MakeAIMove;
    }

    // MakeLocalMove: the local player's legal cards, then its turn (or the computer rule under the
    // autoPlayGame debug switch).
    void StepMakeLocalMove()
    {
        var current = Trick.curTrick!.curPlayer!;
        current.playableCards = QCAIMove.BuildAndGetPlayableCards(current);
        if (game.localPlayer != null) cards.ChangeNonUsableCardVisibilityToDeactivate(game.localPlayer);
        if (QCDebugSetup.autoPlayGame)
        {
            nextState = Game.State.MakeAIMove;
            return;
        }
        var local = game.localPlayer;
        if (local != null)
        {
            if (round.tricks.Count == 1) display.ShowSystemMsg("Its your turn " + local.name + "\n\nDrag a card forward to make your move");
            VibrateIfOnlineDevice();
            if (Game.gameMode == Game.GameMode.LOCAL) display.ShowRing(local, QCPlayerProgress.PlProgBarStyle.UNLIMITED_ONEWAY, 20f, null);
            else display.ShowRing(local, QCPlayerProgress.PlProgBarStyle.TOTAL_SECS_1, 40f, expiryMoveReminder);
        }
        nextState = Game.State.WaitingLocalMove;
    }

    // MakeAIMove: a computer player's card on the host (or the local player's under autoPlayGame).
    void StepMakeAIMove()
    {
        moveCard = Trick.curTrick!.curPlayer!.GetComputerMove();
        nextState = Game.State.MakingMoveAnimation;
    }

    // WaitingLocalMove: the local player's drag writes MakingMoveAnimation or ReversingMoveAnimation
    // (through SubmitLocalMove).
    void StepWaitingLocalMove(bool entry)
    {
        if (entry) HideQuickSetupMode();
        if (ValidInterMoveCard() != null) SwitchToLocalGameDueToError(nameof(Game.State.WaitingLocalMove), "Move Setup");
    }

    /// <summary>
    /// The local player released <paramref name="card"/> toward the table centre: it is played when
    /// it is one of the player's playable cards, else it flies back to the hand. Only the awaited
    /// local turn takes a card; anything else is refused and changes nothing.
    /// </summary>
    public bool SubmitLocalMove(Card card)
    {
        var local = thisGame?.localPlayer;
        var trick = Trick.curTrick;
        if (curState != Game.State.WaitingLocalMove || local == null || trick == null || trick.curPlayer != local
            || card.playerRef != local || !local.cards.Contains(card))
            return false;
        moveCard = card;
        nextState = local.IsValidHumanMove(card) ? Game.State.MakingMoveAnimation : Game.State.ReversingMoveAnimation;
        return true;
    }

    // MakingMoveAnimation: the card is applied to the round and flies to the centre.
    void StepMakingMoveAnimation(bool entry)
    {
        var card = moveCard;
        if (card == null)
        {
            QCAnalytics.ErrorEvnt(category, "MakMveAnm NlCrd", "MMAN" + roundsPlayed);
            if (Game.gameMode != Game.GameMode.LOCAL) SwitchToLocalGameDueToError(nameof(Game.State.MakingMoveAnimation), "MLP Tech Error #1");
            display.ShowSystemMsg("Game play stopped due to rare technical error");
            nextState = Game.State.None;
            return;
        }
        var trick = Trick.curTrick!;
        if (entry)
        {
            shell.PlayCardMoveSound();
            trick.curPlayer!.MoveMadeFinal(card);
            var holder = card.playerRef;
            if (holder != null && (holder == game.localPlayer || (isHostLocal && holder.isBot()))) curMsgQueue = network.SendMove(card);
            display.HideAllPlayersProgressBar();
        }
        if (!cards.AnimMove(card)) return;
        postExecState = Game.State.RealignPlayerPostMove;
        var trump = round.trump;
        if (trick.playedCards.Count >= 2 && trick.playedCards[0].suit != trump && card.suit == trump)
        {
            // Trumping a led suit blinks the card before the hand closes up.
            flashCard = card;
            bufferState = Game.State.ExecGeneric;
            nextState = Game.State.FlashCardAnimation;
            return;
        }
        nextState = Game.State.ExecGeneric;
    }

    // ReversingMoveAnimation: a refused card flies back; the local player may drag again.
    void StepReversingMoveAnimation()
    {
        if (moveCard == null || cards.AnimReturnToHand(moveCard)) nextState = Game.State.WaitingLocalMove;
    }

    // FlashCardAnimation: starts the blink and goes on to bufferState; the blink runs by itself.
    void StepFlashCardAnimation(bool entry)
    {
        if (entry)
        {
            if (flashCard != null)
                cards.BlinkCard(flashCard, bufferState == Game.State.WaitingRulerSelected ? BlinkType.MAGIC_2 : BlinkType.MAGIC_1);
            return;
        }
        nextState = bufferState;
    }

    // RealignPlayerPostMove: the hand that just played closes up; trick points, a broken trump and,
    // in Dehla, the first card off the led suit declaring the trump.
    void StepRealignPlayerPostMove(bool entry)
    {
        var trick = Trick.curTrick!;
        var player = trick.curPlayer!;
        int seat = game.players.IndexOf(player);
        var played = trick.playedCards;
        var last = played.Count > 0 ? played[played.Count - 1] : null;
        var devo = Game.devoSystem!;
        if (entry)
        {
            RealignCardsForPlayerLogical(seat);
            if (last == null) return;
            if (last.pointsVal > 0) display.ShowTrickPoints(last.pointsVal);
            if (last.suit == round.trump && devo.startCardRstns.Contains(DevoEnums.StartCardRestriction.TRUMP_BROKEN) && !round.isTrumpBroken)
            {
                display.ShowTrumpBrokenToast();
                round.isTrumpBroken = true;
            }
            return;
        }
        if (!cards.RealignCardsForPlayersUI(seat)) return;
        if (devo.trmpSel == DevoEnums.TrumpSelection.SUIT_FIRST_BROKEN && round.trump == Suit.Color.None
            && last != null && played.Count >= 2 && last.suit != played[0].suit)
        {
            QCLog.Debug("Dehla trump declared " + last.suit);
            round.trumpPlayer = last.playerRef;
            round.trump = last.suit;
            trick.wonCard = last;
            round.isTrumpBroken = true;
            bufferState = Game.State.InterTrump;
            flashCard = moveCard;
            nextState = Game.State.FlashCardAnimation;
            return;
        }
        nextState = Game.State.NewMove;
    }
}
