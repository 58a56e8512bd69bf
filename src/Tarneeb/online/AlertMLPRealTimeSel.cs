namespace Tarneeb;

/// <summary>
/// The waiting room between getting a seat at an online table and the first deal, so far without
/// its panel: it starts the game when all four seats hold people, when another member's game start
/// arrives or when the host's first deck does, and keeps a waiting hosted table's activity times
/// fresh. The roster calls it on every join and leave.
/// </summary>
public sealed class AlertMLPRealTimeSel : QCAlertContent
{
    public const string category = "MLPPosSel";
    public const string eventAction = "MLPPosSel";

    public static AlertMLPRealTimeSel? curInstance;

    public float heartBeatMsnger;
    public float heartBeatStart;

    public override void Awake() => curInstance = this;

    public override void Start()
    {
        QCAlerts.ReportStart(eventAction);
        PlayersUpdated();
        base.Start();
    }

    public override void OnDestroy()
    {
        if (curInstance == this) curInstance = null;
    }

    static bool isShown => curInstance != null && curInstance.gameObject.activeInHierarchy;

    /// <summary>The lobby hands over to the waiting room: both timers start again.</summary>
    public static void DidShow()
    {
        var room = curInstance;
        if (room == null) return;
        room.heartBeatMsnger = 0;
        room.heartBeatStart = 0;
        PlayersUpdated();
    }

    public static void PlayersUpdated()
    {
        if (!isShown || Game.curGame == null) return;
        try
        {
            StartRoundIfEverythingIsSet(false);
        }
        catch (Exception e)
        {
            QCAnalytics.Exception(e, category, "PlrUpdated");
        }
    }

    public override void Update()
    {
        var game = Game.curGame;
        if (game == null) return;
        heartBeatMsnger += Time.deltaTime;
        heartBeatStart += Time.deltaTime;
        // The host has dealt: the game runs whether or not every seat is taken.
        if (game.queueDeck.Count > 0)
        {
            StartRoundIfEverythingIsSet(true);
            return;
        }
        if (heartBeatMsnger < 25f) return;
        heartBeatMsnger = 0;
        if (game.hostPlayer != null && game.hostPlayer == game.localPlayer && !Game.gameIsInProgress) QCMultiMsging.SendGameBeat();
    }

    /// <summary>Starts the first round once four people sit at the table, or at once when forced.</summary>
    public static void StartRoundIfEverythingIsSet(bool forceStart)
    {
        var game = Game.curGame;
        if (game == null) return;
        bool anyBot = false;
        foreach (var player in game.players) anyBot |= player.isBot();
        QCLog.Debug("StartRoundIfEverythingIsSet(): anyBot?: " + (anyBot ? "True" : "False") + " Plrs Count: " + QCMultiplayer.playersCount());
        if (!forceStart && anyBot)
        {
            QCAnalytics.Event(category, "StartRound", 0);
            return;
        }
        Game.gameIsInProgress = true;
        QCMultiplayer.DecideHost();
        QCAnalytics.Event(category, "StartRound", 1);
        var own = QCMultiplayer.mlGamePlayerID;
        foreach (var player in game.players)
        {
            if (string.IsNullOrEmpty(own) || player.playID != own) continue;
            game.plPosOffset = -player.index;
            DismissMe();
            QCMultiMsging.SendStartGame();
            GamePage.nextState = Game.State.NewRound;
            return;
        }
    }

    public static void GameStartRecieved()
    {
        if (!isShown) return;
        StartRoundIfEverythingIsSet(true);
        QCAnalytics.Event(category, "GamStartRec");
    }

    /// <summary>The join or leave sound; the panel's visual effect needs the panel.</summary>
    public static void ShowMagicJoinLeftEffect(Player player, bool isJoined) =>
        QCAudioEffects.Play(isJoined ? QCAudioEffects.EffectID.CLIP_PLAYER_JOINED : QCAudioEffects.EffectID.CLIP_PLAYER_LEFT);

    public void actStartGame()
    {
        if (Game.gameMode == Game.GameMode.FirePlay) StartRoundIfEverythingIsSet(true);
        else EngineLog.Log("Start game is not available for this game mode");
    }

    /// <summary>Back out of the table to a new game.</summary>
    public void actBack()
    {
        QCMultiplayer.ClearAndLeave(PlayerLeaveMethod.BySelf, false);
        Game.curGame?.ClearData(GameScreenClearType.Full);
        QCFireGame.ClearLocalPlayerAndItsPos();
        GamePage.nextState = Game.State.NewGame;
        DismissMe();
    }

    /// <summary>The waiting room closes with the lobby.</summary>
    public static void DismissMe()
    {
        QCLog.Debug("AlertMLPRealTimeSel: DismissMe()");
        var room = curInstance;
        curInstance = null;
        if (room != null) Destroy(room.gameObject);
    }
}
