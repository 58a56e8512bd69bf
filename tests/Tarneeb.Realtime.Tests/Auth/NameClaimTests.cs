using System.Net;
using System.Text.Json;
using Tarneeb.Realtime.Auth;
using Tarneeb.Realtime.Client;
using Tarneeb.Realtime.Tests.Support;

namespace Tarneeb.Realtime.Tests.Auth;

/// <summary>An account name of the local identity provider belongs to the first profile that signs in with it.</summary>
public class NameClaimTests : IAsyncLifetime
{
    TestServer server = null!;

    public async Task InitializeAsync() => server = await TestServer.Start(durable: true);
    public async Task DisposeAsync() => await server.DisposeAsync();

    [Fact]
    public async Task The_first_sign_in_claims_the_name_and_only_its_secret_opens_it_again()
    {
        var owner = server.NewAuth();
        var claim = await owner.RequestProviderGrantAsync("facebook.com", "Huda", null);
        Assert.NotNull(claim.NewSecret);
        var ownerUser = await owner.SignInWithIdpAsync("facebook.com", claim.IdToken);

        var stranger = server.NewAuth();
        foreach (var secret in new[] { null, "", "guess", claim.NewSecret![..^1] + "x" })
        {
            var refused = await Assert.ThrowsAsync<AuthException>(() => stranger.RequestProviderGrantAsync("facebook.com", "Huda", secret));
            Assert.Equal("NAME_TAKEN : That name is taken", refused.Message);
        }
        // The name is taken for either provider and in any letter case.
        await Assert.ThrowsAsync<AuthException>(() => stranger.RequestProviderGrantAsync("google.com", "huda", null));
        await Assert.ThrowsAsync<AuthException>(() => stranger.RequestProviderGrantAsync("facebook.com", "HUDA", null));
        Assert.Null(stranger.CurrentUser);

        // The owner, from any client, with the secret: the same user, and no new secret handed out.
        var again = await server.NewAuth().RequestProviderGrantAsync("facebook.com", "HUDA", claim.NewSecret);
        Assert.Null(again.NewSecret);
        Assert.Equal("Huda", again.Account);
        Assert.Equal(claim.UserId, again.UserId);
        var user = await server.NewAuth().SignInWithIdpAsync("facebook.com", again.IdToken);
        Assert.Equal(ownerUser.UserId, user.UserId);
        Assert.Equal("Huda", user.DisplayName);
    }

    [Fact]
    public async Task A_refused_name_answers_403_and_the_log_names_neither_the_name_nor_the_secret()
    {
        var grant = await server.NewAuth().RequestProviderGrantAsync("google.com", "Omar", null);
        var r = await Raw.Send("POST", server.Url + "/idp/token", "{\"providerId\":\"google.com\",\"account\":\"Omar\",\"secret\":\"nope\"}");
        Assert.Equal(HttpStatusCode.Forbidden, r.Status);
        Assert.Equal("NAME_TAKEN : That name is taken", JsonDocument.Parse(r.Body).RootElement.GetProperty("error").GetProperty("message").GetString());
        lock (server.Log)
        {
            Assert.Contains(server.Log, l => l.Contains("refused a sign-in under a claimed account name"));
            Assert.DoesNotContain(server.Log, l => l.Contains("Omar") || l.Contains(grant.NewSecret!));
        }
    }

    [Fact]
    public async Task Claims_are_kept_owner_only_without_the_secret_and_survive_a_restart()
    {
        var grant = await server.NewAuth().RequestProviderGrantAsync("google.com", "Layla", null);
        string file = Path.Combine(server.DataDir!, NameClaims.FileName);
        string stored = File.ReadAllText(file);
        Assert.Contains("Layla", stored);
        Assert.DoesNotContain(grant.NewSecret!, stored);
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));

        await server.StopKeepingData();
        await server.Restart();
        await Assert.ThrowsAsync<AuthException>(() => server.NewAuth().RequestProviderGrantAsync("google.com", "Layla", null));
        var back = await server.NewAuth().RequestProviderGrantAsync("google.com", "Layla", grant.NewSecret);
        Assert.Equal(grant.UserId, back.UserId);
    }

    [Fact]
    public async Task A_name_the_operator_frees_is_claimed_anew_by_a_new_user()
    {
        var first = server.NewAuth();
        var firstUser = await first.SignInWithIdpAsync("google.com", (await first.RequestProviderGrantAsync("google.com", "Sami", null)).IdToken);

        Assert.True(server.Server.Claims.Remove("SAMI"));
        Assert.Equal(1, server.Server.Accounts.Remove("sami"));

        var second = server.NewAuth();
        var grant = await second.RequestProviderGrantAsync("google.com", "sami", null);
        Assert.NotNull(grant.NewSecret);
        var secondUser = await second.SignInWithIdpAsync("google.com", grant.IdToken);
        Assert.NotEqual(firstUser.UserId, secondUser.UserId);
        Assert.Equal("sami", secondUser.DisplayName);
    }

    [Fact]
    public async Task One_address_claims_only_so_many_new_names_an_hour_and_owners_still_sign_in()
    {
        var auth = server.NewAuth();
        var first = await auth.RequestProviderGrantAsync("google.com", "name-0", null);
        for (int i = 1; i < NameClaims.ClaimsPerWindow; i++) await auth.RequestProviderGrantAsync("google.com", "name-" + i, null);

        var refused = await Assert.ThrowsAsync<AuthException>(() => auth.RequestProviderGrantAsync("google.com", "one-too-many", null));
        Assert.StartsWith("TOO_MANY_ATTEMPTS_TRY_LATER", refused.Message);
        Assert.DoesNotContain(server.Server.Claims.All(), c => c.Name == "one-too-many");
        // A name already claimed is no new claim: its owner signs in as before.
        Assert.Equal(first.UserId, (await auth.RequestProviderGrantAsync("google.com", "name-0", first.NewSecret)).UserId);

        server.ClockOffsetMs = (long)NameClaims.ClaimWindow.TotalMilliseconds + 1000;
        Assert.NotNull((await auth.RequestProviderGrantAsync("google.com", "one-too-many", null)).NewSecret);
    }
}
