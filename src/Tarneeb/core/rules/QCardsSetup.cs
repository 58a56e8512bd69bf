namespace Tarneeb;

/// <summary>Which game this build is and which one is being played right now.</summary>
public static class QCardsSetup
{
    public static GamesDatabase.GameType gameTypeBundle => GamesDatabase.GameType.TARNEEB;

    /// <summary>Every rule lookup keyed by game type reads this; NONE until a game is chosen.</summary>
    public static GamesDatabase.GameType gameTypePlay = GamesDatabase.GameType.NONE;

    public static string BundleGamePart => "tarneeb";

    public static string PlayingGamePart => GenericGamePart(gameTypePlay);

    public static string GenericGamePart(GamesDatabase.GameType type) => (int)type switch
    {
        1 => "hearts",
        2 => "spades",
        3 => "dehlapakad",
        4 => "hokm",
        6 => "courtpiece",
        7 => "tarneeb",
        8 => "callbreak",
        11 => "belote",
        12 => "briscola",
        13 => "euchere",
        14 => "durak",
        21 => "crazyeight",
        22 => "cribbage",
        23 => "skat",
        _ => "cards",
    };

    /// <summary>The build's web-analytics tracking identifier (a setting); nothing sends to it.</summary>
    public static string GATrackingID => AppSettings.GetString("analytics.webTrackingId");

    public static string genericBundleName() => AppSettings.GetString("app.packagePrefix") + ".games." + BundleGamePart;

    public static void SetupPackages()
    {
    }
}
