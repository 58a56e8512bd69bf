using Tarneeb.Realtime.Client;

namespace Tarneeb.EndToEnd;

/// <summary>Real games signing in at launch against the embedded server of another game on the machine.</summary>
[Collection(EndToEndCollection.Name)]
public sealed class SignInTests : IDisposable
{
    readonly SignedInGames games = new();

    public void Dispose() => games.Dispose();

    [Fact]
    public async Task Two_games_signed_in_as_different_accounts_are_different_users_and_a_claimed_name_is_refused()
    {
        var host = games.Start("host");
        string url = SignedInGames.UrlOf(host);
        games.WaitForEvent("host", "LaunchLogin_FBNotLoggedIn", host); // a fresh profile: nothing to sign in with
        await games.GiveSession(url, "ali", "Ali");
        await games.GiveSession(url, "sara", "Sara");
        await games.GiveSession(url, "thief", "Ali", withSecret: false);

        var ali = games.Start("ali");
        var sara = games.Start("sara");
        var thief = games.Start("thief");
        games.WaitForEvent("ali", "QCFire_AutLogin_Sucs", ali);
        games.WaitForEvent("sara", "QCFire_AutLogin_Sucs", sara);
        games.WaitForEvent("thief", "LaunchLogin_FBNotLoggedIn", thief);
        thief.WaitForLine(l => l.Contains("session's name belongs to someone else now; signed out"));
        Assert.DoesNotContain("Ali", File.ReadAllText(Path.Combine(games.Profile("thief"), "data", "sign-in.json")));
        Assert.DoesNotContain("QCFire_AutLogin_Start", games.Events("thief"));

        var (asAli, aliUid) = await games.SignInAs(url, "Ali");
        var (asSara, saraUid) = await games.SignInAs(url, "Sara");
        using (asAli) using (asSara)
        {
            Assert.NotEqual(aliUid, saraUid);
            // Each game's sign-in wrote its player's private profile, under its own user id.
            string? aliProfile = await WaitForValue(asAli, "users-pvt/" + aliUid + "/nb");
            Assert.Equal("\"Ali\"", aliProfile);
            Assert.Equal("\"Sara\"", await WaitForValue(asSara, "users-pvt/" + saraUid + "/nb"));
            // The rules keep a private profile to its owner.
            var refused = await Assert.ThrowsAsync<DatabaseException>(() => asSara.GetReference("users-pvt/" + aliUid).GetValueAsync());
            Assert.Equal(403, refused.StatusCode);
            await Assert.ThrowsAsync<DatabaseException>(() => asSara.GetReference("users-pvt/" + aliUid + "/nb").SetValueAsync("Sara was here"));
            Assert.Equal("\"Ali\"", (await asAli.GetReference("users-pvt/" + aliUid + "/nb").GetValueAsync()).GetRawJsonValue());
        }
        foreach (var g in new[] { ali, sara, thief, host }) Assert.Equal(0, g.Stop());
        string all = ali.Output + sara.Output + thief.Output;
        Assert.DoesNotContain("\"secret\"", all);
    }

    static async Task<string?> WaitForValue(RealtimeDatabase db, string path)
    {
        for (int i = 0; i < 100; i++)
        {
            string? json = (await db.GetReference(path).GetValueAsync()).GetRawJsonValue();
            if (json != null) return json;
            await Task.Delay(100);
        }
        return null;
    }
}
