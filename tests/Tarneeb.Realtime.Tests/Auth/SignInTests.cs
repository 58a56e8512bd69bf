using System.Net;
using System.Text.Json;
using Tarneeb.Realtime.Auth;
using Tarneeb.Realtime.Client;
using Tarneeb.Realtime.Tests.Support;

namespace Tarneeb.Realtime.Tests.Auth;

public class SignInTests : IAsyncLifetime
{
    TestServer server = null!;

    public async Task InitializeAsync() => server = await TestServer.Start(durable: true);
    public async Task DisposeAsync() => await server.DisposeAsync();

    [Fact]
    public async Task The_same_account_name_and_provider_signs_in_as_the_same_user()
    {
        var auth = server.NewAuth();
        var first = await auth.SignInWithIdpAsync("facebook.com", await auth.RequestProviderTokenAsync("facebook.com", "Huda"));
        var again = await auth.SignInWithIdpAsync("facebook.com", await auth.RequestProviderTokenAsync("facebook.com", "Huda"));
        var google = await auth.SignInWithIdpAsync("google.com", await auth.RequestProviderTokenAsync("google.com", "Huda"));
        Assert.Equal(first.UserId, again.UserId);
        Assert.NotEqual(first.UserId, google.UserId);
        Assert.Equal("Huda", first.DisplayName);
        Assert.Equal(google, auth.CurrentUser);
        Assert.Equal(28, first.UserId.Length);
    }

    [Theory]
    [InlineData("google.com", "facebook.com", "INVALID_IDP_RESPONSE")]   // a Facebook credential offered as Google's
    [InlineData("twitter.com", "google.com", "INVALID_PROVIDER_ID")]
    [InlineData("google.com", null, "INVALID_IDP_RESPONSE")]             // not a credential at all
    public async Task Bad_provider_credentials_are_refused(string signInProvider, string? tokenProvider, string error)
    {
        var auth = server.NewAuth();
        string token = tokenProvider != null ? await auth.RequestProviderTokenAsync(tokenProvider, "x") : "forged";
        var ex = await Assert.ThrowsAsync<AuthException>(() => auth.SignInWithIdpAsync(signInProvider, token));
        Assert.StartsWith(error, ex.Message);
        Assert.Null(auth.CurrentUser);
    }

    [Theory]
    [InlineData("")]
    [InlineData(" padded")]
    [InlineData("tab\tname")]
    public async Task The_local_provider_refuses_bad_account_names(string name)
    {
        var ex = await Assert.ThrowsAsync<AuthException>(() => server.NewAuth().RequestProviderTokenAsync("google.com", name));
        Assert.Equal("INVALID_ACCOUNT_NAME", ex.Message);
    }

    [Fact]
    public async Task An_expired_provider_credential_is_refused()
    {
        var auth = server.NewAuth();
        string token = await auth.RequestProviderTokenAsync("google.com", "late");
        server.ClockOffsetMs = (long)TimeSpan.FromMinutes(11).TotalMilliseconds;
        var ex = await Assert.ThrowsAsync<AuthException>(() => auth.SignInWithIdpAsync("google.com", token));
        Assert.StartsWith("INVALID_IDP_RESPONSE", ex.Message);
    }

    [Fact]
    public async Task Password_accounts_exist_only_when_the_operator_creates_them()
    {
        var auth = server.NewAuth();
        var missing = await Assert.ThrowsAsync<AuthException>(() => auth.SignInWithPasswordAsync("dev@example.com", "correct horse"));
        Assert.Equal("INVALID_LOGIN_CREDENTIALS", missing.Message);

        Assert.True(server.Server.Accounts.CreatePasswordAccount("Dev@Example.com", "correct horse", "Dev", out var created));
        Assert.False(server.Server.Accounts.CreatePasswordAccount("dev@example.com", "other", "Dev", out _));
        var wrong = await Assert.ThrowsAsync<AuthException>(() => auth.SignInWithPasswordAsync("dev@example.com", "wrong horse"));
        Assert.Equal("INVALID_LOGIN_CREDENTIALS", wrong.Message);
        var user = await auth.SignInWithPasswordAsync("dev@example.com", "correct horse");
        Assert.Equal(created.Uid, user.UserId);
        Assert.Equal("Dev", user.DisplayName);

        var stored = File.ReadAllText(Path.Combine(server.DataDir!, AccountStore.FileName));
        Assert.DoesNotContain("correct horse", stored);
    }

    [Fact]
    public async Task Sign_out_drops_the_token_and_requests_become_anonymous()
    {
        var (db, user) = await server.SignedIn("ivan");
        await db.GetReference("users-pub/" + user.UserId + "/nf").SetValueAsync("Ivan");
        db.Auth!.SignOut();
        Assert.Null(db.Auth.CurrentUser);
        var ex = await Assert.ThrowsAsync<DatabaseException>(() => db.GetReference("users-pub/" + user.UserId).GetValueAsync());
        Assert.Equal(401, ex.StatusCode);
    }

    [Fact]
    public async Task Refresh_gives_a_new_id_token_and_refuses_forgeries()
    {
        var auth = server.NewAuth();
        await auth.SignInWithIdpAsync("google.com", await auth.RequestProviderTokenAsync("google.com", "jo"));
        string first = (await auth.GetIdTokenAsync())!;
        string refreshed = (await auth.GetIdTokenAsync(forceRefresh: true))!;
        Assert.NotEqual(first, refreshed);
        Assert.Equal(HttpStatusCode.OK, (await Raw.Send("GET", Raw.Auth(server.Url + "/x.json", refreshed))).Status);

        // An id token is not a refresh token.
        var r = await Raw.Send("POST", server.Url + "/v1/token", "grant_type=refresh_token&refresh_token=" + first, "application/x-www-form-urlencoded");
        Assert.Equal(HttpStatusCode.BadRequest, r.Status);
        Assert.Equal("INVALID_REFRESH_TOKEN", JsonDocument.Parse(r.Body).RootElement.GetProperty("error").GetProperty("message").GetString());
    }

    [Fact]
    public async Task The_signing_key_is_made_once_owner_only_and_reused_across_restarts()
    {
        string keyPath = Path.Combine(server.DataDir!, TokenService.KeyFileName);
        var key = File.ReadAllBytes(keyPath);
        Assert.Equal(64, key.Length);
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(keyPath));
        string token = await server.IdToken("kim");
        await server.StopKeepingData();
        await server.Restart();
        Assert.Equal(key, File.ReadAllBytes(keyPath));
        Assert.Equal(HttpStatusCode.OK, (await Raw.Send("GET", Raw.Auth(server.Url + "/x.json", token))).Status);
        lock (server.Log) Assert.DoesNotContain(server.Log, l => l.Contains(Convert.ToBase64String(key)) || l.Contains(token));
    }
}
