namespace Tarneeb;

// The trump choice: by the local player's dialog, a computer player on the host, or a remote player
// whose choice arrives from the feed; then the chosen trump is shown.
public sealed partial class GamePage
{
    // InterTrump: written by the bidding, Hokm's mid-deal stop and a declared trump.
    void StepInterTrump(bool entry)
    {
        var remote = ValidInterTrump();
        var trumpPlayer = round.trumpPlayer;
        if (remote == null && trumpPlayer != null && trumpPlayer == game.localPlayer)
        {
            nextState = round.trump == Suit.Color.None ? Game.State.LocalSelectTrump : Game.State.TrumpSelectedAnim;
            return;
        }
        if (!isHostLocal || remote != null || (trumpPlayer != null && trumpPlayer.isHuman()))
        {
            if (entry)
            {
                if (QCDebugSetup.mainLog) QCLog.Debug("Selecting Trump: " + trumpPlayer?.logName);
                if (trumpPlayer != null) ShowTrumpRing(trumpPlayer, expiryKickWaited, trumpPlayer);
            }
            if (remote == null)
            {
                if (entry) HideQuickSetupMode();
                return;
            }
            CleanupExistingQueueVariables();
            game.isExecQueuedMsg = true;
            game.CleanOldTrumps();
            round.trump = remote.suit;
            nextState = Game.State.TrumpSelectedAnim;
            return;
        }
        if (round.trump == Suit.Color.None)
        {
            round.trump = QCAITrump.ProposedAITrump(round.master!);
            round.trumpPlayer = round.master;
        }
        nextState = Game.State.TrumpSelectedAnim;
    }

    // LocalSelectTrump: the trump dialog is open for the local player; it writes TrumpSelectedAnim.
    void StepLocalSelectTrump(bool entry)
    {
        if (entry)
        {
            HideQuickSetupMode();
            VibrateIfOnlineDevice();
            dialogs.ShowSelectTrump();
            if (round.master != null) ShowTrumpRing(round.master, expiryTrumpReminder, round.master);
        }
        if (ValidInterTrump() != null) SwitchToLocalGameDueToError(nameof(Game.State.LocalSelectTrump), "Trump Setup");
    }

    // TrumpSelectedAnim: the trump flies in from its chooser's seat and stays shown; the choice is
    // sent when this device made it. Then on by the variant's trump rule.
    void StepTrumpSelectedAnim(bool entry)
    {
        var trumpPlayer = round.trumpPlayer;
        if (entry)
        {
            display.HideAllPlayersProgressBar();
            if (display.hasAnimatedTrumpIcon && trumpPlayer != null) display.ShowAnimatedTrumpIcon(round.trump, trumpPlayer.uiPosition);
            if (trumpPlayer != null && (trumpPlayer == game.localPlayer || (isHostLocal && trumpPlayer.isBot())))
                curMsgQueue = network.SendTrump(trumpPlayer);
            return;
        }
        if (stateTime <= CardApp.toastWaitDuration) return;
        display.HideAnimatedTrumpIcon();
        display.UpdateTrumpIcon();
        switch (Game.devoSystem!.trmpSel)
        {
            case DevoEnums.TrumpSelection.BIDDER_HIGHEST:
                postExecState = Game.State.NewTrick;
                break;
            case DevoEnums.TrumpSelection.RULER_ALL_CARDS:
            case DevoEnums.TrumpSelection.RULER_5_CARDS:
            case DevoEnums.TrumpSelection.RULER_4_CARDS:
                postExecState = Game.State.Distribute;
                break;
            case DevoEnums.TrumpSelection.SUIT_FIRST_BROKEN:
                postExecState = Game.State.NewMove;
                break;
        }
        nextState = Game.State.ExecGeneric;
    }
}
