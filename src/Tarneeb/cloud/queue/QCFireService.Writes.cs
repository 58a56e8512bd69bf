/*
 * Starts the steps of a write queue and records how each one ends. ProcessMsg runs when a
 * processing pass reaches a WAITING step: it marks the step STARTED, checks its paths and hands it
 * to the writer as an update or a deletion. The writer answers in a later frame through
 * OnUpdateDone or OnRemoveDone, which set the step to SUCCESS or FAILED. The two sides meet only
 * in the step's status and error text; the queue's own status is left to the processing pass,
 * which reads them.
 */
namespace Tarneeb;

public partial class QCFireService
{
    /// <summary>Deletions of paths shorter than this are refused: they could only name a root node.</summary>
    public const int minDeletePathLength = 6;

    /// <summary>
    /// Starts one write. A refused write still counts as started, so its queue fails once its
    /// time runs out, like a write that never answers.
    /// </summary>
    static void ProcessMsg(QCFireQueue queue, QCFireMsg msg)
    {
        try
        {
            var path = msg.childPath;
            var map = msg.pushData;
            if (map != null)
            {
                if (QCDebugSetup.fireServiceLog)
                    LogFireService(LogPrefix("", queue, msg) + (map.Count == 0 ? " : Cant Start No Data" : " : Start"));
                // Set before the path check, so that a refused step is not WAITING in the next
                // pass, which would start it again and reset the queue's time.
                msg.status = QCFireMsgQueueStatus.STARTED;
                if (!IsValidUpdate(path, map, out var badPath))
                {
                    Refuse(queue, msg, "BadPath", " : Invalid: Bad path: " + badPath);
                    return;
                }
                // An empty path becomes null, the writer's form for the database root.
                Writer().UpdateChildren(string.IsNullOrEmpty(path) ? null : path, map, task => OnUpdateDone(queue, msg, task));
            }
            else
            {
                if (QCDebugSetup.fireServiceLog) LogFireService(LogPrefix("", queue, msg) + " : ClearData Start");
                msg.status = QCFireMsgQueueStatus.STARTED;
                // Without a path the deletion would mean the root. By length, "users" (5) is
                // refused, while "tables" (6) goes on to the path check.
                if (string.IsNullOrEmpty(path) || path.Length < minDeletePathLength)
                {
                    Refuse(queue, msg, "TooShort", " : Invalid: Too short for consideration");
                    return;
                }
                if (!DbPathBuilder.IsValidPath(path))
                {
                    Refuse(queue, msg, "BadPath", " : Invalid: Bad path: " + path);
                    return;
                }
                Writer().RemoveValue(path, task => OnRemoveDone(queue, msg, task));
            }
        }
        catch (Exception ex)
        {
            // This text does not read as an access refusal, so a reliable queue starts the step
            // again.
            msg.erroMsg = "Unknown exception 1";
            msg.status = QCFireMsgQueueStatus.FAILED;
            QCAnalytics.Exception(ex, evCategory, "ProcMsg" + " 1");
        }
    }

    /// <summary>
    /// The exception is caught in ProcessMsg, so without a writer the step fails at once instead of
    /// waiting for its time to run out.
    /// </summary>
    static IFireQueueWriter Writer() =>
        writer ?? throw new InvalidOperationException("The write queue has no database to write to");

    /// <summary>
    /// Only reports: the step stays STARTED with no error text, and the log line does not depend on
    /// the debug switch.
    /// </summary>
    static void Refuse(QCFireQueue queue, QCFireMsg msg, string label, string logSuffix)
    {
        QCAnalytics.Event(evCategory, "ProcMsg", label);
        EngineLog.Log(LogPrefix("", queue, msg) + logSuffix);
    }

    /// <summary>
    /// An update's own path may be empty (the root), but every key must be a whole path: an id
    /// missing from a key such as "tables-pvt/g7/v1//tu" would otherwise write beside the table.
    /// </summary>
    static bool IsValidUpdate(string? path, Dictionary<string, object?> map, out string? badPath)
    {
        badPath = null;
        if (!string.IsNullOrEmpty(path) && !DbPathBuilder.IsValidPath(path))
        {
            badPath = path;
            return false;
        }
        // Stops at the first bad key, and one is enough to hold back the whole update.
        foreach (var key in map.Keys)
        {
            if (DbPathBuilder.IsValidPath(key)) continue;
            badPath = key;
            return false;
        }
        return true;
    }

    static void OnUpdateDone(QCFireQueue queue, QCFireMsg msg, Task task)
    {
        try
        {
            var error = QFireUtils.taskErrorMsg(task);
            if (error == null)
            {
                // The next pass steps over this write and can start the following one in the same
                // frame.
                msg.status = QCFireMsgQueueStatus.SUCCESS;
                if (QCDebugSetup.fireServiceLog) LogFireService(LogPrefix("", queue, msg) + " : Success");
                return;
            }
            // The retry decision reads this text: one holding both "access" and "denied", in any
            // case, ends even a reliable queue.
            msg.erroMsg = error;
            msg.status = QCFireMsgQueueStatus.FAILED;
            if (QCDebugSetup.fireServiceLog)
                LogFireService(LogPrefix("", queue, msg) + " : Failed: " + error + "\n" + QorvoUtils.PrintFriendlyDictionary(msg.pushData));
        }
        catch (Exception ex)
        {
            msg.erroMsg = "Unknown exception 2";
            msg.status = QCFireMsgQueueStatus.FAILED;
            QCAnalytics.Exception(ex, evCategory, "ProcMsg" + " 2");
        }
    }

    static void OnRemoveDone(QCFireQueue queue, QCFireMsg msg, Task task)
    {
        try
        {
            var error = QFireUtils.taskErrorMsg(task);
            if (error == null)
            {
                msg.status = QCFireMsgQueueStatus.SUCCESS;
                if (QCDebugSetup.fireServiceLog) LogFireService(LogPrefix("", queue, msg) + " : Success");
                return;
            }
            msg.erroMsg = error;
            msg.status = QCFireMsgQueueStatus.FAILED;
            if (QCDebugSetup.fireServiceLog) LogFireService(LogPrefix("", queue, msg) + " : Failed: " + error + "\n" + msg.childPath);
            // Unlike a failed update, a failed deletion also sends its error text to analytics,
            // whatever the debug switch says.
            QCAnalytics.Event(evCategory, "ProcMsg", "FailRemove",
                new Dictionary<QCAnaParam, object> { [QCAnaParam.MsgMain] = error });
        }
        catch (Exception ex)
        {
            msg.erroMsg = "Unknown exception 2";
            msg.status = QCFireMsgQueueStatus.FAILED;
            QCAnalytics.Exception(ex, evCategory, "ProcMsg" + " 3");
        }
    }
}
