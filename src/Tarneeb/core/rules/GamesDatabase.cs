namespace Tarneeb;

/// <summary>The catalogue of game types this family of apps knows; only the build's type is played.</summary>
public static class GamesDatabase
{
    /// <summary>
    /// Numbers travel in messages and analytics. FLUXX, DOPPELKOPF and SUECA share the numbers of
    /// TREX, CANASTA and THIRTY_ONE, so nothing may be keyed by member name for those.
    /// </summary>
    public enum GameType
    {
        NONE = 0,
        HEARTS = 1,
        SPADES = 2,
        DEHLA = 3,
        HOKM = 4,
        BID_WHIST = 5,
        COURT_PIECE = 6,
        TARNEEB = 7,
        CALL_BREAK = 8,
        BELOTE = 11,
        BRISCOLA = 12,
        EUCHERE = 13,
        DURAK = 14,
        CRAZY_8 = 21,
        CRIBBAGE = 22,
        SKAT = 23,
        TREX = 31,
        CANASTA = 32,
        THIRTY_ONE = 33,
        FLUXX = 31,
        DOPPELKOPF = 32,
        SUECA = 33,
        TEEN_DO_PAANCH = 41,
        TWENTY_NINE = 42,
        TUTE = 43,
        BLUFF_MASTER = 51,
        SATTI_CENTER = 52,
        TEEN_PATTI = 501,
        POKER = 502,
    }

    public static bool isPartnerGame() => isPartnerGame(QCardsSetup.gameTypePlay);

    public static bool isPartnerGame(GameType type) =>
        type != GameType.HEARTS && type != GameType.CALL_BREAK && type != GameType.TEEN_DO_PAANCH;

    public static int PlayersCount => PlayersCountGame(QCardsSetup.gameTypePlay);

    public static int PlayersCountGame(GameType type) => type == GameType.TEEN_DO_PAANCH ? 3 : 4;

    public static int teamsCount(GameType type) => type switch
    {
        GameType.HEARTS or GameType.CALL_BREAK => 4,
        GameType.TEEN_DO_PAANCH => 3,
        _ => 2,
    };

    public static string shortNameBuild() => "Tarneeb";

    public static string longNameBuild() => shortNameBuild() + " Vantle";

    // A switch on numbers, not names: the shared numbers 31-33 must not pick up a display name.
    public static string shortName(GameType type) => (int)type switch
    {
        0 => "Vantle Cards",
        1 => "Hearts",
        2 => "Spades",
        3 => "Dehla Pakad",
        4 => "Hokm",
        6 => "Court Piece",
        7 => "Tarneeb",
        8 => "Call Break",
        11 => "Belote",
        12 => "Briscola",
        13 => "Euchere",
        14 => "Druak",
        21 => "Crazy 8",
        22 => "Cribbage",
        23 => "Skat",
        42 => "Twenty Nine (29)",
        _ => "Unknown",
    };

    public static void fetchVersions(out string appVer, out int buildNum)
    {
        appVer = "2.8";
        buildNum = 94;
    }

    public static string trumpName(GameType type) => "Trump";

    public static string dealerName(GameType type) => "Dealer";

    public static string appIconPath(GameType type) => "AppIcons/" + ((int)type).ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static Sprite? appIcon(GameType type) => Resources.Load<Sprite>(appIconPath(type));

    public const string GoogleWebClientIdSetting = "signin.googleWebClientId";
    public const string GoogleIosClientIdSetting = "signin.googleIosClientId";
    public const string GoogleAndroidClientIdSetting = "signin.googleAndroidClientId";

    /// <summary>The Google sign-in client identifiers (web, iOS, Android); sign-in uses the first.</summary>
    public static string[] googleClientId() =>
    [
        AppSettings.GetString(GoogleWebClientIdSetting),
        AppSettings.GetString(GoogleIosClientIdSetting),
        AppSettings.GetString(GoogleAndroidClientIdSetting),
    ];
}
