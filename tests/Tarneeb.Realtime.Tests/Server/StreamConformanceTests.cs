/*
 * Drives a loopback server with plain HTTP writes and compares the events read from open streams
 * with exact text. Each test gets a fresh server and a token for one user; Open and Write build
 * their addresses through Url and fail at once on an unexpected status. The usual order is to
 * write the starting data, open the stream, wait for its opening put, make a change and read the
 * next event by its index. NextAfter then forces a keep-alive, so an extra event would show up in
 * its place. The cancel test starts a second server with rules of its own.
 */
using System.Net;
using Tarneeb.Realtime.Rules;
using Tarneeb.Realtime.Tests.Support;

namespace Tarneeb.Realtime.Tests.Server;

/// <summary>
/// The raw text/event-stream, read off the wire over loopback HTTP: what each event is called and
/// carries, as the hosted service's streaming protocol documents it.
/// </summary>
public class StreamConformanceTests : IAsyncLifetime
{
    const string Scores = "{\"a\":{\"score\":1},\"b\":{\"score\":2},\"c\":{\"score\":3}}";

    TestServer server = null!;
    string token = "";
    readonly List<SseReader> streams = [];

    public async Task InitializeAsync()
    {
        server = await TestServer.Start();
        token = await server.IdToken("jack");
    }

    public async Task DisposeAsync()
    {
        // Holds whatever Open has opened, including streams whose status check failed.
        foreach (var s in streams) s.Dispose();
        await server.DisposeAsync();
    }

    /// <summary>A location with its query in the REST form: each value JSON-encoded, then URL-escaped.</summary>
    string Url(string path, string query = "", string? asToken = null)
    {
        // Turns orderBy="score"&limitToLast=2 into orderBy=%22score%22&limitToLast=2. Only the
        // first equals sign splits a part, so a value may contain more of them, but it must not
        // contain an ampersand, and a part with no equals sign throws.
        string q = string.Join('&', query.Split('&', StringSplitOptions.RemoveEmptyEntries).Select(p =>
        {
            int eq = p.IndexOf('=');
            return p[..eq] + "=" + Uri.EscapeDataString(p[(eq + 1)..]);
        }));
        return Raw.Auth(server.Url + path + (q.Length > 0 ? "?" + q : ""), asToken ?? token);
    }

    /// <summary>
    /// The body of the answer goes into the failure message, so a refused setup write explains
    /// itself instead of surfacing later as a missing event.
    /// </summary>
    async Task Write(string method, string path, string body, string? asToken = null)
    {
        var (status, answer) = await Raw.Send(method, Url(path, "", asToken), body);
        Assert.True(status == HttpStatusCode.OK, method + " " + path + ": " + status + " " + answer);
    }

    /// <summary>
    /// The reader joins the list before its status is checked, so a refused stream is still
    /// disposed. A test that expects a refusal must call SseReader.Open itself, because this helper
    /// insists on OK.
    /// </summary>
    async Task<SseReader> Open(string path, string query = "", string? asToken = null)
    {
        var s = await SseReader.Open(Url(path, query, asToken));
        streams.Add(s);
        Assert.True(s.Status == HttpStatusCode.OK, s.Status + " " + s.ErrorBody);
        return s;
    }

    /// <summary>The next event after the first <paramref name="seen"/> ones; a keep-alive pushed behind it shows nothing else came.</summary>
    (string Event, string Data) NextAfter(SseReader s, int seen)
    {
        // With seen = 1, the tick queues a keep-alive and the event at index 1 is returned. If an
        // earlier write had already queued something, that event holds index 1 and the keep-alive
        // moves to index 2. The write must therefore be awaited before this call.
        server.Server.Engine.Tick();
        return s.Events.WaitForCount(seen + 1)[seen];
    }

    /// <summary>The top-level location a case's data is written to ("/o2/b.json" lives under "/o2.json").</summary>
    static string TopOf(string path) => "/" + path.Split('/')[1].Replace(".json", "") + ".json";

    /// <summary>
    /// With scores 1, 2 and 3, limitToLast=2 keeps b and c, the range from 2 to 2 keeps b alone,
    /// and equalTo=9 matches nothing. An empty selection and a missing location both open with null
    /// data, not with an empty object or with silence.
    /// </summary>
    public static TheoryData<string, string, string, string> Openings => new()
    {
        // stream path, query, data there before, first event's data
        { "/o1.json", "", Scores, "{\"path\":\"/\",\"data\":" + Scores + "}" },
        { "/o2/b.json", "", Scores, "{\"path\":\"/\",\"data\":{\"score\":2}}" },
        { "/o3/none.json", "", Scores, "{\"path\":\"/\",\"data\":null}" },
        { "/o4.json", "orderBy=\"score\"&limitToLast=2", Scores, "{\"path\":\"/\",\"data\":{\"b\":{\"score\":2},\"c\":{\"score\":3}}}" },
        { "/o5.json", "orderBy=\"$key\"&limitToFirst=1", Scores, "{\"path\":\"/\",\"data\":{\"a\":{\"score\":1}}}" },
        { "/o6.json", "orderBy=\"score\"&startAt=2&endAt=2", Scores, "{\"path\":\"/\",\"data\":{\"b\":{\"score\":2}}}" },
        { "/o7.json", "orderBy=\"score\"&equalTo=9", Scores, "{\"path\":\"/\",\"data\":null}" },
    };

    [Theory]
    [MemberData(nameof(Openings))]
    public async Task A_stream_opens_with_a_put_of_what_its_query_selects(string path, string query, string before, string expected)
    {
        // The data has to be stored before the stream opens, or the opening put would carry null
        // and the data would follow as a second event.
        await Write("PUT", TopOf(path), before);
        var s = await Open(path, query);
        Assert.Equal([("put", expected)], s.Events.WaitForCount(1));
        Assert.Equal(("keep-alive", "null"), NextAfter(s, 1));
    }

    /// <summary>
    /// Event paths are relative to the stream. A patch is reported at the deepest location shared
    /// by its changes: a/score and c meet only at the stream's root, whereas a/score and a/seen
    /// meet at /a, leaving the keys score and seen. A write above the stream, as for /w6/a, arrives
    /// as a put at the root holding just the part the stream covers.
    /// </summary>
    public static TheoryData<string, string, string, string, string, string> Changes => new()
    {
        // stream path, method, write path, body, event, data
        { "/w1.json", "PATCH", "/.json", "{\"w1/a/score\":5,\"w1/c\":{\"score\":7}}", "patch", "{\"path\":\"/\",\"data\":{\"a/score\":5,\"c\":{\"score\":7}}}" },
        { "/w2.json", "PATCH", "/.json", "{\"w2/a/score\":5,\"w2/a/seen\":true}", "patch", "{\"path\":\"/a\",\"data\":{\"score\":5,\"seen\":true}}" },
        { "/w3.json", "PATCH", "/w3.json", "{\"b\":null,\"d\":{\"score\":4}}", "patch", "{\"path\":\"/\",\"data\":{\"b\":null,\"d\":{\"score\":4}}}" },
        { "/w4.json", "PUT", "/w4/b/score.json", "8", "put", "{\"path\":\"/b/score\",\"data\":8}" },
        { "/w5.json", "DELETE", "/w5/c.json", "", "put", "{\"path\":\"/c\",\"data\":null}" },
        { "/w6/a.json", "PUT", "/w6.json", "{\"a\":\"x\"}", "put", "{\"path\":\"/\",\"data\":\"x\"}" },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public async Task A_write_reaches_the_stream_as_one_event(string path, string method, string writePath, string body, string name, string data)
    {
        await Write("PUT", TopOf(path), Scores);
        var s = await Open(path);
        // Waiting for the opening put fixes it at index 0, so the write's own event is the one at
        // index 1.
        s.Events.WaitForCount(1);
        // Write sends a body with its request; a DELETE goes out without one.
        if (method == "DELETE") Assert.Equal(HttpStatusCode.OK, (await Raw.Send("DELETE", Url(writePath))).Status);
        else await Write(method, writePath, body);
        Assert.Equal((name, data), s.Events.WaitForCount(2)[1]);
        Assert.Equal(("keep-alive", "null"), NextAfter(s, 2));
    }

    /// <summary>
    /// The window starts as b:2 and c:3. Setting c to 0 orders the children c:0, a:1, b:2, so c
    /// leaves as null, a enters with its whole value, and b is not sent again. Raising b to 2.5
    /// keeps the same members, so the child alone is put. Lowering a to 0, or adding e at -1,
    /// changes nothing inside the window and must send nothing.
    /// </summary>
    public static TheoryData<string, string, string, string> WindowSlides => new()
    {
        // write (method path body) against a window of the last two by score over a:1 b:2 c:3, and the one event it gives ("" for none)
        { "PUT", "/win/d.json", "{\"score\":4}", "patch {\"path\":\"/\",\"data\":{\"b\":null,\"d\":{\"score\":4}}}" },
        { "PUT", "/win/a/score.json", "9", "patch {\"path\":\"/\",\"data\":{\"b\":null,\"a\":{\"score\":9}}}" },
        { "PUT", "/win/c/score.json", "0", "patch {\"path\":\"/\",\"data\":{\"c\":null,\"a\":{\"score\":1}}}" },
        { "PUT", "/win/b/score.json", "2.5", "put {\"path\":\"/b\",\"data\":{\"score\":2.5}}" },
        { "DELETE", "/win/c.json", "", "patch {\"path\":\"/\",\"data\":{\"c\":null,\"a\":{\"score\":1}}}" },
        { "PUT", "/win/a/score.json", "0", "" },
        { "PUT", "/win/e.json", "{\"score\":-1}", "" },
        { "PUT", "/other/x.json", "1", "" },
    };

    [Theory]
    [MemberData(nameof(WindowSlides))]
    public async Task A_limited_window_sends_only_the_children_that_enter_leave_or_change_in_it(string method, string path, string body, string expected)
    {
        await Write("PUT", "/win.json", Scores);
        var s = await Open("/win.json", "orderBy=\"score\"&limitToLast=2");
        Assert.Equal("{\"path\":\"/\",\"data\":{\"b\":{\"score\":2},\"c\":{\"score\":3}}}", s.Events.WaitForCount(1)[0].Data);
        if (method == "DELETE") Assert.Equal(HttpStatusCode.OK, (await Raw.Send("DELETE", Url(path))).Status);
        else await Write(method, path, body);
        // For a silent case this is the keep-alive itself. Otherwise it is the expected event, and
        // the keep-alive pushed by the same tick follows at index 2, where the second NextAfter
        // looks for it.
        var next = NextAfter(s, 1);
        if (expected.Length == 0) Assert.Equal(("keep-alive", "null"), next);
        else
        {
            Assert.Equal(expected, next.Event + " " + next.Data);
            Assert.Equal(("keep-alive", "null"), NextAfter(s, 2));
        }
    }

    [Fact]
    public async Task Keep_alive_events_carry_null_and_keep_the_stream_open()
    {
        var s = await Open("/quiet.json");
        Assert.Equal(("put", "{\"path\":\"/\",\"data\":null}"), s.Events.WaitForCount(1)[0]);
        Assert.Equal(("keep-alive", "null"), NextAfter(s, 1));
        Assert.Equal(("keep-alive", "null"), NextAfter(s, 2));
        Assert.False(s.Ended.Task.IsCompleted);
        await Write("PUT", "/quiet.json", "1");
        // The opening put is at index 0 and two keep-alives are at 1 and 2, so this write is the
        // fourth event.
        Assert.Equal(("put", "{\"path\":\"/\",\"data\":1}"), s.Events.WaitForCount(4)[3]);
    }

    /// <summary>A room is readable by its members only, so a write to the member list can take a reader's right away.</summary>
    static readonly AccessRules MembersOnly = AccessRules.Parse("""
        {"rules": {"rooms": {"$room": {
            ".read": "auth != null && data.child('members').child(auth.uid).exists()",
            ".write": "auth != null"}}}}
        """);

    [Fact]
    public async Task A_stream_whose_read_right_is_lost_gets_cancel_and_ends()
    {
        // Rules are fixed when a server starts, so this test needs its own, and both accounts must
        // be created on it for their ids and tokens to match the rules.
        await using var rooms = await TestServer.Start(MembersOnly);
        var (jackUid, jack) = await Account("jack", rooms);
        var (gailUid, gail) = await Account("gail", rooms);
        string Room(string path, string who) => Raw.Auth(rooms.Url + "/rooms/r1" + path + ".json", who);
        // The write rule asks only for a signed-in user, so gail can create the room before any
        // member exists. The member keys are the user ids that the read rule looks up.
        Assert.Equal(HttpStatusCode.OK, (await Raw.Send("PUT", Room("", gail), "{\"members\":{\"" + jackUid + "\":true,\"" + gailUid + "\":true},\"topic\":\"cards\"}")).Status);
        using var whole = await SseReader.Open(Room("", jack));
        using var topic = await SseReader.Open(Room("/topic", jack)); // governed by the room's rule above it
        Assert.Equal(("put", "{\"path\":\"/\",\"data\":\"cards\"}"), topic.Events.WaitForCount(1)[0]);
        whole.Events.WaitForCount(1);

        // A write elsewhere leaves the right as it is.
        Assert.Equal(HttpStatusCode.OK, (await Raw.Send("PUT", Raw.Auth(rooms.Url + "/rooms/r2/topic.json", gail), "\"dice\"")).Status);
        // NextAfter would tick the shared server, so this one is ticked directly.
        rooms.Server.Engine.Tick();
        Assert.Equal(("keep-alive", "null"), whole.Events.WaitForCount(2)[1]);

        // Taking jack off the list ends both streams, though the members are not under the topic's path.
        Assert.Equal(HttpStatusCode.OK, (await Raw.Send("DELETE", Room("/members/" + jackUid, gail))).Status);
        // Index 0 is the opening put and index 1 the keep-alive, so cancel comes third on both
        // streams.
        Assert.Equal(("cancel", "null"), whole.Events.WaitForCount(3)[2]);
        Assert.Equal(("cancel", "null"), topic.Events.WaitForCount(3)[2]);
        await whole.Ended.Task.WaitAsync(TimeSpan.FromSeconds(10));
        await topic.Ended.Task.WaitAsync(TimeSpan.FromSeconds(10));
        Assert.Equal(3, whole.Events.Snapshot().Count); // the member list without jack never went out

        // Opening it again is refused outright.
        using var again = await SseReader.Open(Room("", jack));
        Assert.Equal(HttpStatusCode.Forbidden, again.Status);
        Assert.Contains("Permission denied", again.ErrorBody);
    }

    [Fact]
    public async Task A_stream_that_keeps_its_read_right_is_not_cancelled_by_others_writes()
    {
        var (jackUid, jack) = await Account("jack");
        var (gailUid, gail) = await Account("gail");
        var s = await Open("/users-pvt/" + jackUid + ".json", "", jack);
        // Jack's stream must be open before gail writes, or there would be nothing for her write
        // to cancel.
        s.Events.WaitForCount(1);
        await Write("PUT", "/users-pvt/" + gailUid + ".json", "{\"coins\":7}", gail);
        Assert.Equal(("keep-alive", "null"), NextAfter(s, 1));
    }

    /// <summary>A user signed in through the local provider: its id and an id token.</summary>
    async Task<(string Uid, string Token)> Account(string name, TestServer? on = null)
    {
        // Without an argument the account is made on the server shared by the class's helpers.
        var host = on ?? server;
        var auth = host.NewAuth();
        var user = await auth.SignInWithIdpAsync("google.com", await host.ProviderToken(auth, "google.com", name));
        return (user.UserId, (await auth.GetIdTokenAsync())!);
    }
}
