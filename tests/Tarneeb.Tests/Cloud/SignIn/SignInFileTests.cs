using Tarneeb.Engine;

namespace Tarneeb.Tests.Cloud.SignIn;

/// <summary>The profile's sign-in file: secrets kept per server, and a damaged file set aside rather than overwritten.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class SignInFileTests : CloudStaticsTest
{
    readonly Func<string> savedDir = RealtimeConnection.DataDirectory;

    public override void Dispose()
    {
        RealtimeConnection.DataDirectory = savedDir;
        base.Dispose();
    }

    [Fact]
    public void A_claim_on_another_server_keeps_this_servers_secret()
    {
        RealtimeConnection.DataDirectory = () => "/tmp/home-a/tarneeb/realtime";
        string embeddedA = LocalIdentityProvider.ServerKey();
        RealtimeConnection.DataDirectory = () => "/tmp/home-b/tarneeb/realtime";
        string embeddedB = LocalIdentityProvider.ServerKey();
        AppSettings.Load([new KeyValuePair<string, string>(RealtimeConnection.UrlSetting, "http://192.0.2.7:9000")]);
        string hosted = LocalIdentityProvider.ServerKey();
        Assert.Equal(3, new HashSet<string> { embeddedA, embeddedB, hosted }.Count);

        var file = new SignInFile();
        file.KeepSecret(embeddedA, "Mona", "secret-a");
        file.KeepSecret(embeddedB, "mona", "secret-b");
        file.KeepSecret(embeddedA, "MONA", "secret-a2"); // the name freed and claimed again on the same server
        Assert.Equal("secret-a2", file.SecretFor(embeddedA, "Mona"));
        Assert.Equal("secret-b", file.SecretFor(embeddedB, "Mona"));
        Assert.Null(file.SecretFor(hosted, "Mona"));
    }

    [Fact]
    public void A_file_that_cannot_be_read_is_kept_aside_and_the_profile_starts_signed_out()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(SignInFile.PathInProfile)!);
        File.WriteAllText(SignInFile.PathInProfile, "{\"sessions\": [{\"provider\": ");
        Assert.Null(LocalIdentityProvider.Session(CloudCredential.FacebookProvider));
        var aside = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(SignInFile.PathInProfile)!, SignInFile.FileName + ".unreadable-*"));
        Assert.StartsWith("{\"sessions\"", File.ReadAllText(aside));
        Assert.Contains(Log, l => l.Level == LogLevel.Error && l.Text.Contains("could not be read"));
    }
}
