namespace Tarneeb;

public partial class QCFireService
{
    // PERF: reused by every pass so that a frame with writes in flight allocates nothing.
    static readonly List<QCFireMsg> stepsToDrop = new();

    /// <summary>
    /// One processing pass: every waiting or running queue advances by at most one write. The
    /// length is read anew at each step because producers may append while the list is walked.
    /// </summary>
    public static void ProcessQueues(float deltaTime)
    {
        for (int i = 0; i < queuedMsgs.Count; i++)
        {
            var queue = queuedMsgs[i];
            if (queue.msgs.Count == 0)
            {
                RemoveQueue(queue);
                LogFireService("Remove Queue as thr are no msgs in this queue for processing");
                return;
            }
            if (queue.status != QCFireMsgQueueStatus.WAITING && queue.status != QCFireMsgQueueStatus.STARTED) continue;
            try
            {
                ProcessQueue(queue, deltaTime);
            }
            catch (Exception ex)
            {
                QCLog.Exception(ex);
            }
        }
    }

    static void ProcessQueue(QCFireQueue queue, float deltaTime)
    {
        var s = queue.status;
        QCFireMsg? last = null;
        stepsToDrop.Clear();
        for (int i = 0; i < queue.msgs.Count; i++)
        {
            var msg = queue.msgs[i];
            last = msg;
            bool stop = true;
            switch (msg.status)
            {
                case QCFireMsgQueueStatus.WAITING:
                    queue.timeSpent = 0;
                    ProcessMsg(queue, msg);
                    s = QCFireMsgQueueStatus.WAITING;
                    break;
                case QCFireMsgQueueStatus.STARTED:
                    queue.timeSpent += deltaTime;
                    if (queue.timeSpent > writeTimeLimit)
                    {
                        // A write that hung once is not trusted to be retried: the producer has
                        // been waiting long enough and hears of the failure in the next pass.
                        msg.status = QCFireMsgQueueStatus.FAILED;
                        queue.isReliable = false;
                    }
                    s = QCFireMsgQueueStatus.STARTED;
                    break;
                case QCFireMsgQueueStatus.SUCCESS:
                    s = QCFireMsgQueueStatus.SUCCESS;
                    stop = false;
                    break;
                case QCFireMsgQueueStatus.FAILED:
                    ReportFailedMsg(queue, msg);
                    s = QCFireMsgQueueStatus.FAILED;
                    if (queue.forceProcessAllMsgs)
                    {
                        stepsToDrop.Add(msg);
                        stop = false;
                    }
                    break;
            }
            if (stop) break;
        }
        bool lastDropped = false;
        for (int i = 0; i < stepsToDrop.Count; i++)
        {
            queue.msgs.Remove(stepsToDrop[i]);
            lastDropped |= ReferenceEquals(stepsToDrop[i], last);
        }
        stepsToDrop.Clear();

        if (s == QCFireMsgQueueStatus.STARTED)
        {
            queue.status = QCFireMsgQueueStatus.STARTED;
            return;
        }
        if (QCDebugSetup.fireServiceLog) LogFireService("FireQueue Processed(): " + queue.queueName + " :" + queue.msgs.Count);
        switch (s)
        {
            case QCFireMsgQueueStatus.SUCCESS:
                queue.status = QCFireMsgQueueStatus.SUCCESS;
                RemoveQueue(queue);
                break;
            case QCFireMsgQueueStatus.FAILED when last != null && last.isAccessDenied():
                // Refused by the access rules: inert until the list is emptied, never retried.
                queue.status = QCFireMsgQueueStatus.FAILED;
                queue.GiveUp();
                break;
            case QCFireMsgQueueStatus.FAILED:
                // A dropped step cannot be retried: the queue would then read as a success.
                if (queue.isReliable && queue.timeSpent < writeTimeLimit && last != null && !lastDropped)
                {
                    if (QCDebugSetup.fireServiceLog) LogFireService("FireQueue Retry(): " + queue.queueName + " > " + last.msgName);
                    last.status = QCFireMsgQueueStatus.WAITING;
                    queue.status = QCFireMsgQueueStatus.STARTED;
                }
                else
                {
                    queue.status = QCFireMsgQueueStatus.FAILED;
                    RemoveQueue(queue);
                    queue.GiveUp();
                }
                break;
            default:
                queue.status = QCFireMsgQueueStatus.WAITING;
                break;
        }
    }

    static void ReportFailedMsg(QCFireQueue queue, QCFireMsg msg)
    {
        var parameters = new Dictionary<QCAnaParam, object>
        {
            [QCAnaParam.MsgMain] = string.IsNullOrEmpty(msg.msgName) ? "Unknown" : msg.msgName,
            [QCAnaParam.MsgDetail] = string.IsNullOrEmpty(queue.queueName) ? "Unknown" : queue.queueName,
        };
        QCAnalytics.Event(evCategory, "ProcsQue", "FailedMsg", parameters);
    }
}
