using Tarneeb.Engine;

namespace Tarneeb.Tests.Online;

/// <summary>The online layer's statics put back as a fresh process has them, and a signed-in identity.</summary>
static class OnlineStatics
{
    public static void Reset()
    {
        QCPlayerAuth.ResetForTests();
        QCFirebase.ResetForTests();
        SocialSdk.ResetForTests();
        QCFireService.ClearAll();
        QCFireService.writer = null;
        QCFireService.curInstance = null;
        TablesPvt.ResetForTests();
        TablesPub.ResetForTests();
        QCFireGame.ResetForTests();
        AlertMLPRealTimeSel.curInstance = null;
        AlertChat.curInstance = null;
        AlertKicked.curInstance = null;
        CloudDatabase.Use(null);
    }

    /// <summary>Signs the game in as <paramref name="uid"/> with a Facebook session, as sign-in leaves it.</summary>
    public static void SignIn(string uid, string displayName)
    {
        QCFirebase.SetReadyForTests(true);
        SocialSdk.SetInitializedForTests(true);
        LocalIdentityProvider.UseSessionForTests(CloudCredential.FacebookProvider, displayName, "fb-" + uid, "fb-token");
        CloudAuth.DefaultInstance.SetUserForTests(new CloudAuthUser(uid, displayName));
    }

    /// <summary>This device at table "t1" of Tarneeb, with its listing, holding the given member map.</summary>
    public static TablesPvt.Root AtTable(params (string Uid, string Letter)[] members)
    {
        TablesPvt.curGameTypeEnum = GamesDatabase.GameType.TARNEEB;
        TablesPvt.curTableID = "t1";
        var record = new TablesPvt.Root { tableID = "t1" };
        foreach (var (uid, letter) in members)
        {
            record.oa[uid] = letter;
            record.po[letter] = uid;
        }
        TablesPvt.curTablePvtData = record;
        TablesPub.curTablePubData = new TablesPub.Root { tableID = "t1" };
        return record;
    }

    /// <summary>
    /// An online Tarneeb game with its first round: the seats hold the given ids (null: a computer
    /// seat, else named "Name" + seat), the local player at <paramref name="local"/> with its seat
    /// offset, the host chosen from the ids.
    /// </summary>
    public static Game OnlineGame(int local, params string?[] ids)
    {
        QCardsSetup.gameTypePlay = GamesDatabase.GameType.TARNEEB;
        Game.SetupDevoSystem();
        var game = Game.NewGame();
        Team.CreateTeams();
        Player.CreatePlayers();
        Game.gameMode = Game.GameMode.FirePlay;
        for (int i = 0; i < ids.Length; i++)
        {
            game.players[i].playID = ids[i];
            game.players[i].mlpInfo = ids[i] != null;
            if (ids[i] != null) game.players[i].name = "Name" + i;
        }
        game.localPlayer = game.players[local];
        game.plPosOffset = -local;
        QCMultiplayer.DecideHost();
        Round.NewRound();
        return game;
    }
}
