using System.Net;
using System.Text;
using System.Text.Json;
using Tarneeb.Realtime.Tests.Support;

namespace Tarneeb.Realtime.Tests.Server;

/// <summary>
/// Requests an outside client could send to break the server, against a durable server on loopback:
/// each is refused with a 400 in the database's error form and changes nothing, and the database
/// still restarts (once from its journal, once from the snapshot written at that start) with every
/// write it acknowledged.
/// </summary>
public class HostileRequestTests : IAsyncLifetime
{
    TestServer server = null!;
    string token = "";

    public async Task InitializeAsync()
    {
        server = await TestServer.Start(durable: true);
        token = await server.IdToken("mallory");
    }

    public async Task DisposeAsync() => await server.DisposeAsync();

    string U(string path, string query = "") => Raw.Auth(server.Url + path + (query.Length > 0 ? "?" + query : ""), token);

    static string Nested(int levels, string leaf = "1") => string.Concat(Enumerable.Repeat("{\"d\":", levels)) + leaf + new string('}', levels);
    static string Keys(int levels) => string.Join("/", Enumerable.Repeat("k", levels));
    static byte[] U8(string s) => Encoding.UTF8.GetBytes(s);

    public static TheoryData<string, string, string, byte[]?, string> Refused => new()
    {
        // method, path, query, body, error text
        { "PUT", "/h/deep.json", "", U8(Nested(62)), "levels deep" },
        { "PUT", "/h/" + Keys(29) + ".json", "", U8(Nested(40)), "levels deep" },
        { "PUT", "/h/" + Keys(29) + ".json", "", U8(Nested(3)), "levels deep" }, // 30 + 3: one level too many
        { "PUT", "/h/" + Keys(31) + ".json", "", U8("{\"a\":1}"), "levels deep" },
        { "PATCH", "/h/" + Keys(19) + ".json", "", U8("{\"" + Keys(13) + "\":1}"), "levels deep" }, // each path fits, together 33
        { "PATCH", "/.json", "", U8("{\"h/x\":1,\"h/" + Keys(31) + "\":{\"a\":1}}"), "levels deep" },
        { "POST", "/h/" + Keys(31) + ".json", "", U8("1"), "levels deep" }, // the push key is the 33rd level
        { "PUT", "/h.json", "", [(byte)'"', 0xFF, 0xFE, (byte)'"'], "couldn't parse JSON" },
        { "PUT", "/h.json", "", [(byte)'{', (byte)'"', 0xC3, (byte)'"', (byte)':', (byte)'1', (byte)'}'], "couldn't parse JSON" },
        { "PUT", "/h.json", "", U8("\"\\ud800\""), "couldn't parse JSON" },
        { "PATCH", "/h.json", "", U8("{\"\\udc00\":1}"), "couldn't parse JSON" },
        { "PUT", "/h.json", "", U8("1e999"), "couldn't parse JSON" },
        { "PATCH", "/h.json", "", U8("{\"a\":{\"b\":-1e999}}"), "couldn't parse JSON" },
        { "GET", "/h.json", "orderBy=%22%24key%22&orderBy=%22%24value%22", null, "orderBy may be given only once" },
        { "GET", "/h.json", "orderBy=%22%24value%22&limitToFirst=1&limitToFirst=2", null, "limitToFirst may be given only once" },
        { "GET", "/h.json", "orderBy=%22%24value%22&startAt=1e999", null, "Query bounds" },
        { "GET", "/h.json", "orderBy=%22%24value%22&endAt=%22%5Cud800%22", null, "Query bounds" },
        { "GET", "/h.json", "orderBy=%22%5Cud800%22", null, "orderBy must be a valid JSON encoded path" },
        { "PUT", "/h/a%2Fb.json", "", U8("1"), "cannot contain /" },
        { "PUT", "/h/a%2fb.json", "", U8("1"), "cannot contain /" },
        { "PATCH", "/h%2F.json", "", U8("{\"a\":1}"), "cannot contain /" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public async Task Refused_with_400_nothing_changes_and_restarts_keep_every_acknowledged_write(string method, string path, string query, byte[]? body, string error)
    {
        Assert.Equal(HttpStatusCode.OK, (await Raw.Send("PUT", U("/h.json"), "{\"keep\":1}")).Status);
        var r = await Raw.SendBytes(method, U(path, query), body);
        Assert.Equal(HttpStatusCode.BadRequest, r.Status);
        Assert.Contains(error, JsonDocument.Parse(r.Body).RootElement.GetProperty("error").GetString());
        Assert.Equal("{\"keep\":1}", (await Raw.Send("GET", U("/h.json"))).Body);

        Assert.Equal(HttpStatusCode.OK, (await Raw.Send("PUT", U("/h/after.json"), "2")).Status);
        await RestartTwice("{\"after\":2,\"keep\":1}");
    }

    public static TheoryData<string, string, string, string> AcceptedAtTheLimit => new()
    {
        // method, path, body, where the 32nd level is read back
        { "PUT", "/h/" + Keys(29) + ".json", Nested(2), "/h/" + Keys(29) + "/d/d.json" },
        { "PUT", "/h/" + Keys(31) + ".json", "1", "/h/" + Keys(31) + ".json" },
        { "PATCH", "/h/" + Keys(15) + ".json", "{\"" + Keys(14) + "\":" + Nested(2) + "}", "/h/" + Keys(29) + "/d/d.json" },
        { "POST", "/h/" + Keys(30) + ".json", "1", "/h/" + Keys(30) + ".json" },
    };

    [Theory]
    [MemberData(nameof(AcceptedAtTheLimit))]
    public async Task Writes_reaching_exactly_32_levels_are_kept_through_restarts(string method, string path, string body, string leaf)
    {
        Assert.Equal(HttpStatusCode.OK, (await Raw.Send(method, U(path), body)).Status);
        string expected = method == "POST" ? "{\"" + JsonDocument.Parse((await Raw.Send("GET", U(leaf))).Body).RootElement.EnumerateObject().Single().Name + "\":1}" : "1";
        Assert.Equal(expected, (await Raw.Send("GET", U(leaf))).Body);
        string whole = (await Raw.Send("GET", U("/h.json"))).Body;
        await RestartTwice(whole);
        Assert.Equal(expected, (await Raw.Send("GET", U(leaf))).Body);
    }

    [Fact]
    public async Task A_key_that_really_holds_percent_2F_is_stored_and_read_under_that_key()
    {
        // %25 is an encoded percent sign, so this is the key "x%2Fy", not a slash.
        Assert.Equal(HttpStatusCode.OK, (await Raw.Send("PUT", U("/h/x%252Fy.json"), "5")).Status);
        Assert.Equal("{\"x%2Fy\":5}", (await Raw.Send("GET", U("/h.json"))).Body);
        Assert.Equal("5", (await Raw.Send("GET", U("/h/x%252Fy.json"))).Body);
    }

    async Task RestartTwice(string expectedAtH)
    {
        for (int i = 0; i < 2; i++)
        {
            await server.StopKeepingData();
            await server.Restart();
            Assert.Equal(expectedAtH, (await Raw.Send("GET", U("/h.json"))).Body);
        }
        lock (server.Log) Assert.DoesNotContain(server.Log, l => l.Contains("torn"));
    }
}
