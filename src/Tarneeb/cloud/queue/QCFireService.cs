namespace Tarneeb;

/// <summary>
/// The persistent component that advances every write queue once per frame. The queue lists are
/// static, so queues survive a change of component; only the active component processes them.
/// </summary>
public partial class QCFireService : MonoBehaviour
{
    public const string evCategory = "FireServ";

    /// <summary>Each write gets this much frame time, in seconds, before it counts as failed.</summary>
    public const float writeTimeLimit = 30.0f;

    public static QCFireService? curInstance;

    /// <summary>Queues waiting or running, in the order they were appended; producers append directly.</summary>
    public static readonly List<QCFireQueue> queuedMsgs = new();

    /// <summary>Nothing fills this list; removals and clearing treat it like <see cref="queuedMsgs"/>.</summary>
    public static readonly List<QCFireQueue> processedMsgs = new();

    /// <summary>The database the writes go to; the cloud service sets it when it connects.</summary>
    public static IFireQueueWriter? writer;

    public override void Awake()
    {
        DontDestroyOnLoad(gameObject);
    }

    public override void Start()
    {
        var earlier = curInstance;
        if (!ReferenceEquals(earlier, null) && !ReferenceEquals(earlier, this))
        {
            if (earlier != null && earlier.gameObject.activeInHierarchy)
            {
                QCAnalytics.Event(evCategory, "DupInst1");
                Destroy(earlier.gameObject);
            }
            else
            {
                QCAnalytics.Event(evCategory, "DupInst2");
            }
        }
        curInstance = this;
    }

    public override void Update()
    {
        ProcessQueues(Time.deltaTime);
    }

    /// <summary>Removes the queue from both lists wherever present; its pending writes are dropped.</summary>
    public static void RemoveQueue(QCFireQueue queue)
    {
        queuedMsgs.Remove(queue);
        processedMsgs.Remove(queue);
    }

    /// <summary>Empties both lists: every write not yet done is dropped, whoever queued it.</summary>
    public static void ClearAll()
    {
        queuedMsgs.Clear();
        processedMsgs.Clear();
    }

    /// <summary>
    /// Leaving a table drops every write not yet done, whoever queued it. Each unfinished queue
    /// ends FAILED and marked <see cref="QCFireQueue.droppedOnLeave"/>, and gives up as after any
    /// failure, so that a multi-step write undoes what its finished steps wrote; undo queues made
    /// then are appended after the lists were emptied and run.
    /// </summary>
    public static void DropAllOnLeave()
    {
        var dropped = new List<QCFireQueue>(queuedMsgs);
        foreach (var queue in processedMsgs)
        {
            if (!dropped.Contains(queue)) dropped.Add(queue);
        }
        ClearAll();
        foreach (var queue in dropped)
        {
            // A queue refused by the access rules stays listed as FAILED: it has given up already.
            if (queue.status is QCFireMsgQueueStatus.SUCCESS or QCFireMsgQueueStatus.FAILED) continue;
            queue.status = QCFireMsgQueueStatus.FAILED;
            queue.droppedOnLeave = true;
            queue.GiveUp();
        }
    }

    public static void LogFireService(string text)
    {
        if (QCDebugSetup.fireServiceLog) EngineLog.Log(text);
    }

    public static string LogPrefix(string? prefix, QCFireQueue queue, QCFireMsg msg) =>
        "ProcessMsg(): " + queue.queueName + " : " + queue.status + " / " + msg.msgName + " : " + msg.status;
}
