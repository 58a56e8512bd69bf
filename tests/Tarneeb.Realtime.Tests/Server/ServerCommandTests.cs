using System.Diagnostics;
using Tarneeb.Realtime.Client;
using Tarneeb.Realtime.Protocol;
using Tarneeb.Realtime.Rules;
using Tarneeb.Realtime.Server;
using Tarneeb.Realtime.Storage;
using Tarneeb.Realtime.Tests.Support;

namespace Tarneeb.Realtime.Tests.Server;

/// <summary>The stand-alone executable's command line, run as a real process.</summary>
public class ServerCommandTests : IDisposable
{
    readonly string dir = TempDir.Create();

    public void Dispose() => TempDir.Delete(dir);

    static (int Code, string Out, string Err) Run(string? stdin, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, RedirectStandardInput = true, UseShellExecute = false };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Tarneeb.Realtime.Server.dll"));
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        if (stdin != null) p.StandardInput.WriteLine(stdin);
        p.StandardInput.Close();
        var output = p.StandardOutput.ReadToEndAsync();
        var error = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(30_000)) { p.Kill(); throw new TimeoutException(); }
        return (p.ExitCode, output.Result, error.Result);
    }

    [Fact]
    public async Task The_operator_creates_a_password_account_that_signs_in_and_nothing_else_does()
    {
        var created = Run("s3cret-pass", "add-account", "--email", "dev@example.com", "--name", "Dev", "--data", dir);
        Assert.Equal(0, created.Code);
        Assert.Contains("created account dev@example.com", created.Out);
        Assert.DoesNotContain("s3cret-pass", created.Out + created.Err);
        Assert.Equal(1, Run("other-pass", "add-account", "--email", "dev@example.com", "--data", dir).Code);
        Assert.Equal(2, Run("short", "add-account", "--email", "x@example.com", "--data", dir).Code);

        await using var server = await TestServer.Start(dataDir: dir);
        using var auth = new RealtimeAuth(server.Url);
        var user = await auth.SignInWithPasswordAsync("dev@example.com", "s3cret-pass");
        Assert.Equal("Dev", user.DisplayName);
        await Assert.ThrowsAsync<AuthException>(() => auth.SignInWithPasswordAsync("x@example.com", "short"));
    }

    [Fact]
    public async Task The_operator_lists_accounts_and_frees_a_claimed_name_for_a_new_owner()
    {
        string firstUid, secret;
        // A server of its own: the test server would delete the folder when it stops.
        await using (var server = new RealtimeServer(new RealtimeServerOptions { Listen = "127.0.0.1:0", DataDir = dir, Log = _ => { } }))
        {
            await server.StartAsync();
            using var auth = new RealtimeAuth(server.BaseUrl);
            var grant = await auth.RequestProviderGrantAsync("google.com", "Rana", null);
            secret = grant.NewSecret!;
            firstUid = (await auth.SignInWithIdpAsync("google.com", grant.IdToken)).UserId;
        }

        var listed = Run(null, "list-accounts", "--data", dir);
        Assert.Equal(0, listed.Code);
        Assert.Contains("name  Rana", listed.Out);
        Assert.Contains("uid " + firstUid, listed.Out);
        Assert.DoesNotContain(secret, listed.Out);

        Assert.Equal(1, Run(null, "remove-account", "--name", "nobody", "--data", dir).Code);
        Assert.Equal(2, Run(null, "remove-account", "--data", dir).Code);
        var removed = Run(null, "remove-account", "--name", "rana", "--data", dir);
        Assert.Equal(0, removed.Code);
        Assert.Contains("the name is free to claim again", removed.Out);

        await using var restarted = await TestServer.Start(dataDir: dir);
        using var newcomer = new RealtimeAuth(restarted.Url);
        var fresh = await newcomer.RequestProviderGrantAsync("google.com", "Rana", null);
        Assert.NotNull(fresh.NewSecret);
        Assert.NotEqual(firstUid, (await newcomer.SignInWithIdpAsync("google.com", fresh.IdToken)).UserId);
    }

    [Theory]
    [InlineData("--listen", "nonsense")]
    [InlineData("--bogus", "1")]
    [InlineData("--max-body", "-5")]
    public void Bad_options_stop_with_a_message(string option, string value)
    {
        var r = Run(null, option, value, "--data", dir);
        Assert.Equal(2, r.Code);
        Assert.StartsWith("error: ", r.Err);
    }

    [Fact]
    public async Task A_journal_it_cannot_read_stops_the_server_with_the_file_and_offset()
    {
        using (var e = DbEngine.Open(dir, AccessRules.Open()))
            for (int i = 0; i < 3; i++) await e.WriteAsync(null, [new WriteSet(["w" + i], DataNode.Number(i))]);
        string journal = JournalFiles.List(dir).Single().Path;
        var bytes = File.ReadAllBytes(journal);
        int second = Array.IndexOf(bytes, (byte)'\n') + 1;
        bytes[second + 12] ^= 1;
        File.WriteAllBytes(journal, bytes);

        var r = Run(null, "--listen", "127.0.0.1:0", "--data", dir);
        Assert.Equal(2, r.Code);
        Assert.StartsWith("error: The database journal " + journal + " has a record at byte offset " + second, r.Err);
        Assert.DoesNotContain("listening", r.Out);
        Assert.Equal(bytes, File.ReadAllBytes(journal));
    }

    [Theory]
    [InlineData("0.0.0.0:0", 1)]
    [InlineData("127.0.0.1:0", 0)]
    public void Plain_http_on_an_address_other_machines_can_reach_warns_once_that_tokens_travel_in_the_clear(string listen, int warnings)
    {
        using var server = ServerProcess.Start(dir, "--listen", listen);
        Assert.StartsWith("http://", server.Url);
        Assert.Equal(warnings, server.Output.Count(l => l.Contains("travel in the clear")));
    }

    [Theory]
    [InlineData("--cert")]
    [InlineData("--key")]
    [InlineData("--cert", "--key")]
    public void A_certificate_without_its_key_or_one_that_cannot_be_read_stops_with_a_message(params string[] given)
    {
        string garbage = Path.Combine(dir, "garbage.pem");
        File.WriteAllText(garbage, "-----BEGIN CERTIFICATE-----\nnot base64\n-----END CERTIFICATE-----\n");
        var r = Run(null, [.. given.SelectMany(o => new[] { o, garbage }), "--listen", "127.0.0.1:0", "--data", dir]);
        Assert.Equal(2, r.Code);
        Assert.StartsWith("error: ", r.Err);
        Assert.Contains(given.Length == 1 ? "go together" : "cannot be used for HTTPS", r.Err);
    }

    [Theory]
    [InlineData("auth != null &&", 37, "expected a value but found the end of the rule")]
    [InlineData("auth != null && isAdmin(auth.uid)", 38, "unknown function isAdmin()")]
    [InlineData("root.child('names').val().matches(/^(a|b$/)", 58, "unbalanced '(' in regular expression")]
    public void A_bad_rules_file_stops_the_server_with_the_place_of_the_fault(string rule, int column, string problem)
    {
        string file = Path.Combine(dir, "bad.rules.json");
        File.WriteAllText(file, "{\n  \"rules\": {\n    \"a\": { \".read\": \"" + rule + "\" }\n  }\n}\n");
        var r = Run(null, "--rules", file, "--data", Path.Combine(dir, "data"), "--listen", "127.0.0.1:0");
        Assert.Equal(2, r.Code);
        Assert.Equal("error: " + file + ":3:" + column + ": " + problem, r.Err.Trim());
        Assert.DoesNotContain("listening on", r.Out);
    }

    [Fact]
    public void A_missing_rules_file_stops_the_server()
    {
        var r = Run(null, "--rules", Path.Combine(dir, "none.json"), "--data", Path.Combine(dir, "data"), "--listen", "127.0.0.1:0");
        Assert.Equal(2, r.Code);
        Assert.Contains("none.json", r.Err);
    }
}
