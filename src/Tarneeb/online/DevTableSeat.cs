namespace Tarneeb;

/// <summary>
/// A developer's way to an online table without the lobby. With "dev.onlineTable" set to "new",
/// opening the lobby instead hosts a new table through the table-creation queue and logs its id;
/// set to a table id whose member and seat maps already hold this player (as the host's admission
/// writes them), it joins that table, trying again every 2 s while the table does not seat the
/// player yet. Either way it waits for the sign-in and the database first, then joins, posts the
/// player's information and hands over to the waiting room. Test runs of
/// several game processes at one table seat their players this way.
/// </summary>
public sealed class DevTableSeat : MonoBehaviour
{
    public const string SettingKey = "dev.onlineTable";
    public const string NewTable = "new";

    /// <summary>How long to wait for the sign-in and the database before giving up.</summary>
    public const float GiveUpSeconds = 60f;

    /// <summary>A join the table refused (not seated yet) is tried again after this long.</summary>
    public const float RetrySeconds = 2f;

    float waited, retryIn = -1;
    bool started;
    QCFireQueue? creation;
    TablesPub.Root? joining;

    static string setting => AppSettings.GetString(SettingKey);

    /// <summary>Starts the join when the setting names a table; false when it does not.</summary>
    public static bool Begin()
    {
        if (setting.Length == 0) return false;
        new GameObject("DevTableSeat").AddComponent<DevTableSeat>();
        return true;
    }

    public override void Update()
    {
        if (creation != null)
        {
            WaitForCreation(creation);
            return;
        }
        if (retryIn >= 0)
        {
            waited += Time.deltaTime;
            retryIn -= Time.deltaTime;
            if (retryIn < 0) Join(joining);
            return;
        }
        if (started) return;
        if (string.IsNullOrEmpty(QFireUtils.fireUserID) || CloudDatabase.instance == null)
        {
            waited += Time.deltaTime;
            if (waited > GiveUpSeconds) GiveUp("no signed-in player or no database after " + GiveUpSeconds + " s");
            return;
        }
        started = true;
        if (setting == NewTable)
        {
            creation = QCFireGame.HostNewTable(QCardsSetup.gameTypePlay, out var error);
            if (creation == null) GiveUp(error ?? "the table could not be created");
            return;
        }
        Join(new TablesPub.Root { tableID = setting });
    }

    void WaitForCreation(QCFireQueue queue)
    {
        if (queue.status == QCFireMsgQueueStatus.FAILED)
        {
            creation = null;
            GiveUp("the table could not be created");
            return;
        }
        if (queue.status != QCFireMsgQueueStatus.SUCCESS) return;
        creation = null;
        var listing = TablesPub.curTablePubData;
        EngineLog.Log("Online table " + listing?.tableID + ": hosting");
        Join(listing);
    }

    void Join(TablesPub.Root? listing)
    {
        joining = listing;
        TablesPub.curTablePubData = listing;
        EngineLog.Log("Online table " + listing?.tableID + ": joining");
        QCFireGame.TableJoined(listing, QCardsSetup.gameTypePlay, Joined);
    }

    void Joined(string? error, string? tableID)
    {
        var local = Game.curGame?.localPlayer;
        // Not seated (yet): the table cannot be read, or its member map does not hold this player.
        if (error == "Error 3" && waited < GiveUpSeconds)
        {
            EngineLog.Log("Online table " + tableID + ": not seated yet, trying again");
            retryIn = RetrySeconds;
            return;
        }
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
        EngineLog.LogError("Online table " + setting + ": " + why);
        GamePage.nextState = Game.State.ExitNow;
        Destroy(gameObject);
    }
}
