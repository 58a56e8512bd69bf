using System.Net;
using System.Text.Json;
using Tarneeb.Realtime.Rules;
using Tarneeb.Realtime.Tests.Support;

namespace Tarneeb.Realtime.Tests.Server;

/// <summary>The REST protocol over real HTTP on loopback, as the hosted service documents it.</summary>
public class RestConformanceTests : IAsyncLifetime
{
    TestServer server = null!;
    string token = "";

    public async Task InitializeAsync()
    {
        server = await TestServer.Start(configure: o => o.MaxBodyBytes = 4096);
        token = await server.IdToken("jack");
    }

    public async Task DisposeAsync() => await server.DisposeAsync();

    string U(string path, string query = "") => Raw.Auth(server.Url + path + (query.Length > 0 ? "?" + query : ""), token);

    [Fact]
    public async Task Documented_examples_give_the_documented_answers()
    {
        var put = await Raw.Send("PUT", U("/users/jack/name.json"), "{ \"first\": \"Jack\", \"last\": \"Sparrow\" }");
        Assert.Equal((HttpStatusCode.OK, "{\"first\":\"Jack\",\"last\":\"Sparrow\"}"), put);

        var get = await Raw.Send("GET", U("/users/jack/name.json"));
        Assert.Equal("{\"first\":\"Jack\",\"last\":\"Sparrow\"}", get.Body);

        var patch = await Raw.Send("PATCH", U("/users/jack/name/.json"), "{\"last\":\"Jones\"}");
        Assert.Equal("{\"last\":\"Jones\"}", patch.Body);
        Assert.Equal("{\"first\":\"Jack\",\"last\":\"Jones\"}", (await Raw.Send("GET", U("/users/jack/name.json"))).Body);

        var post = await Raw.Send("POST", U("/message_list.json"), "{\"user_id\" : \"jack\", \"text\" : \"Ahoy!\"}");
        string name = JsonDocument.Parse(post.Body).RootElement.GetProperty("name").GetString()!;
        Assert.Equal(20, name.Length);
        Assert.Equal("{\"text\":\"Ahoy!\",\"user_id\":\"jack\"}", (await Raw.Send("GET", U("/message_list/" + name + ".json"))).Body);

        var del = await Raw.Send("DELETE", U("/users/jack/name/last.json"));
        Assert.Equal((HttpStatusCode.OK, "null"), del);
        Assert.Equal("{\"first\":\"Jack\"}", (await Raw.Send("GET", U("/users/jack/name.json"))).Body);

        var silent = await Raw.Send("PUT", U("/users/jack/age.json", "print=silent"), "30");
        Assert.Equal((HttpStatusCode.NoContent, ""), silent);
        Assert.Equal("30", (await Raw.Send("GET", U("/users/jack/age.json"))).Body);

        var shallow = await Raw.Send("GET", U("/users/jack.json", "shallow=true"));
        Assert.Equal("{\"age\":true,\"name\":true}", shallow.Body);

        var overridden = await Raw.Send("POST", U("/users/jack/age.json"), null, headers: new() { ["X-HTTP-Method-Override"] = "DELETE" });
        Assert.Equal("null", overridden.Body);
        Assert.Equal("null", (await Raw.Send("GET", U("/users/jack/age.json"))).Body);
    }

    [Fact]
    public async Task Multi_path_update_at_the_root_applies_every_path_and_null_deletes()
    {
        await Raw.Send("PUT", U("/t.json"), "{\"a\":{\"x\":1,\"y\":2},\"b\":{\"z\":3}}");
        var r = await Raw.Send("PATCH", U("/.json"), "{\"t/a/x\":10,\"t/a/y\":null,\"t/c/new\":\"n\",\"t/b\":null}");
        Assert.Equal(HttpStatusCode.OK, r.Status);
        Assert.Equal("{\"a\":{\"x\":10},\"c\":{\"new\":\"n\"}}", (await Raw.Send("GET", U("/t.json"))).Body);
        // The same at a child location: keys are paths relative to it.
        await Raw.Send("PATCH", U("/t.json"), "{\"a/x\":null,\"c/new\":null,\"d\":true}");
        Assert.Equal("{\"d\":true}", (await Raw.Send("GET", U("/t.json"))).Body);
    }

    [Fact]
    public async Task Server_timestamp_is_the_server_time_in_milliseconds()
    {
        long before = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        var r = await Raw.Send("PATCH", U("/.json"), "{\"p/tu\":{\".sv\":\"timestamp\"},\"q/deep\":{\"tc\":{\".sv\":\"timestamp\"}}}");
        long after = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        long tu = long.Parse((await Raw.Send("GET", U("/p/tu.json"))).Body);
        long tc = long.Parse((await Raw.Send("GET", U("/q/deep/tc.json"))).Body);
        Assert.InRange(tu, before, after);
        Assert.Equal(tu, tc); // one write, one time
        Assert.DoesNotContain(".sv", r.Body);
    }

    [Fact]
    public async Task Queries_filter_reads_with_json_encoded_values()
    {
        await Raw.Send("PUT", U("/tables-new/g1/v1.json"), "{\"a\":{\"tu\":100},\"b\":{\"tu\":200},\"c\":{\"tu\":300},\"d\":{\"tu\":400}}");
        Assert.Equal("{\"b\":{\"tu\":200},\"c\":{\"tu\":300}}", (await Raw.Send("GET", U("/tables-new/g1/v1.json", "orderBy=%22tu%22&startAt=150&endAt=350"))).Body);
        Assert.Equal("{\"c\":{\"tu\":300},\"d\":{\"tu\":400}}", (await Raw.Send("GET", U("/tables-new/g1/v1.json", "orderBy=%22tu%22&limitToLast=2"))).Body);
        Assert.Equal("{\"a\":{\"tu\":100}}", (await Raw.Send("GET", U("/tables-new/g1/v1.json", "orderBy=%22tu%22&endAt=350&limitToFirst=1"))).Body);
        Assert.Equal("{\"d\":{\"tu\":400}}", (await Raw.Send("GET", U("/tables-new/g1/v1.json", "orderBy=%22tu%22&equalTo=400"))).Body);
        Assert.Equal("{\"a\":{\"tu\":100},\"b\":{\"tu\":200}}", (await Raw.Send("GET", U("/tables-new/g1/v1.json", "orderBy=%22$key%22&endAt=%22b%22"))).Body);
    }

    public static TheoryData<string, string, string?, string, int, string> BadRequests => new()
    {
        // method, path, body, query, status, error text
        { "PUT", "/a//b.json", "1", "", 400, "Invalid path" },
        { "PUT", "/a/b.c.json", "1", "", 400, "Invalid path" },
        { "PUT", "/a/$x.json", "1", "", 400, "Invalid path" },
        { "PUT", "/a/%23x.json", "1", "", 400, "Invalid path" },
        { "PUT", "/a/%5Bx.json", "1", "", 400, "Invalid path" },
        { "PUT", "/a/x%5D.json", "1", "", 400, "Invalid path" },
        { "PUT", "/a/%01.json", "1", "", 400, "Invalid path" },
        { "PUT", "/guarded.json", "{bad", "", 400, "couldn't parse JSON" },
        { "PUT", "/guarded.json", "", "", 400, "No data supplied" },
        { "PUT", "/guarded.json", "{\"a$b\":1}", "", 400, "forbidden character" },
        { "PUT", "/guarded.json", "{\"a\":{\".sv\":\"nope\"}}", "", 400, "server value" },
        { "PATCH", "/guarded.json", "[1,2]", "", 400, "must be a JSON object" },
        { "PATCH", "/.json", "{\"guarded/a\":1,\"guarded/a/b\":2}", "", 400, "ancestor" },
        { "PATCH", "/.json", "{\"guarded/x/a\":1,\"guarded/b\":1,\"guarded/x\":2}", "", 400, "ancestor" },
        { "PATCH", "/guarded.json", "{\"a\":1,\"a\":2}", "", 400, "the same" },
        { "PUT", "/" + string.Join("/", Enumerable.Repeat("d", 33)) + ".json", "1", "", 400, "levels deep" },
        { "PATCH", "/.json", "{\"" + string.Join("/", Enumerable.Repeat("d", 33)) + "\":1}", "", 400, "levels deep" },
        { "PATCH", "/.json", "{\"guarded//a\":1}", "", 400, "bad update path" },
        { "GET", "/guarded.json", null, "startAt=1", 400, "orderBy must be defined" },
        { "GET", "/guarded.json", null, "orderBy=tu", 400, "valid JSON encoded path" },
        { "GET", "/guarded.json", null, "orderBy=%22tu%22&limitToFirst=0", 400, "positive integer" },
        { "GET", "/guarded.json", null, "orderBy=%22tu%22&startAt=%7B%7D", 400, "Query bounds" },
        { "PUT", "/guarded.json", "1", "orderBy=%22tu%22", 400, "only allowed on reads" },
        { "PUT", "/guarded.json", "1", "print=loud", 400, "print" },
        { "PUT", "/guarded.json", "\"" + new string('x', 5000) + "\"", "", 413, "Payload too large" },
        { "PUT", "/users-pvt/someone-else.json", "1", "", 403, "Permission denied" },
        { "PATCH", "/.json", "{\"guarded/ok\":1,\"users-pub/someone-else/tu\":2}", "", 403, "Permission denied" },
    };

    [Theory]
    [MemberData(nameof(BadRequests))]
    public async Task Bad_or_refused_requests_answer_an_error_and_change_nothing(string method, string path, string? body, string query, int status, string error)
    {
        await Raw.Send("PUT", U("/guarded.json"), "{\"keep\":1}");
        var r = await Raw.Send(method, U(path, query), body);
        Assert.Equal(status, (int)r.Status);
        Assert.Contains(error, JsonDocument.Parse(r.Body).RootElement.GetProperty("error").GetString());
        Assert.Equal("{\"keep\":1}", (await Raw.Send("GET", U("/guarded.json"))).Body);
        Assert.Equal("null", (await Raw.Send("GET", U("/users-pub/someone-else.json"))).Body);
    }

    [Theory]
    [InlineData(null, 401, "Permission denied")]
    [InlineData("not-a-token", 401, "Could not parse auth token.")]
    [InlineData("eyJhbGciOiJIUzI1NiJ9.eyJzdWIiOiJ4In0.c2lnbmF0dXJl", 401, "Could not parse auth token.")]
    public async Task Missing_or_invalid_tokens_answer_401(string? badToken, int status, string error)
    {
        foreach (var method in new[] { "GET", "PUT" })
        {
            string url = server.Url + "/guarded.json" + (badToken != null ? "?auth=" + badToken : "");
            var r = await Raw.Send(method, url, method == "PUT" ? "5" : null);
            Assert.Equal(status, (int)r.Status);
            Assert.Equal(error, JsonDocument.Parse(r.Body).RootElement.GetProperty("error").GetString());
        }
    }

    [Fact]
    public async Task A_token_signed_by_another_server_is_refused()
    {
        await using var other = await TestServer.Start();
        string foreign = await other.IdToken("jack");
        var r = await Raw.Send("GET", Raw.Auth(server.Url + "/guarded.json", foreign));
        Assert.Equal(HttpStatusCode.Unauthorized, r.Status);
    }

    [Fact]
    public async Task An_expired_token_answers_401_expired()
    {
        server.ClockOffsetMs = (long)TimeSpan.FromHours(2).TotalMilliseconds;
        var r = await Raw.Send("GET", U("/guarded.json"));
        Assert.Equal(HttpStatusCode.Unauthorized, r.Status);
        Assert.Contains("expired", r.Body);
    }

    [Fact]
    public async Task Static_files_are_served_from_the_public_folder()
    {
        var dir = TempDir.Create();
        try
        {
            File.WriteAllText(Path.Combine(dir, "config.json"), "{\"ads\":1}");
            await using var s = await TestServer.Start(configure: o => o.PublicDir = dir);
            Assert.Equal((HttpStatusCode.OK, "{\"ads\":1}"), await Raw.Send("GET", s.Url + "/config.json"));
            Assert.Equal(HttpStatusCode.NotFound, (await Raw.Send("GET", s.Url + "/../etc/passwd")).Status);
        }
        finally { TempDir.Delete(dir); }
    }

    [Fact]
    public async Task Open_rules_allow_anonymous_access()
    {
        await using var s = await TestServer.Start(AccessRules.Open());
        Assert.Equal(HttpStatusCode.OK, (await Raw.Send("PUT", s.Url + "/x.json", "1")).Status);
        Assert.Equal("1", (await Raw.Send("GET", s.Url + "/x.json")).Body);
    }
}
