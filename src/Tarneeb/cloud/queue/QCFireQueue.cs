namespace Tarneeb;

/// <summary>
/// A named, ordered list of writes. A producer fills <see cref="msgs"/>, appends the queue to
/// <see cref="QCFireService.queuedMsgs"/> and polls <see cref="status"/> until it reads
/// <see cref="QCFireMsgQueueStatus.SUCCESS"/> or <see cref="QCFireMsgQueueStatus.FAILED"/>.
/// </summary>
public sealed class QCFireQueue
{
    public const float timePerMsg = 10.0f;

    public string queueName;
    public QCFireMsgQueueStatus status = QCFireMsgQueueStatus.WAITING;

    /// <summary>Frame time summed since the current write started, in seconds.</summary>
    public float timeSpent;

    public List<QCFireMsg> msgs = new();

    /// <summary>Lets a failed write be tried again; a write that runs out of time clears it.</summary>
    public bool isReliable;

    /// <summary>Drops a failed step and goes on with the next instead of giving up.</summary>
    public bool forceProcessAllMsgs;

    /// <summary>
    /// Runs once when the queue is given up: when the service marks it FAILED, or when its
    /// producer drops it unfinished (<see cref="GiveUp"/>). Lets a multi-step write undo what
    /// its earlier steps wrote.
    /// </summary>
    public Action<QCFireQueue>? onGaveUp;

    /// <summary>
    /// Set when the device left its table while this queue was unfinished: the queue reads
    /// FAILED so that its poller stops waiting, but nothing went wrong that it should report or
    /// fall back from.
    /// </summary>
    public bool droppedOnLeave;

    public QCFireQueue(string name)
    {
        queueName = name;
    }

    /// <summary>Runs <see cref="onGaveUp"/> unless it ran before.</summary>
    public void GiveUp()
    {
        var then = onGaveUp;
        onGaveUp = null;
        then?.Invoke(this);
    }
}
