using System.Globalization;

namespace Tarneeb;

/// <summary>
/// A developer probe of the database path under load (setting "dev.writeProbe", milliseconds
/// between writes; 0, the default, is off): a signed-in game writes a numbered record through
/// the write queue every so often, to its own private profile ("users-pvt/&lt;uid&gt;/probe/&lt;n&gt;" = n,
/// a place the access rules let only that player write), and logs each
/// acknowledgement ("write probe: acknowledged n"). The hosting takeover's end-to-end test uses
/// it to prove that no acknowledged write is lost when the hosting game dies.
/// </summary>
public sealed class WriteProbe : MonoBehaviour
{
    public const string Setting = "dev.writeProbe";
    public const string Child = "probe";

    float interval, waited;
    int written;
    readonly List<(int n, QCFireQueue queue)> pending = new();

    public static void StartIfAsked()
    {
        int ms = AppSettings.GetInt(Setting);
        if (ms <= 0) return;
        var go = new GameObject("WriteProbe");
        DontDestroyOnLoad(go);
        go.AddComponent<WriteProbe>().interval = ms / 1000f;
        EngineLog.Log("write probe: a numbered write every " + ms + " ms once signed in");
    }

    // PERF: a developer tool; it allocates a queue per write and is off in every normal run.
    public override void Update()
    {
        for (int i = pending.Count - 1; i >= 0; i--)
        {
            var (n, queue) = pending[i];
            if (queue.status == QCFireMsgQueueStatus.SUCCESS) EngineLog.Log("write probe: acknowledged " + n);
            else if (queue.status == QCFireMsgQueueStatus.FAILED) EngineLog.LogError("write probe: failed " + n + ": " + queue.msgs[0].erroMsg);
            else continue;
            pending.RemoveAt(i);
        }
        waited += Time.deltaTime;
        if (waited < interval) return;
        string? uid = QFireUtils.fireUserID;
        if (uid == null || CloudDatabase.instance == null || !QAuthFire.isLoggedInSessionEstablished) return;
        waited = 0;
        int next = ++written;
        string key = next.ToString(CultureInfo.InvariantCulture);
        var write = new QCFireQueue("WriteProbe" + key);
        write.msgs.Add(new QCFireMsg("probe", UsersPvt.dbPath + "/" + uid + "/" + Child, new Dictionary<string, object?> { [key] = next }));
        QCFireService.queuedMsgs.Add(write);
        pending.Add((next, write));
    }
}
