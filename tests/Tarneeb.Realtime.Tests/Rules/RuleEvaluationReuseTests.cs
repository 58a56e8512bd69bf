using Tarneeb.Realtime.Rules;

namespace Tarneeb.Realtime.Tests.Rules;

/// <summary>
/// The state a request's rules build (what each location held, the write's shape, the verdicts
/// shared between its paths) is reused by the next request on the thread: none of it may carry over.
/// </summary>
public class RuleEvaluationReuseTests
{
    [Fact]
    public void A_request_sees_its_own_tree_not_the_one_before()
    {
        var rules = AccessRules.Parse("""{"rules": {"a": {".read": "data.child('ok').val() === true"}}}""");
        Assert.True(RuleRequest.Verdict(rules, """{"a": {"ok": true}}""", "u1", "read /a"));
        Assert.False(RuleRequest.Verdict(rules, """{"a": {"ok": false}}""", "u1", "read /a"));
        Assert.True(RuleRequest.Verdict(rules, """{"a": {"ok": true}}""", "u1", "read /a"));
    }

    [Fact]
    public void A_write_sees_its_own_paths_not_those_of_the_write_before()
    {
        var rules = AccessRules.Parse("""{"rules": {"a": {".write": "newData.exists()"}}}""");
        Assert.True(RuleRequest.Verdict(rules, "{}", "u1", "update /a {\"b\": 1}"));
        // With the first write's path still marked, /a would seem to keep b.
        Assert.False(RuleRequest.Verdict(rules, """{"a": {"c": 1}}""", "u1", "update /a {\"c\": null}"));
    }

    [Fact]
    public void A_verdict_is_not_shared_with_the_next_caller()
    {
        var rules = AccessRules.Parse("""{"rules": {"users": {"$id": {".write": "$id === auth.uid"}}}}""");
        Assert.True(RuleRequest.Verdict(rules, "{}", "u1", "update /users/u1 {\"a\": 1, \"b\": 2}"));
        Assert.False(RuleRequest.Verdict(rules, "{}", "u2", "update /users/u1 {\"a\": 1, \"b\": 2}"));
        Assert.True(RuleRequest.Verdict(rules, "{}", "u1", "update /users/u1 {\"a\": 1, \"b\": 2}"));
    }

    [Fact]
    public void Requests_on_many_threads_at_once_keep_their_verdicts()
    {
        var rules = AccessRules.Parse("""
            {"rules": {"t": {"$id": {
                ".read": "data.child('owner').val() === auth.uid",
                ".write": "data.child('owner').val() === auth.uid && newData.child('owner').val() === auth.uid"}}}}
            """);
        const string data = """{"t": {"x": {"owner": "u1"}, "y": {"owner": "u2"}}}""";
        int wrong = 0;
        Parallel.For(0, 4000, new ParallelOptions { MaxDegreeOfParallelism = 8 }, i =>
        {
            string uid = i % 2 == 0 ? "u1" : "u2", own = uid == "u1" ? "x" : "y", other = uid == "u1" ? "y" : "x";
            bool right = RuleRequest.Verdict(rules, data, uid, "read /t/" + own)
                && !RuleRequest.Verdict(rules, data, uid, "read /t/" + other)
                && RuleRequest.Verdict(rules, data, uid, "update /t/" + own + " {\"n\": " + i + "}")
                && !RuleRequest.Verdict(rules, data, uid, "update /t/" + other + " {\"n\": " + i + "}");
            if (!right) Interlocked.Increment(ref wrong);
        });
        Assert.Equal(0, wrong);
    }
}
