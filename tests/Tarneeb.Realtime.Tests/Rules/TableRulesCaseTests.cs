using Tarneeb.Realtime.Rules;

namespace Tarneeb.Realtime.Tests.Rules;

/// <summary>
/// The game's table rules, case by case, on one tree. Table t has nobody at seat A, its host "h"
/// at B (the lowest seat letter holding a uid) and member "m" at C; "s" is a signed-in stranger.
/// Table e is being made by "c" (marked "Z", no seat yet), k has c at seat A still marked "Z";
/// t was active just now;
/// "old" was last active exactly ten minutes ago, "young" a millisecond less.
/// </summary>
public class TableRulesCaseTests
{
    const long TenMinutesAgo = RuleRequest.Now - 600_000;

    static readonly string Tree = """
        {"tables-pvt": {"g7": {"v1": {
            "t": {"po": {"B": "h", "C": "m"}, "oa": {"h": "B", "m": "C"},
                  "fm": {"BP": {"ed": "1"}, "CP": {"ed": "2"}, "CC": {"ed": "3"}, "CM1": {"ed": "4"}}, "tu": 5},
            "e": {"oa": {"c": "Z"}},
            "k": {"po": {"A": "c"}, "oa": {"c": "Z"}, "tu": 5},
            "old": {"po": {"A": "o"}, "oa": {"o": "A"}, "tu": 1},
            "young": {"po": {"A": "o"}, "oa": {"o": "A"}, "tu": 1}}}},
         "tables-reqs": {"g7": {"v1": {"t": {"pr": {"s": {"ed": "9", "tu": 5}}}}}},
         "tables-new": {"g7": {"v1": {"t": {"tu": NOW, "dr": 0, "bz": {"b2": {"nf": "H"}}}}}},
         "tables-prog": {"g7": {"v1": {"old": {"tu": OLD}, "young": {"tu": YOUNG}}}}}
        """.Replace("NOW", RuleRequest.Now.ToString()).Replace("OLD", TenMinutesAgo.ToString()).Replace("YOUNG", (TenMinutesAgo + 1).ToString());

    const string Stamp = "{\".sv\": \"timestamp\"}";
    const string Pvt = "/tables-pvt/g7/v1/t";
    const string Listing = "/tables-new/g7/v1/t";

    [Theory]
    // Reading: members (the host among them) read the private table; listings and request maps are for every signed-in player.
    [InlineData("h", "read " + Pvt, true)]
    [InlineData("m", "read " + Pvt + "/fm", true)]
    [InlineData("s", "read " + Pvt, false)]
    [InlineData("s", "read " + Pvt + "/po", false)]
    [InlineData(null, "read " + Pvt, false)]
    [InlineData("s", "read /tables-pvt/g7/v1", false)]
    [InlineData("s", "read /tables-new/g7/v1", true)]
    [InlineData(null, "read /tables-new/g7/v1", false)]
    [InlineData("s", "read /tables-reqs/g7/v1/t/pr", true)]
    [InlineData("s", "read /tables-reqs/g7/v1/t", false)]
    // The seat map: the host writes it; a member only leaves its own seat; the creator takes seat A once.
    [InlineData("h", "set " + Pvt + "/po/A = \"s\"", true)]
    [InlineData("m", "set " + Pvt + "/po/A = \"m\"", false)]
    [InlineData("m", "set " + Pvt + "/po/C = null", true)]
    [InlineData("m", "set " + Pvt + "/po/B = null", false)]
    [InlineData("h", "set " + Pvt + "/po/E = \"s\"", false)]
    [InlineData("c", "set /tables-pvt/g7/v1/e/po/A = \"c\"", true)]
    [InlineData("c", "set /tables-pvt/g7/v1/e/po/B = \"c\"", false)]
    [InlineData("s", "set /tables-pvt/g7/v1/e/po/A = \"s\"", false)]
    // The member map: the host writes it; the creator marks itself "Z", then "A" once seat A is its own.
    [InlineData("h", "set " + Pvt + "/oa/s = \"A\"", true)]
    [InlineData("m", "set " + Pvt + "/oa/m = \"B\"", false)]
    [InlineData("m", "set " + Pvt + "/oa/m = null", true)]
    [InlineData("m", "set " + Pvt + "/oa/h = null", false)]
    [InlineData("c", "set /tables-pvt/g7/v1/new/oa/c = \"Z\"", true)]
    [InlineData("c", "set /tables-pvt/g7/v1/new/oa/s = \"Z\"", false)]
    [InlineData("s", "set " + Pvt + "/oa/s = \"Z\"", false)]
    [InlineData("c", "set /tables-pvt/g7/v1/k/oa/c = \"A\"", true)]
    [InlineData("c", "set /tables-pvt/g7/v1/k/oa/s = \"B\"", true)]   // c holds seat A of k: its host
    [InlineData("s", "set /tables-pvt/g7/v1/k/oa/s = \"B\"", false)]
    [InlineData("c", "set /tables-pvt/g7/v1/e/oa/c = \"A\"", false)]
    [InlineData("h", "set " + Pvt + "/oa/s = \"Q\"", false)]
    // The feed: keys begin with the writer's own letter; X keys, decks and summaries are the host's.
    [InlineData("m", "set " + Pvt + "/fm/CM3 = {\"ed\": \"1\"}", true)]
    [InlineData("m", "set " + Pvt + "/fm/CB12 = {\"ed\": \"1\"}", true)]
    [InlineData("m", "set " + Pvt + "/fm/CC = null", true)]
    [InlineData("m", "set " + Pvt + "/fm/BM3 = {\"ed\": \"1\"}", false)]
    [InlineData("m", "set " + Pvt + "/fm/CM3X = {\"ed\": \"1\"}", false)]
    [InlineData("m", "set " + Pvt + "/fm/CD = {\"ed\": \"1\"}", false)]
    [InlineData("m", "set " + Pvt + "/fm/CS2 = {\"ed\": \"1\"}", false)]
    [InlineData("m", "set " + Pvt + "/fm/BP = null", false)]
    [InlineData("s", "set " + Pvt + "/fm/AM1 = {\"ed\": \"1\"}", false)]
    [InlineData("h", "set " + Pvt + "/fm/AM3X = {\"ed\": \"1\"}", true)]
    [InlineData("h", "set " + Pvt + "/fm/CB12X = {\"ed\": \"1\"}", true)]
    [InlineData("h", "set " + Pvt + "/fm/BD = {\"ed\": \"1\"}", true)]
    [InlineData("h", "set " + Pvt + "/fm/BS2 = {\"ed\": \"1\"}", true)]
    [InlineData("h", "set " + Pvt + "/fm/CP = null", true)]
    [InlineData("h", "set " + Pvt + "/fm/CC = null", true)]
    [InlineData("h", "set " + Pvt + "/fm/CM1 = null", false)]
    [InlineData("h", "set " + Pvt + "/fm/CM4 = {\"ed\": \"1\"}", false)]
    [InlineData("h", "set " + Pvt + "/fm/-Nkick = {\"ed\": \"1\"}", false)]
    // Activity times are the server's stamp, written by members.
    [InlineData("m", "update / {\"tables-pvt/g7/v1/t/tu\": " + Stamp + ", \"tables-new/g7/v1/t/tu\": " + Stamp + "}", true)]
    [InlineData("m", "set " + Pvt + "/tu = 3", false)]
    [InlineData("h", "set " + Listing + "/tu = 3", false)]
    [InlineData("s", "update / {\"tables-new/g7/v1/t/tu\": " + Stamp + "}", false)]
    [InlineData("m", "update / {\"tables-new/g7/v1/t/da\": 2, \"tables-new/g7/v1/t/bz/b3\": {\"nf\": \"M\"}}", true)]
    [InlineData("s", "set " + Listing + "/bz/b1 = {\"nf\": \"S\"}", false)]
    [InlineData("m", "set /tables-full/g7/v1/t/bz/b3 = null", true)]
    // Moving or deleting a listing is the host's.
    [InlineData("h", "update / {\"tables-prog/g7/v1/t/tu\": " + Stamp + ", \"tables-new/g7/v1/t\": null, \"tables-full/g7/v1/t\": null}", true)]
    [InlineData("m", "update / {\"tables-prog/g7/v1/t/tu\": " + Stamp + ", \"tables-new/g7/v1/t\": null, \"tables-full/g7/v1/t\": null}", false)]
    [InlineData("m", "set " + Listing + " = null", false)]
    [InlineData("h", "set " + Listing + " = null", true)]
    // Seat requests: the requester's own, or the host's answers.
    [InlineData("s", "set /tables-reqs/g7/v1/t/pr/s = {\"ed\": \"1\", \"tu\": 5}", true)]
    [InlineData("s", "set /tables-reqs/g7/v1/t/pr/m = {\"ed\": \"1\", \"tu\": 5}", false)]
    [InlineData("h", "set /tables-reqs/g7/v1/t/pr/s = {\"ed\": \"11\", \"tu\": 5}", true)]
    [InlineData("m", "set /tables-reqs/g7/v1/t/pr/s = {\"ed\": \"11\", \"tu\": 5}", false)]
    [InlineData("s", "set /tables-reqs/g7/v1/t/pr/s = null", true)]
    [InlineData("s", "set /tables-reqs/g7/v1/t = null", false)]
    [InlineData("h", "set /tables-reqs/g7/v1/t = null", true)]
    // Whole tables: by the host, once no uid is seated, or by anyone once every listing is ten minutes idle.
    [InlineData("h", "set " + Pvt + " = null", true)]
    [InlineData("m", "set " + Pvt + " = null", false)]
    [InlineData("s", "set " + Pvt + " = null", false)]
    [InlineData("s", "set /tables-pvt/g7/v1/e = null", true)]
    [InlineData("s", "set /tables-pvt/g7/v1/old = null", true)]
    [InlineData("s", "set /tables-pvt/g7/v1/young = null", false)]
    [InlineData("s", "set /tables-prog/g7/v1/old = null", true)]
    [InlineData("s", "set /tables-prog/g7/v1/young = null", false)]
    [InlineData("h", "set " + Pvt + " = {\"tu\": 1}", false)]
    [InlineData("h", "set /tables-pvt/g7 = null", false)]
    public void Each_table_request_gets_its_verdict(string? uid, string request, bool allowed) =>
        Assert.Equal(allowed, RuleRequest.Verdict(AccessRules.Default(), Tree, uid, request));
}
