using System.Net;
using Tarneeb.Realtime.Rules;
using Tarneeb.Realtime.Tests.Support;

namespace Tarneeb.Realtime.Tests.Rules;

/// <summary>The game's own rules file: profiles and friends owned by their user, tables by their members and host (the table cases are in TableRulesCaseTests), nothing else at all.</summary>
public class GameRulesTests
{
    const string Tree = """
        {"users-pub": {"u1": {"nf": "One"}, "u2": {"nf": "Two"}},
         "users-pvt": {"u1": {"a": 1}, "u2": {"a": 1}},
         "friends-book": {"u1": {"ub": "f1"}},
         "friends-fire": {"u2": {"c": {"u1": "f1"}}},
         "tables-new": {"g1": {"v1": {"t": {"tu": 1}}}}}
        """;

    [Theory]
    [InlineData(null, "read /tables-new/g1/v1", false)]
    [InlineData("u1", "read /tables-new/g1/v1", true)]
    [InlineData("u1", "read /tables-pvt/g7/v1/t1/fm", false)] // only a table's members read it
    [InlineData("u1", "read /tables-new", false)]          // nothing is granted above a game type's version
    [InlineData("u1", "read /users-pub", true)]            // every public profile
    [InlineData("u1", "read /users-pub/u2", true)]
    [InlineData(null, "read /users-pub/u2", false)]
    [InlineData("u1", "read /users-pvt/u1", true)]
    [InlineData("u1", "read /users-pvt/u1/a", true)]
    [InlineData("u1", "read /users-pvt/u2", false)]
    [InlineData("u1", "read /users-pvt/u2/a", false)]
    [InlineData("u1", "read /users-pvt", false)]           // the whole root would include u2's record
    [InlineData("u1", "read /users-pvt/nobody", false)]    // owner-only even where nothing is stored yet
    [InlineData("u1", "read /", false)]                    // and so would the whole tree
    [InlineData("u1", "read /friends-fire/u2", true)]
    [InlineData("u1", "read /friends-book", true)]
    [InlineData("u1", "read /vexo-test-table", false)]     // no rule, no access
    [InlineData(null, "set /tables-new/g1/v1/t/tu = 2", false)]
    [InlineData("u1", "set /tables-new/g1/v1/t/tu = 2", false)] // not a member of the table
    [InlineData("u1", "set /tables-reqs/g1/v1/t/pr/u1/tu = 2", true)]
    [InlineData("u1", "set /tables-new/g1 = null", false)]  // would delete every version's tables
    [InlineData("u1", "set /users-pub/u1/tu = 2", true)]
    [InlineData("u1", "set /users-pub/u2/tu = 2", false)]
    [InlineData("u1", "set /users-pvt/u1 = {\"nb\": \"x\"}", true)]
    [InlineData("u1", "set /users-pvt/u2 = null", false)]
    [InlineData("u1", "set /friends-book/u1/c = {\"f9\": true}", true)]
    [InlineData("u2", "set /friends-book/u1 = null", false)]
    [InlineData("u2", "set /friends-fire/u2/c/u3 = \"f3\"", true)]
    [InlineData("u1", "set /friends-fire/u2/c/u3 = \"f3\"", false)]
    [InlineData("u1", "set /users-pub = null", false)]                                            // would delete u2's profile
    [InlineData("u1", "set /users-pub = {\"u1\": {\"nf\": \"New\"}, \"u2\": {\"nf\": \"Two\"}}", false)] // a write above the owner's node
    [InlineData("u1", "set / = {\"x\": 1}", false)]                                              // replaces everyone's data
    [InlineData("u1", "set /anything-else = 1", false)]
    // The game writes by multi-path updates at the root.
    [InlineData("u1", "update / {\"users-pub/u1/nf\": \"New\", \"tables-reqs/g1/v1/t/pr/u1/tu\": 3}", true)]
    [InlineData("u1", "update / {\"users-pub/u2/nf\": \"New\", \"tables-reqs/g1/v1/t/pr/u1/tu\": 3}", false)]
    public void The_game_rules_give_each_request_its_verdict(string? uid, string request, bool allowed) =>
        Assert.Equal(allowed, RuleRequest.Verdict(AccessRules.Default(), Tree, uid, request));

    [Fact]
    public void The_file_beside_the_server_is_the_built_in_one()
    {
        string shipped = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, AccessRules.FileName));
        Assert.Equal(AccessRules.ReadBuiltIn(), shipped);
        Assert.Contains("(built in)", AccessRules.Default().Source);
    }

    [Fact]
    public async Task A_refused_part_of_a_multi_path_update_refuses_all_of_it_over_the_wire()
    {
        await using var server = await TestServer.Start(AccessRules.Default());
        var (db, user) = await server.SignedIn("ali");
        string token = await server.IdToken("ali");
        string mine = "users-pub/" + user.UserId + "/nf";
        var (status, body) = await Raw.Send("PATCH", Raw.Auth(server.Url + "/.json", token),
            "{\"" + mine + "\":\"Ali\",\"users-pub/someone-else/nf\":\"Ali\"}");
        Assert.Equal(HttpStatusCode.Forbidden, status);
        Assert.Contains("Permission denied", body);
        Assert.Equal("null", (await Raw.Send("GET", Raw.Auth(server.Url + "/" + mine + ".json", token))).Body);

        (status, _) = await Raw.Send("PATCH", Raw.Auth(server.Url + "/.json", token), "{\"" + mine + "\":\"Ali\"}");
        Assert.Equal(HttpStatusCode.OK, status);
        Assert.Equal("\"Ali\"", (await Raw.Send("GET", Raw.Auth(server.Url + "/" + mine + ".json", token))).Body);
        Assert.Equal(HttpStatusCode.Unauthorized, (await Raw.Send("GET", server.Url + "/" + mine + ".json")).Status);
    }

    [Fact]
    public async Task A_write_that_fails_validation_is_refused_as_permission_denied_and_changes_nothing()
    {
        await using var server = await TestServer.Start(AccessRules.Parse("""
            {"rules": {"scores": {"$uid": {
                ".read": "auth != null",
                ".write": "auth != null && auth.uid === $uid",
                ".validate": "newData.isNumber() && newData.val() >= 0"}}}}
            """));
        var (db, user) = await server.SignedIn("ali");
        var score = db.GetReference("scores/" + user.UserId);
        await score.SetValueAsync(5);
        var refused = await Assert.ThrowsAnyAsync<Exception>(() => score.SetValueAsync(-1));
        Assert.Contains("Permission denied", refused.Message);
        Assert.Equal("5", (await score.GetValueAsync()).GetRawJsonValue());
    }

    [Fact]
    public async Task A_server_timestamp_passes_a_rule_that_compares_it_with_now_however_the_clock_moves()
    {
        long tick = 1_700_000_000_000;
        // Every reading of this clock is a millisecond later than the one before it.
        await using var server = await TestServer.Start(AccessRules.Parse("""
            {"rules": {"stamps": {"$uid": {
                ".read": "auth != null",
                ".write": "auth != null && auth.uid === $uid",
                ".validate": "newData.val() === now"}}}}
            """), configure: o => o.Clock = () => Interlocked.Increment(ref tick));
        var (db, user) = await server.SignedIn("ali");
        var stamp = db.GetReference("stamps/" + user.UserId);

        for (int i = 0; i < 3; i++) await stamp.SetValueAsync(global::Tarneeb.Realtime.Client.ServerValue.Timestamp);
        await db.RootReference.UpdateChildrenAsync(new Dictionary<string, object?> { ["stamps/" + user.UserId] = global::Tarneeb.Realtime.Client.ServerValue.Timestamp });
        var refused = await Assert.ThrowsAnyAsync<Exception>(() => stamp.SetValueAsync(5));

        Assert.Contains("Permission denied", refused.Message);
        Assert.True(long.Parse((await stamp.GetValueAsync()).GetRawJsonValue()!) > 1_700_000_000_000);
    }
}
