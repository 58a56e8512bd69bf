using System.Diagnostics;
using Tarneeb.Realtime.Client;
using Tarneeb.Realtime.Server;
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
}
