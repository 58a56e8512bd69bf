using System.Collections;

namespace Tarneeb;

/// <summary>
/// The waiting room, the lobby's second panel: the four seats with the names of the members who
/// have joined, between getting a seat and the first deal. It keeps a hosted table alive in the
/// listings while it waits and starts the game when four people sit, when its user (the host, or a
/// guest after a while) presses start with computer players in the empty seats, when another
/// member's game start arrives or when the host's first deck does. Every device posts its own
/// game start as it starts.
/// </summary>
public sealed partial class AlertMLPRealTimeSel : QCAlertContent
{
    public const string eventAction = "MLPPosSel";
    public const string category = "MLPPosSel";

    public const string waitingSeatText = ":Waiting:";
    public const string hostHelpText = "You are the host. Game will start automatically when 4 players will join. You can also start it manually and empty seats will be taken by AI.";
    public const string guestStartHelpText = "You can start the game or Game will start automatically if 4 players joined";
    public const string guestWaitHelpText = "Waiting for host to start the game. Game will start automatically if 4 players joined.";

    /// <summary>A guest may start the game itself once the room has been shown this long.</summary>
    public const float guestStartAfterSeconds = 15f;
    /// <summary>How often the host refreshes the waiting table's activity times.</summary>
    public const float heartBeatSeconds = 25f;
    /// <summary>How long a join or leave effect shows.</summary>
    public const float effectSeconds = 2f;

    public static readonly RgbaColor seatTakenColour = new(0.85f, 0.85f, 0.85f, 1f);

    public static AlertMLPRealTimeSel? curInstance;

    /// <summary>The chat button: child 0 its background, child 1 its icon.</summary>
    public GameObject? btnChat;
    /// <summary>Seat texts for seats 0 to 3; each one's parent holds the seat's background and, as children 1 and 2, the join and leave effects.</summary>
    public TextRenderer? txtPosition1, txtPosition2, txtPosition3, txtPosition4;
    /// <summary>Time since the last heartbeat check.</summary>
    public float heartBeatMsnger;
    /// <summary>Time since the room was shown.</summary>
    public float heartBeatStart;
    public GameObject? btnStartGame;
    /// <summary>Who starts the game.</summary>
    public TextRenderer? helpText;
    public GameObject? btnCancel;

    /// <summary>Bumped whenever a seat's text changes, so a view redraws the seats only then.</summary>
    public int seatsVersion;

    public override void Awake() => curInstance = this;

    public override void Start()
    {
        curInstance = this;
        QCAlerts.ReportStart(eventAction);
        if (btnChat != null && btnChat.transform.childCount > 1)
        {
            if (btnChat.transform.GetChild(1).GetComponent<SpriteRenderer>() is { } icon) QThemeBuilder.LoadSpriteInImage(icon, QThemeBuilder.ThemeImgName.icon_chat);
            if (btnChat.transform.GetChild(0).GetComponent<SpriteRenderer>() is { } plate) QThemeBuilder.LoadSpriteInImage(plate, QThemeBuilder.ThemeImgName.game_header_btn_bg);
        }
        PlayersUpdated();
        ApplyContentTheme();
    }

    public override void OnDestroy()
    {
        if (curInstance == this) curInstance = null;
    }

    static bool isShown => curInstance != null && !curInstance.IsDestroyed && curInstance.gameObject.activeInHierarchy;

    /// <summary>The seat text of seat 0 to 3; none for any other position.</summary>
    public TextRenderer? txtForPos(int pos) => pos switch
    {
        0 => txtPosition1,
        1 => txtPosition2,
        2 => txtPosition3,
        3 => txtPosition4,
        _ => null,
    };

    /// <summary>The seat's background picture, the parent of its text.</summary>
    public SpriteRenderer? SeatImage(int pos) => txtForPos(pos)?.transform.parent?.GetComponent<SpriteRenderer>();

    /// <summary>The lobby has handed over: both timers start again and the seats are refreshed.</summary>
    public static void DidShow()
    {
        var room = curInstance;
        if (room == null) return;
        room.heartBeatMsnger = 0;
        room.heartBeatStart = 0;
        PlayersUpdated();
    }

    /// <summary>A member joined or left: the seats show who sits where, and a full table starts.</summary>
    public static void PlayersUpdated()
    {
        var game = Game.curGame;
        if (!isShown || game == null) return;
        try
        {
            var room = curInstance!;
            for (int i = 0; i < game.players.Count; i++)
            {
                var text = room.txtForPos(i);
                if (text == null) continue;
                var player = game.players[i];
                var seat = room.SeatImage(i);
                if (!string.IsNullOrEmpty(player.playID))
                {
                    QCLog.Debug("Player ID is not null: " + i + " - " + player.playID);
                    text.text = player.name ?? "";
                    if (seat != null) seat.color = seatTakenColour;
                }
                else
                {
                    text.text = waitingSeatText;
                    if (seat != null) seat.color = RgbaColor.white;
                }
            }
            room.seatsVersion++;
            room.LogSeats();
            StartRoundIfEverythingIsSet(false);
        }
        catch (Exception e)
        {
            QCAnalytics.Exception(e, category, "PlrUpdated");
        }
    }

    string loggedSeats = "";

    /// <summary>The seats as shown, in the log whenever they change.</summary>
    void LogSeats()
    {
        string seats = "Waiting room: " + string.Join(" | ", txtPosition1?.text, txtPosition2?.text, txtPosition3?.text, txtPosition4?.text);
        if (seats == loggedSeats) return;
        loggedSeats = seats;
        EngineLog.Log(seats);
    }

    public override void Update()
    {
        var game = Game.curGame;
        // A room dismissed when its game started waits for nothing more.
        if (game == null || curInstance != this) return;
        heartBeatMsnger += Time.deltaTime;
        heartBeatStart += Time.deltaTime;
        // The host has dealt: the game runs here too, whoever still waits for a seat.
        if (game.queueDeck.Count > 0)
        {
            StartRoundIfEverythingIsSet(true);
            return;
        }
        ShowWhoStarts(game);
        if (heartBeatMsnger < heartBeatSeconds) return;
        heartBeatMsnger = 0;
        if (game.hostPlayer != null && game.hostPlayer == game.localPlayer && !Game.gameIsInProgress) QCMultiMsging.SendGameBeat();
    }

    /// <summary>The first human seat is the host's: the host may start at once, a guest after a while.</summary>
    void ShowWhoStarts(Game game)
    {
        Player? host = null;
        foreach (var player in game.players)
        {
            if (!player.isHuman()) continue;
            host = player;
            break;
        }
        if (host == null) return;
        if (host == game.localPlayer) SetStart(true, hostHelpText);
        else if (heartBeatStart > guestStartAfterSeconds) SetStart(true, guestStartHelpText);
        else SetStart(false, guestWaitHelpText);
    }

    void SetStart(bool startShown, string help)
    {
        if (btnStartGame != null && btnStartGame.activeSelf != startShown) btnStartGame.SetActive(startShown);
        if (helpText != null) helpText.text = help;
    }

    /// <summary>
    /// Starts the first round when four people sit, or at once when <paramref name="forceStart"/>:
    /// the local player is drawn at the bottom seat, the lobby closes, this device posts its own
    /// game start and the table deals.
    /// </summary>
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
        if (string.IsNullOrEmpty(own)) return;
        foreach (var player in game.players)
        {
            if (player.playID != own) continue;
            game.plPosOffset = -player.index;
            AlertMultiPlayer.DismissAll();
            QCMultiMsging.SendStartGame();
            PendingState.Write(Game.State.NewRound);
            return;
        }
    }

    /// <summary>Another member's game start arrived: the game starts here too while the room is shown.</summary>
    public static void GameStartRecieved()
    {
        if (!isShown) return;
        StartRoundIfEverythingIsSet(true);
        QCAnalytics.Event(category, "GamStartRec");
    }

    /// <summary>The room closes with the lobby, which destroys it; a room shown without a lobby goes by itself.</summary>
    public static void DismissMe()
    {
        QCLog.Debug("AlertMLPRealTimeSel: DismissMe()");
        var room = curInstance;
        curInstance = null;
        if (room != null && room.transform.parent == null) Destroy(room.gameObject);
    }

    internal static void ResetForTests()
    {
        curInstance = null;
    }
}
