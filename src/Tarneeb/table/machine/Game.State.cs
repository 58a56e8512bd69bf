namespace Tarneeb;

public sealed partial class Game
{
    /// <summary>
    /// The states of the table's round machine. The numbers are fixed: they travel in fall-back texts
    /// and logs print the member names.
    /// </summary>
    public enum State
    {
        None = 0,
        WelcomePopUp = 1,
        NewGame = 2,
        ExecGeneric = 3,
        InterRoundSummary = 6,
        RoundSummary = 7,
        MultiplayerWaitForGameStateToLoad = 11,
        MultiplayerWaitingForGameToStart = 12,
        MultiplayerFailedToStart = 14,
        MultiplayerFailedToConnectRoom = 15,
        AcceptInvitePopup = 24,
        NewRound = 31,
        NewRoundPostAnim = 32,
        InterDeck = 36,
        SelectRuler = 41,
        WaitingRulerSelected = 42,
        InterTrump = 51,
        LocalSelectTrump = 53,
        TrumpSelectedAnim = 54,
        Distribute = 56,
        Realign = 57,
        RealignPlayerPostMove = 58,
        NewTrick = 61,
        TrickFinishedAnimation = 62,
        NewMove = 71,
        InterMove = 72,
        MakeLocalMove = 74,
        MakeAIMove = 75,
        WaitingLocalMove = 76,
        MakingMoveAnimation = 77,
        ReversingMoveAnimation = 78,
        FlashCardAnimation = 79,
        NewPass = 81,
        InterPass = 82,
        MakeLocalPass = 84,
        MakeAIPass = 85,
        MakingPassAnimation = 86,
        NewBid = 91,
        InterBid = 92,
        MakeLocalBid = 94,
        MakeAIBid = 95,
        MakingBidAnimation = 96,
        ExitNow = 99,
    }
}
