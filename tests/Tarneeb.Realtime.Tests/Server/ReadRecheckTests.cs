using Tarneeb.Realtime.Protocol;
using Tarneeb.Realtime.Rules;
using Tarneeb.Realtime.Server;
using Tarneeb.Realtime.Storage;

namespace Tarneeb.Realtime.Tests.Server;

/// <summary>
/// A stream's read right is checked again only after a write that changes a value the right rests
/// on; the rest of the writes under it leave the right, and the rules, alone. One that rests on
/// the time is checked after every write, as before.
/// </summary>
public class ReadRecheckTests
{
    static readonly AccessRules Seats = AccessRules.Parse("""
        {"rules": {".write": true, "t": {"$id": {
            ".read": "data.child('po').child('A').val() === auth.uid || data.child('po').child('B').val() === auth.uid"}}}}
        """);

    static readonly AccessRules UntilClosed = AccessRules.Parse("""
        {"rules": {".write": true, "t": {"$id": {".read": "data.child('open').val() > now"}}}}
        """);

    static readonly AuthInfo U1 = new("u1", "u1", "google.com", long.MaxValue);

    public static TheoryData<string, string, string, string, bool> Writes => new()
    {
        // seat map before, where the write goes, its value, and whether u1's stream of the feed is cancelled
        { "a feed post", """{"B": "u1"}""", "t/x/fm/p1", "1", false },
        { "another table", """{"B": "u1"}""", "t/y/po/B", "\"u2\"", false },
        { "u1's seat given away", """{"B": "u1"}""", "t/x/po/B", "\"u2\"", true },
        { "the seat map deleted", """{"B": "u1"}""", "t/x/po", "null", true },
        { "the table replaced", """{"B": "u1"}""", "t/x", "{\"fm\": {\"p\": 1}}", true },
        { "below u1's seat", """{"B": "u1"}""", "t/x/po/B/deeper", "1", true },
        { "a seat the right also looked at, taken by another", """{"B": "u1"}""", "t/x/po/A", "\"u3\"", false },
        { "a seat the right did not look at", """{"A": "u1"}""", "t/x/po/B", "\"u2\"", false },
        { "the seat it rests on", """{"A": "u1"}""", "t/x/po/A", "null", true },
    };

    [Theory]
    [MemberData(nameof(Writes))]
    public async Task A_write_cancels_the_stream_only_when_it_takes_the_right_away(string name, string seats, string path, string value, bool cancelled)
    {
        using var engine = DbEngine.Open(null, Seats);
        await Must(engine, "t/x", "{\"po\": " + seats + ", \"fm\": {\"p0\": 0}}");
        var sub = engine.Subscribe(U1, ["t", "x", "fm"], QueryParameters.All)!;
        await Must(engine, path, value);
        Assert.True(cancelled == Cancelled(sub), name);
    }

    [Fact]
    public async Task A_right_checked_again_rests_on_what_it_read_then()
    {
        using var engine = DbEngine.Open(null, Seats);
        await Must(engine, "t/x", "{\"po\": {\"A\": \"u1\", \"B\": \"u1\"}}");
        var sub = engine.Subscribe(U1, ["t", "x"], QueryParameters.All)!;
        // Seat A goes: the right is checked again and still holds, now through seat B.
        await Must(engine, "t/x/po/A", "null");
        Assert.False(Cancelled(sub));
        await Must(engine, "t/x/po/B", "null");
        Assert.True(Cancelled(sub));
    }

    [Fact]
    public async Task A_stream_whose_right_was_checked_again_leaves_nothing_filed_once_closed()
    {
        using var engine = DbEngine.Open(null, Seats);
        await Must(engine, "t/x", "{\"po\": {\"A\": \"u1\", \"B\": \"u1\"}}");
        var sub = engine.Subscribe(U1, ["t", "x"], QueryParameters.All)!;
        // The right now rests on seats A and B both; closing the stream takes it off both.
        await Must(engine, "t/x/po/A", "null");
        Assert.False(Cancelled(sub));
        Assert.NotEqual(0, engine.ReadWatchFilings);
        engine.Unsubscribe(sub);
        Assert.Equal(0, engine.ReadWatchFilings);
    }

    [Fact]
    public async Task A_right_that_rests_on_the_time_is_checked_after_any_write_under_it()
    {
        long clock = 500;
        using var engine = DbEngine.Open(null, UntilClosed, clock: () => clock);
        await Must(engine, "t/x", "{\"open\": 1000}");
        var sub = engine.Subscribe(U1, ["t", "x", "fm"], QueryParameters.All)!;
        await Must(engine, "t/x/fm/p1", "1");
        Assert.False(Cancelled(sub));
        clock = 2000;
        await Must(engine, "t/x/fm/p2", "2");
        Assert.True(Cancelled(sub));
    }

    static async Task Must(DbEngine engine, string path, string json)
    {
        var outcome = await engine.WriteAsync(U1, [new WriteSet(DbPath.Parse(path), DataNode.Parse(json))]);
        Assert.Equal(WriteOutcome.Ok, outcome);
    }

    static bool Cancelled(StreamSubscription sub)
    {
        bool cancelled = false;
        while (sub.TryTake(out var text)) cancelled |= text == StreamEvents.Cancel;
        return cancelled;
    }
}
