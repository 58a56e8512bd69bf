namespace Tarneeb;

// The online side of the machine: the queued remote record that answers the awaited turn, the
// waiting rings and their expiry actions, the wait for this device's own send, the fall back to
// local play and the join watchdog. In a local game no record is ever queued and nothing is sent,
// so every wait ends in the pass that begins it.
public sealed partial class GamePage
{
    // Made once: the rings run them every time a timed wait runs out.
    Action? expiryKickWaited;
    Action? expiryMoveReminder;
    Action? expiryTrumpReminder;

    // The seat whose kick button the running wait offers (when human; else the host's).
    Player? ringKickTarget;

    void CreateExpiryActions()
    {
        expiryKickWaited = ShowKickOfWaitedSeat;
        expiryMoveReminder = RemindLocalMove;
        expiryTrumpReminder = RemindLocalTrump;
    }

    void ShowKickOfWaitedSeat()
    {
        var target = ringKickTarget;
        var seat = target != null && target.isHuman() ? target : thisGame?.hostPlayer;
        if (seat != null) display.ShowKickButton(seat);
    }

    void RemindLocalMove()
    {
        if (Game.gameMode == Game.GameMode.LOCAL || Game.remotePlayersCount() < 2) return;
        VibrateIfOnlineDevice();
        display.ShowSystemMsg("Play your turn or you might be removed from game");
    }

    void RemindLocalTrump()
    {
        if (Game.gameMode == Game.GameMode.LOCAL) return;
        VibrateIfOnlineDevice();
        display.ShowSystemMsg("Select your trump or you might be removed from game");
    }

    /// <summary>The 40-second ring of a seat whose action is awaited; its expiry offers <paramref name="kickTarget"/>'s kick button.</summary>
    void ShowWaitingRing(Player? ringPlayer, Player? kickTarget)
    {
        if (ringPlayer == null) return;
        ringKickTarget = kickTarget;
        ShowWaitingBar(ringPlayer, expiryKickWaited);
    }

    /// <summary>The untimed trump-choice ring: its expiry action is attached like the timed waits' but never runs.</summary>
    void ShowTrumpRing(Player player, Action? expiry, Player kickTarget)
    {
        ringKickTarget = kickTarget;
        display.ShowRing(player, QCPlayerProgress.PlProgBarStyle.TRUMP_SELECTION, 0f, expiry);
    }

    /// <summary>Starts the player's ring in the 40-second style with its expiry action.</summary>
    public static void ShowWaitingBar(Player? player, Action? onExpiry)
    {
        var page = curInstance;
        if (player == null || page == null) return;
        page.display.ShowRing(player, QCPlayerProgress.PlProgBarStyle.TOTAL_SECS_1, 40f, onExpiry);
    }

    // ExecGeneric: written by every step that may have sent something; ends when the send has.
    void StepExecGeneric()
    {
        var queue = curMsgQueue;
        if (queue == null)
        {
            if (QCDebugSetup.mainLog) QCLog.Debug("ExecGeneric(): End Queue Status: No Msg Queue. Easy Clear!");
            EndExecGeneric();
            return;
        }
        var status = queue.status;
        if (status == QCFireMsgQueueStatus.SUCCESS || status == QCFireMsgQueueStatus.FAILED)
        {
            if (QCDebugSetup.mainLog) QCLog.Debug("ExecGeneric(): End Queue Status: " + status);
            if (Game.gameMode != Game.GameMode.LOCAL)
            {
                // A send dropped because this device left its table on purpose is no failure to fall back from.
                if (status == QCFireMsgQueueStatus.SUCCESS || queue.droppedOnLeave) curMsgQueue = null;
                else SwitchToLocalGameDueToError(postExecState.ToString(), "Send data failure #" + (int)postExecState);
            }
            EndExecGeneric();
            return;
        }
        ShowMsgSendingConnectMsgIfNotVisible();
    }

    void EndExecGeneric()
    {
        nextState = postExecState;
        if (thisGame != null) thisGame.isExecQueuedMsg = false;
        display.HideConnecting();
    }

    /// <summary>
    /// While a send runs: the connecting notice after 3 s (again each time it has gone), and the fall
    /// back after 60 s, tested only in frames in which the notice is not showing.
    /// </summary>
    public void ShowMsgSendingConnectMsgIfNotVisible()
    {
        try
        {
            if (display.isConnectingVisible || stateTime <= mlpWaitTimeConnec) return;
            if (stateTime > 60f)
            {
                SwitchToLocalGameDueToError(curState.ToString(), "Send data timeout #" + (int)postExecState);
                return;
            }
            display.ShowConnecting(network.haveInternet ? "Connecting....." : "Connecting (No Internet) .....");
        }
        catch (Exception e)
        {
            QCAnalytics.Exception(e, "MlPConnecMsg", null);
        }
    }

    /// <summary>
    /// The online table can no longer be trusted: leave it and play on locally. The machine is not
    /// moved; from the next turn on the former remote seats are played by this device.
    /// </summary>
    public void SwitchToLocalGameDueToError(string source, string displayMsg)
    {
        display.HideConnecting();
        var current = Game.curGame;
        if (Game.gameMode != Game.GameMode.LOCAL && current != null && !current.markedGameOver)
        {
            QCLog.Debug("SwitchToLocalGameDueToError(): " + source);
            display.ShowSystemMsg(network.haveInternet
                ? "Multiplayer game has been disconnected due to an error"
                : "Multiplayer game has been disconnected due to internet rechability");
            network.ClearAndLeave();
            CleanupExistingQueueVariables();
            display.UpdatePlayerNamesDisplay();
            dialogs.ShowKicked(displayMsg, source);
            return;
        }
        QCLog.Debug("SwitchToLocalGameDueToError: Ignore: Game Local, null or GameMarkedOver");
        QCAnalytics.Event(category, "SwitchLocal", "AlrdLocl");
    }

    /// <summary>
    /// The queued card of the current player for this round and trick; none in a local game. Peers
    /// are not trusted: a record for the awaited turn whose card that player may not play now, or
    /// that came under another seat's key, is dropped with a log line and changes nothing.
    /// </summary>
    public MLPCard? ValidInterMoveCard()
    {
        if (Game.gameMode == Game.GameMode.LOCAL || thisGame == null) return null;
        var trick = Trick.curTrick;
        var round = Round.curRound;
        if (trick == null || round == null) return null;
        var queue = thisGame.queueCards;
        for (int i = 0; i < queue.Count; i++)
        {
            var r = queue[i];
            var card = r.card();
            var player = trick.curPlayer;
            if (card == null || player == null || card.playerRef != player || r.round != thisGame.rounds.Count || r.trick != round.tricks.Count) continue;
            if ((r.senderIndex < 0 || r.senderIndex == player.index) && QCAIMove.BuildAndGetPlayableCards(player).Contains(card)) return r;
            queue.RemoveAt(i--);
            RefuseRemote("card " + card + " of seat " + player.index + " from seat " + r.senderIndex);
        }
        return null;
    }

    /// <summary>The queued trump choice of this round, a real suit from the trump player's seat; none in a local game.</summary>
    public MLPTrump? ValidInterTrump()
    {
        if (Game.gameMode == Game.GameMode.LOCAL || thisGame == null) return null;
        var chooser = Round.curRound?.trumpPlayer;
        var queue = thisGame.queueTrumpSelection;
        for (int i = 0; i < queue.Count; i++)
        {
            var r = queue[i];
            if (r.round != thisGame.rounds.Count) continue;
            if (r.suit >= Suit.Color.Clubs && r.suit <= Suit.Color.Hearts && (r.senderIndex < 0 || r.senderIndex == chooser?.index)) return r;
            queue.RemoveAt(i--);
            RefuseRemote("trump " + r.suit + " from seat " + r.senderIndex);
        }
        return null;
    }

    /// <summary>The queued bid of this round, bidder, bid count and deck, if it is a bid the bidder may make; none in a local game.</summary>
    public MLPBid? ValidInterBid()
    {
        if (Game.gameMode == Game.GameMode.LOCAL || thisGame == null) return null;
        var round = Round.curRound;
        var bidder = thisGame.biddingPlayer;
        if (round == null || bidder == null) return null;
        var queue = thisGame.queueBids;
        for (int i = 0; i < queue.Count; i++)
        {
            var r = queue[i];
            if (r.round != thisGame.rounds.Count || r.playerIndex != bidder.index || r.bidCount != round.bidCount
                || r.deckIndex != thisGame.deckUniversalIndex)
                continue;
            if ((r.senderIndex < 0 || r.senderIndex == bidder.index) && IsLegalBid(bidder, r.bid, r.isBlindBid)) return r;
            queue.RemoveAt(i--);
            RefuseRemote("bid " + r.bid + (r.isBlindBid ? " blind" : "") + " of seat " + bidder.index + " from seat " + r.senderIndex);
        }
        return null;
    }

    /// <summary>A bid the bid dialog offers this bidder now: a pass where the variant has one, a bid in range, a blind nil where allowed.</summary>
    public static bool IsLegalBid(Player bidder, int bid, bool isBlind)
    {
        var bidding = Game.devoSystem!.bidding;
        if (isBlind) return bidding.isBlindAllowed && bid == 0;
        if (bid == 0 && bidding.isZeroPassAvailable) return true;
        return bid >= Round.curMinBid() && bid <= Round.curMaxBid(bidder);
    }

    /// <summary>The queued round summary of this round from the host's seat; none in a local game.</summary>
    public RndSumFeedModel? ValidRoundSummary()
    {
        if (Game.gameMode == Game.GameMode.LOCAL || thisGame == null) return null;
        var queue = thisGame.queueRoundSummary;
        for (int i = 0; i < queue.Count; i++)
        {
            var r = queue[i];
            if (r.rd != thisGame.rounds.Count) continue;
            if (r.senderIndex < 0 || r.senderIndex == thisGame.hostPlayer?.index) return r;
            queue.RemoveAt(i--);
            RefuseRemote("round summary of round " + r.rd + " from seat " + r.senderIndex);
        }
        return null;
    }

    static void RefuseRemote(string what)
    {
        EngineLog.LogError("Refused " + what + ": not a legal action for the awaited turn");
        QCAnalytics.ErrorEvnt(category, "RefusedRemote", what);
    }

    /// <summary>Drops a remote human whose information has not arrived within 25 s of play, once.</summary>
    public void UpdateMlpPlayersJoinStatus()
    {
        if (Game.gameMode != Game.GameMode.FirePlay) return;
        var current = Game.curGame;
        if (current == null) return;
        var players = current.players;
        for (int i = 0; i < players.Count; i++)
        {
            var p = players[i];
            if (!p.isHuman() || p == current.localPlayer || p.mlpInfo) continue;
            // One kick when the 25 s run out, not one per frame until the member is gone.
            float before = p.joinTimeKickTracker;
            p.joinTimeKickTracker += Time.deltaTime;
            if (before > 25f || p.joinTimeKickTracker <= 25f) continue;
            QCAnalytics.Event("KickUnreliable", null, QCMicroAnalytics.levelAnaParams);
            p.KickOut(false);
        }
    }
}
