using Tarneeb.Engine;

namespace Tarneeb.Tests.Cloud.SignIn;

/// <summary>The local player's id and name for the screens.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class PlayerIdentityTests : CloudStaticsTest
{
    [Theory]
    [InlineData("Huda Saleh", "ps-name", "Huda")]
    [InlineData(null, "ps-name", "ps-name")]
    [InlineData(null, null, QCPlayerAuth.defaultName)]
    public void The_name_is_the_social_first_name_then_a_game_service_name_then_Player_1(string? social, string? service, string expected)
    {
        QCFirebase.SetReadyForTests(true);
        if (social != null)
        {
            LocalIdentityProvider.UseSessionForTests(CloudCredential.GoogleProvider, social, "gg-1", "t");
            CloudAuth.DefaultInstance.SetUserForTests(new CloudAuthUser("uid-1", social));
        }
        if (service != null) PlayerPrefs.SetString(GameServiceIdentity.nameKey, service);
        Assert.Equal(expected, QCPlayerAuth.plName);
    }

    [Theory]
    [InlineData(Game.GameMode.FirePlay, "uid-1")]
    [InlineData(Game.GameMode.LOCAL, "uid-1")]
    [InlineData(Game.GameMode.GoglPlay, "ps-1")]
    [InlineData(Game.GameMode.AplePlay, "ps-1")]
    [InlineData(Game.GameMode.NakamaPlay, null)]
    public void The_id_follows_the_game_mode(Game.GameMode mode, string? expected)
    {
        QCFirebase.SetReadyForTests(true);
        CloudAuth.DefaultInstance.SetUserForTests(new CloudAuthUser("uid-1", "Huda"));
        PlayerPrefs.SetString(GameServiceIdentity.idKey, "ps-1");
        Game.gameMode = mode;
        Assert.Equal(expected, QCPlayerAuth.plID);
        Assert.Equal(mode == Game.GameMode.FirePlay, QCPlayerAuth.IsValidMultiplayerStartState);
    }
}
