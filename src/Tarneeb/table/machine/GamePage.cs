namespace Tarneeb;

/// <summary>
/// The game table. Its round machine advances one step per frame over <see cref="Game.State"/>;
/// every other part of the program moves the game on only by writing <see cref="nextState"/>, which
/// the machine enters in its next frame. The first frame of a state is its entry pass, every further
/// frame in it a later pass; a pause is a sum of frame times. Rule steps are the core's; the cards,
/// the screen, the dialogs and the online table are reached through the seams below, which start as
/// headless implementations until the screen installs its own.
/// </summary>
public sealed partial class GamePage : MonoBehaviour
{
    public enum BlinkType
    {
        ALPHA = 0,
        MAGIC_1 = 1,
        MAGIC_2 = 2,
    }

    public const string category = "GamePage";

    /// <summary>How long a send may run before the connecting notice shows, in seconds.</summary>
    public const float mlpWaitTimeConnec = 3.0f;

    public static GamePage? curInstance;

    static Game.State pendingState = Game.State.None;

    /// <summary>The pending state: the last write before the next frame wins.</summary>
    public static Game.State nextState
    {
        get => pendingState;
        set => pendingState = value;
    }

    public ITableCards cards = new HeadlessTableCards();
    public ITableDisplay display = new HeadlessTableDisplay();
    public ITableDialogs dialogs = new HeadlessTableDialogs();
    public ITableNetwork network = new LocalTableNetwork();
    public ITableShell shell = new HeadlessTableShell();

    public Game.State curState = Game.State.None;
    public Game.State postExecState = Game.State.None;
    public Game.State bufferState = Game.State.None;
    public float stateTime;
    public int stateChangeCounts;
    public QCFireQueue? curMsgQueue;
    public Card? moveCard;
    public Card? flashCard;
    public Game? thisGame;

    public float wtpNewRound;
    public float wtpMasterSelected;
    public float wtpcutState;
    public float wtpStateGeneric;

    public override void Awake() => CreateExpiryActions();

    public override void Start()
    {
        curInstance = this;
        Game.hooks = new TableGameHooks(this);
        if (Game.devoSystem == null) Game.SetupDevoSystem();
        display.CleanupScreenDisplay();
        display.ShowGameSoFar(false);
    }

    // The page is hidden whenever the landing page comes back, whichever way it was reached.
    public override void OnDisable() => dialogs.CloseAll();

    public override void OnDestroy()
    {
        if (curInstance == this) curInstance = null;
    }

    public override void Update()
    {
        UpdateMlpPlayersJoinStatus();
        ExecuteStateOperations();
    }

    /// <summary>One step of the machine: the entry pass of a newly written state, or a later pass of the current one.</summary>
    public void ExecuteStateOperations()
    {
        var next = pendingState;
        bool entry = curState != next;
        if (entry)
        {
            if (QCDebugSetup.mainLog) QCLog.Debug("State Change [" + stateChangeCounts + "]" + curState + "->" + next);
            stateTime = 0;
            stateChangeCounts++;
        }
        else
        {
            stateTime += Time.deltaTime;
        }
        curState = next;
        try
        {
            if (network.TakePendingInvitation()) dialogs.ShowAcceptInvite();
            RunStep(curState, entry);
        }
        catch (Exception e)
        {
            // The state stays as it is; only a writer of nextState moves the machine on.
            QCAnalytics.Exception(e, category, curState.ToString());
        }
    }

    void RunStep(Game.State state, bool entry)
    {
        if (!HasWhatTheStepNeeds(state)) return;
        switch (state)
        {
            case Game.State.WelcomePopUp: StepWelcomePopUp(); break;
            case Game.State.NewGame: StepNewGame(entry); break;
            case Game.State.ExecGeneric: StepExecGeneric(); break;
            case Game.State.InterRoundSummary: StepInterRoundSummary(entry); break;
            case Game.State.RoundSummary: StepRoundSummary(entry); break;
            case Game.State.MultiplayerWaitForGameStateToLoad: StepWaitForGameStateToLoad(entry); break;
            case Game.State.MultiplayerFailedToStart: StepMultiplayerFailed(entry, "Error in starting multiplayer game"); break;
            case Game.State.MultiplayerFailedToConnectRoom: StepMultiplayerFailed(entry, "Error in connecting multiplayer game room"); break;
            case Game.State.NewRound: StepNewRound(entry); break;
            case Game.State.NewRoundPostAnim: StepNewRoundPostAnim(entry); break;
            case Game.State.InterDeck: StepInterDeck(entry); break;
            case Game.State.SelectRuler: StepSelectRuler(entry); break;
            case Game.State.WaitingRulerSelected: StepWaitingRulerSelected(entry); break;
            case Game.State.InterTrump: StepInterTrump(entry); break;
            case Game.State.LocalSelectTrump: StepLocalSelectTrump(entry); break;
            case Game.State.TrumpSelectedAnim: StepTrumpSelectedAnim(entry); break;
            case Game.State.Distribute: StepDistribute(entry); break;
            case Game.State.Realign: StepRealign(entry); break;
            case Game.State.RealignPlayerPostMove: StepRealignPlayerPostMove(entry); break;
            case Game.State.NewTrick: StepNewTrick(entry); break;
            case Game.State.TrickFinishedAnimation: StepTrickFinishedAnimation(entry); break;
            case Game.State.NewMove: StepNewMove(); break;
            case Game.State.InterMove: StepInterMove(entry); break;
            case Game.State.MakeLocalMove: StepMakeLocalMove(); break;
            case Game.State.MakeAIMove: StepMakeAIMove(); break;
            case Game.State.WaitingLocalMove: StepWaitingLocalMove(entry); break;
            case Game.State.MakingMoveAnimation: StepMakingMoveAnimation(entry); break;
            case Game.State.ReversingMoveAnimation: StepReversingMoveAnimation(); break;
            case Game.State.FlashCardAnimation: StepFlashCardAnimation(entry); break;
            case Game.State.NewBid: StepNewBid(entry); break;
            case Game.State.InterBid: StepInterBid(entry); break;
            case Game.State.MakeLocalBid: StepMakeLocalBid(entry); break;
            case Game.State.MakeAIBid: StepMakeAIBid(); break;
            case Game.State.MakingBidAnimation: StepMakingBidAnimation(entry); break;
            case Game.State.ExitNow: StepExitNow(); break;
            // None, the waits that others end (12, 24), card passing (81-86) and any unknown
            // number have no step: the machine stays until someone writes nextState.
            default: break;
        }
    }

    /// <summary>
    /// The round's states need a game with a round in play, the game's own states a game. A state
    /// written without them (a stray writer, a game already left) stalls like a state without a
    /// step instead of failing in every frame.
    /// </summary>
    bool HasWhatTheStepNeeds(Game.State state)
    {
        switch (state)
        {
            case Game.State.None:
            case Game.State.WelcomePopUp:
            case Game.State.NewGame:
            case Game.State.MultiplayerWaitForGameStateToLoad:
            case Game.State.MultiplayerFailedToStart:
            case Game.State.MultiplayerFailedToConnectRoom:
            case Game.State.ExitNow:
                return true;
            case Game.State.ExecGeneric:
            case Game.State.NewRound:
            case Game.State.RoundSummary:
                return thisGame != null && thisGame == Game.curGame;
            default:
                return thisGame != null && thisGame == Game.curGame && Round.curRound != null;
        }
    }

    /// <summary>Waits in ExecGeneric for the current send, then goes to <paramref name="state"/>.</summary>
    void WaitViaExecGeneric(Game.State state)
    {
        postExecState = state;
        nextState = Game.State.ExecGeneric;
    }

    Round round => Round.curRound!;

    Game game => thisGame!;

    bool isHostLocal => game.hostPlayer == game.localPlayer;

    bool isQuickOrSuper => game.gameUIMode != CardsPlayMode.NORMAL;

    int roundsPlayed => game.rounds.Count;
}
