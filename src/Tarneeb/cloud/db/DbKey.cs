namespace Tarneeb;

/// <summary>
/// The short keys of every database record and of the seat-request handshake, and the builders of
/// the table feed's keys. Keys are short because every feed post and listing is written many
/// times a game; two pairs ("pr", "po") deliberately serve twice in different records.
/// </summary>
public static class DbKey
{
    public const string kMultiGameVersion = "v1";
    public const string kMultiGameVerDisplay = "1";

    public const string actionEncData = "ed";
    public const string actionID = "ai";
    public const string benchMain = "bz";
    public const string bench1 = "b1";
    public const string bench2 = "b2";
    public const string bench3 = "b3";
    public const string bench4 = "b4";
    public const string contacts = "c";
    public const string digLocal = "dl";
    public const string digMulti = "dm";
    public const string digRound = "dr";
    public const string digAction = "da";
    public const string feedEntID = "fi";
    public const string feedMain = "fm";
    public const string gameMultiplayer = "gm";
    public const string gamesPlayed = "gp";
    public const string gameIDType = "gi";
    public const string gameEnumType = "ge";
    public const string partyID = "pi";
    public const string partyPrime = "pp";
    public const string partyRequests = "pr";
    public const string partyRecipe = "pr";
    public const string partyY = "py";
    public const string posRequested = "po";
    public const string owlIDs = "oa";
    public const string posOwls = "po";
    public const string secVisa = "sv";
    public const string secChallenge = "sc";
    public const string secHandshake = "sh";
    public const string jabsMain = "jz";
    public const string nameBookFace = "nb";
    public const string nameFirebase = "nf";
    public const string nameGameCenter = "ng";
    public const string namePlayGoogle = "np";
    public const string timeUpdated = "tu";
    public const string timeCreated = "tc";
    public const string unqBookFace = "ub";
    public const string unqFirebase = "uf";
    public const string unqGameCenter = "ug";
    public const string unqPlayGoogle = "up";
    public const string visaStatus = "vs";

    // Moves, bids, trump choices and decks leave the round out of their keys on purpose: each round
    // overwrites the previous round's posts, and receivers match on the counters inside the payload.

    public static string bid(int plPos, int bidCount, bool isSenderBot) =>
        QFireUtils.PlrPosToKeyPrefix(plPos) + "B" + Num(bidCount) + QFireUtils.BotSuffix(isSenderBot);

    public static string gameStart(int plPos) => QFireUtils.PlrPosToKeyPrefix(plPos) + "Y";

    public static string partyMove(int rndIndex, int trickIndex, int playerPos, bool isBot) =>
        QFireUtils.PlrPosToKeyPrefix(playerPos) + "M" + Num(trickIndex) + QFireUtils.BotSuffix(isBot);

    public static string recipeIngreds(int round, int playerPos) => QFireUtils.PlrPosToKeyPrefix(playerPos) + "D";

    public static string PlrInfoKey(int playerPos) => QFireUtils.PlrPosToKeyPrefix(playerPos) + "P";

    public static string chatKey(int playerPos) => QFireUtils.PlrPosToKeyPrefix(playerPos) + "C";

    public static string recipeModifier(int rndIndex, int recSelectorPos, bool isSenderBot) =>
        QFireUtils.PlrPosToKeyPrefix(recSelectorPos) + "T" + QFireUtils.BotSuffix(isSenderBot);

    // Summary keys carry the round so that they accumulate: a joining device rebuilds the finished
    // rounds from them. The bot flag never enters: only the host sends summaries.
    public static string recipeSummary(int rndIndex, int recSelectorPos, bool isSenderBot) =>
        QFireUtils.PlrPosToKeyPrefix(recSelectorPos) + "S" + Num(rndIndex);

    static string Num(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
