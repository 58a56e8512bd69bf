namespace Tarneeb;

/// <summary>
/// The game in play: players, teams, rounds and the queues in which the online layer leaves remote
/// actions for the table. There is one at a time, <see cref="curGame"/>. Partial so the table can
/// keep its state enum beside it.
/// </summary>
public sealed partial class Game
{
    public enum GameMode
    {
        LOCAL = 0,
        GoglPlay = 1,
        FirePlay = 2,
        AplePlay = 3,
        NakamaPlay = 4,
    }

    public enum PlayMode
    {
        NONE = 0,
        LOCAL = 1,
        REAL_TIME = 2,
        TURN_BASED = 3,
    }

    public static Game? curGame;
    public static DevoGame? devoSystem;
    public static GameMode gameMode = GameMode.LOCAL;
    public static GameMode multiplayerMode = GameMode.FirePlay;
    public static PlayMode playMode = PlayMode.NONE;
    public static bool gameIsInProgress;

    /// <summary>Calls into the screens and the online layer; does nothing until the table installs its own.</summary>
    public static IGameHooks hooks = NoGameHooks.Instance;

    int _crdsPerPlr = -1;
    public int totalPointsInCards;
    int _dkUnivIndx = -1;
    public MLPDeck? curMLPDeck;
    public MLPDeck? curDeckObj;
    CardsPlayMode _gamUIMod = CardsPlayMode.NORMAL;
    public List<Round> rounds = new(7);
    public List<Player> players = new(4);
    public List<Team> teams = new(2);
    public int plPosOffset;
    public Dictionary<string, string> mapIDToName = new();
    public Player? hostPlayer;
    public Player? localPlayer;
    public Player? biddingPlayer;
    public List<MLPTrump> queueTrumpSelection = new();
    public List<MLPCard> queueCards = new();
    public List<ChatMsg> chatMsgs = new();
    public List<MLPDeck> queueDeck = new();
    public List<MLPBid> queueBids = new();
    public List<RndSumFeedModel> queueRoundSummary = new();
    public bool isExecQueuedMsg;
    public bool markedGameOver;

    public static void SetupDevoSystem() => devoSystem = DevoGame.NewGame(QCardsSetup.gameTypePlay);

    public static Game NewGame()
    {
        QCLog.Debug("NewGame()");
        if (curGame != null)
        {
            QCLog.Debug("NewGame() Previous game found. Clear it");
            curGame.ClearData(GameScreenClearType.Full);
        }
        var game = new Game();
        curGame = game;
        return game;
    }

    public static GamesDatabase.GameType gameType => QCardsSetup.gameTypePlay;

    public static DevoEnums.PlayDirn playDirection => devoSystem?.playDirection ?? DevoEnums.PlayDirn.ANTI_CLOCK;

    /// <summary>The deck size: 52 in Tarneeb.</summary>
    public static int stpTotalCards
    {
        get
        {
            if (devoSystem == null) return 0;
            var deck = devoSystem.curVariant.deckCards;
            return Card.SuitLength(deck, Suit.Color.Clubs) + Card.SuitLength(deck, Suit.Color.Diamonds)
                + Card.SuitLength(deck, Suit.Color.Hearts) + Card.SuitLength(deck, Suit.Color.Spades);
        }
    }

    /// <summary>Computed from the deck on first read, then kept.</summary>
    public int cardsPerPlayer
    {
        get
        {
            if (_crdsPerPlr < 0)
            {
                int players = devoSystem?.curVariant.noPlayers ?? 0;
                _crdsPerPlr = players == 0 ? 0 : stpTotalCards / players;
            }
            return _crdsPerPlr;
        }
        set => _crdsPerPlr = value;
    }

    public int deckUniversalIndex
    {
        get => _dkUnivIndx;
        set
        {
            QCLog.Debug("deckUniversalIndex Change > " + _dkUnivIndx + ">>" + value);
            _dkUnivIndx = value;
        }
    }

    public CardsPlayMode gameUIMode
    {
        get => _gamUIMod;
        set
        {
            _gamUIMod = value;
            QCLog.Debug("IsQuickSetupMode: " + value);
        }
    }

    public void EvaluateTotalPointsInCards()
    {
        int sum = 0;
        var cards = Round.curRound?.cards;
        if (cards != null)
            foreach (var c in cards) sum += c.pointsVal;
        totalPointsInCards = sum;
    }

    public static bool IsTeamSetup()
    {
        var game = curGame;
        if (game == null) return GamesDatabase.isPartnerGame();
        return game.players.Count != game.teams.Count;
    }

    public static string gameStrMode => GameModeStr(gameMode);

    public static string GameModeStr(GameMode mode) => mode switch
    {
        GameMode.LOCAL => "local",
        GameMode.GoglPlay => "gplay",
        GameMode.FirePlay => "fire",
        GameMode.AplePlay => "aple",
        _ => "Unkn",
    };

    /// <summary>Analytics category of the game in play.</summary>
    public static string category() => gameMode != GameMode.LOCAL ? "MPG" : "SPG";

    public static int remotePlayersCount()
    {
        int count = 0;
        var game = curGame;
        if (game == null) return 0;
        foreach (var p in game.players)
            if (p.HasOnlineId) count++;
        return count;
    }

    public static Player? playerObjWithID(string? id)
    {
        if (string.IsNullOrEmpty(id) || curGame == null) return null;
        foreach (var p in curGame.players)
            if (p.playID == id) return p;
        return null;
    }
}
