namespace Tarneeb;

/// <summary>The rules paragraphs per game type, in English.</summary>
public static class RulesText
{
    public const string Credit =
        "These rules follow the common descriptions of the game collected from card game references and players; " +
        "house rules differ from table to table.";

    public static IReadOnlyList<(string title, string paragraph)> Sections(GamesDatabase.GameType type) => type switch
    {
        GamesDatabase.GameType.TARNEEB => Tarneeb,
        GamesDatabase.GameType.SPADES => Titles("Game Setup", "Dealer & Bidding", "Game Play", "Scoring"),
        GamesDatabase.GameType.DEHLA => Titles("Aim", "Play, Trump & Scoring", "Scoring"),
        GamesDatabase.GameType.HOKM => Titles("Hâkem, Dealer & Trump", "Game Play", "Scoring"),
        GamesDatabase.GameType.CALL_BREAK => Titles("Players, Cards, Trump & Deal", "The Call", "Game Play", "Scoring"),
        _ => Array.Empty<(string, string)>(),
    };

    static readonly (string, string)[] Tarneeb =
    {
        ("Few Facts",
            "Tarneeb means \"trump\" in Arabic. It is a trick-taking game for four players with bidding, " +
            "popular all over the Levant."),
        ("Players, Cards & Deal",
            "Four players play in two fixed partnerships, partners sitting opposite each other. A standard 52-card pack " +
            "is used, ranked from ace (high) down to two. Play goes counter-clockwise. The first dealer is chosen at " +
            "random and the deal passes to the right after each round. Cards are dealt one at a time until each player holds 13."),
        ("Bidding",
            "Bidding starts with the player to the right of the dealer and goes counter-clockwise. A bid is the number " +
            "of tricks, from 7 to 13, that the bidder's team promises to take, and every bid must be higher than the last. " +
            "A player who passes drops out of the bidding. If all four players pass on their first turn, the same dealer " +
            "deals again. The last remaining bidder names the trump suit and leads."),
        ("Game Play",
            "The highest bidder leads the first trick; after that the winner of each trick leads the next. Players must " +
            "follow the suit led when they can; otherwise they may play any card, a trump included. A trick is won by " +
            "the highest trump in it, or, when it holds no trump, by the highest card of the suit led."),
        ("Scoring",
            "A team that makes a bid below 13 scores the tricks it took and the other team scores nothing. A team that " +
            "fails loses the amount of its bid and the other team scores the tricks it took. Taking all 13 tricks " +
            "(kaboot) on a bid below 13 scores 16. A bid of 13 that is made scores 26; a failed bid of 13 loses 16 and " +
            "the other team scores double its tricks. Play continues until a team reaches the target of 31, 41 or 61 points."),
    };

    static (string, string)[] Titles(params string[] titles)
    {
        var sections = new (string, string)[titles.Length + 1];
        sections[0] = ("Few Facts", "A trick-taking card game for four players.");
        for (int i = 0; i < titles.Length; i++) sections[i + 1] = (titles[i], "");
        return sections;
    }
}
