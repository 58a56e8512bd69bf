namespace Tarneeb;

/// <summary>
/// The rules object: everything the rule steps consult for one game type. Built once per game by
/// <see cref="NewGame"/> and never changed afterwards.
/// </summary>
public sealed partial class DevoGame
{
    public static List<GamesDatabase.GameType> AllGames = new()
    {
        GamesDatabase.GameType.SPADES, GamesDatabase.GameType.CALL_BREAK, GamesDatabase.GameType.HOKM,
        GamesDatabase.GameType.DEHLA, GamesDatabase.GameType.TARNEEB,
    };

    public static List<GamesDatabase.GameType> PrimaryGames = new();
    public static List<GamesDatabase.GameType> SecondaryGames = new();
    public static bool isLoaded;

    public GamesDatabase.GameType gameType;
    public DevoEnums.GameOnScoreDisPlay scorePlayerGamePage = DevoEnums.GameOnScoreDisPlay.PLAYER;
    public DevoEnums.PlayDirn playDirection = DevoEnums.PlayDirn.ANTI_CLOCK;
    public DevoEnums.PrimaryObjective primObjective = DevoEnums.PrimaryObjective.HANDS;
    public bool isPrimeObjectiveEarn = true;
    public bool allPointsForGameOver;
    public DevoKotObjective kotObjective = new();
    public DevoBasicObjective basicObjective = new();
    public bool multipleWinners;
    public DevoDealerAndMaster dealerMaster = new();
    public List<DevoPlrVariant> variants = new();
    public DevoBid bidding = new();
    public bool showScorePointCardsSeparatelyGamePage;
    public DevoEnums.CardsDistStyle bootCardsDistStl = DevoEnums.CardsDistStyle.EACH_1;
    public DevoEnums.CardsDistBreaks bootCardsDistBrks = DevoEnums.CardsDistBreaks.NONSTOP;
    public DevoEnums.CardsDistStyle rndDistStl = DevoEnums.CardsDistStyle.EACH_1;
    public DevoEnums.CardsDistBreaks rndDistAdn = DevoEnums.CardsDistBreaks.NONSTOP;
    public int rndImpStopCards;
    public List<DevoCardPass> cardsPassing = new();
    public DevoCardPass.CardPassedBy cardsPassPlayer = DevoCardPass.CardPassedBy.NONE;
    public DevoEnums.TrumpSelection trmpSel = DevoEnums.TrumpSelection.RULER_ALL_CARDS;
    public Suit.Color preTrump = Suit.Color.None;
    public List<DevoEnums.StartCardRestriction> startCardRstns = new();
    public List<DevoEnums.FollowCardRestriction> followCardRstns = new() { DevoEnums.FollowCardRestriction.SAME_COLOUR_ANY };
    public int roundOverProto = 1;
    public List<DevoEnums.RoundOverCell> rndOvrPlClms = new() { DevoEnums.RoundOverCell.HANDS };
    public List<DevoEnums.RoundOverCell> rndOvrTmClms = new() { DevoEnums.RoundOverCell.HANDS, DevoEnums.RoundOverCell.POINTS_TOTAL };

    public static DevoGame NewGame(GamesDatabase.GameType type)
    {
        var game = new DevoGame { gameType = type };
        game.LoadGame();
        return game;
    }

    public DevoPlrVariant curVariant => variants[0];

    /// <summary>A type without rules of its own keeps the initial values and has an empty deck.</summary>
    public void LoadGame()
    {
        var variant = new DevoPlrVariant();
        variants.Add(variant);
        switch (gameType)
        {
            case GamesDatabase.GameType.TARNEEB: LoadTarneeb(variant); break;
            case GamesDatabase.GameType.HEARTS: LoadHearts(variant); break;
            case GamesDatabase.GameType.SPADES: LoadSpades(variant); break;
            case GamesDatabase.GameType.DEHLA: LoadDehla(variant); break;
            case GamesDatabase.GameType.HOKM: LoadHokm(variant); break;
            case GamesDatabase.GameType.CALL_BREAK: LoadCallBreak(variant); break;
            case GamesDatabase.GameType.DURAK: LoadDurak(); break;
            case GamesDatabase.GameType.TWENTY_NINE: LoadTwentyNine(variant); break;
        }
        variant.FinalDefaultPrep();
    }

    public static void LoadDevoStatics()
    {
        if (isLoaded) return;
        PrimaryGames.Add(GamesDatabase.GameType.TARNEEB);
        SecondaryGames = new List<GamesDatabase.GameType>(AllGames);
        SecondaryGames.RemoveAll(t => PrimaryGames.Contains(t));
        isLoaded = true;
    }

    /// <summary>Puts the catalogue statics back as they are before first use (tests).</summary>
    internal static void ResetStatics()
    {
        PrimaryGames = new List<GamesDatabase.GameType>();
        SecondaryGames = new List<GamesDatabase.GameType>();
        isLoaded = false;
    }
}
