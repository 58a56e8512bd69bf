namespace Tarneeb;

/// <summary>
/// A developer's way to an existing online table without the lobby: with "dev.onlineTable" naming
/// a table whose member and seat maps already hold this player (as the host's admission writes
/// them), opening the lobby instead joins that table once the player is signed in and the database
/// is there, posts the player's information and hands over to the waiting room. Test runs of
/// several game processes at one table seat their players this way.
/// </summary>
public sealed class DevTableSeat : MonoBehaviour
{
    public const string SettingKey = "dev.onlineTable";

    /// <summary>How long to wait for the sign-in and the database before giving up.</summary>
    public const float GiveUpSeconds = 60f;

    float waited;
    bool joinAsked;

    /// <summary>Starts the join when the setting names a table; false when it does not.</summary>
    public static bool Begin()
    {
        if (AppSettings.GetString(SettingKey).Length == 0) return false;
        new GameObject("DevTableSeat").AddComponent<DevTableSeat>();
        return true;
    }

    public override void Update()
    {
        if (joinAsked) return;
        if (string.IsNullOrEmpty(QFireUtils.fireUserID) || CloudDatabase.instance == null)
        {
            waited += Time.deltaTime;
            if (waited > GiveUpSeconds) GiveUp("no signed-in player or no database after " + GiveUpSeconds + " s");
            return;
        }
        joinAsked = true;
        var listing = new TablesPub.Root { tableID = AppSettings.GetString(SettingKey) };
        TablesPub.curTablePubData = listing;
        EngineLog.Log("Online table " + listing.tableID + ": joining");
        QCFireGame.TableJoined(listing, QCardsSetup.gameTypePlay, Joined);
    }

    void Joined(string? error, string? tableID)
    {
        var local = Game.curGame?.localPlayer;
        if (error != null || local == null)
        {
            GiveUp(error ?? "no local seat");
            return;
        }
        EngineLog.Log("Online table " + tableID + ": seated at seat " + local.index);
        QCFireGame.sendOwlJoined(local.index);
        new GameObject("AlertMLPRealTimeSel").AddComponent<AlertMLPRealTimeSel>();
        AlertMLPRealTimeSel.DidShow();
        Destroy(gameObject);
    }

    void GiveUp(string why)
    {
        EngineLog.LogError("Online table " + AppSettings.GetString(SettingKey) + ": " + why);
        GamePage.nextState = Game.State.ExitNow;
        Destroy(gameObject);
    }
}
