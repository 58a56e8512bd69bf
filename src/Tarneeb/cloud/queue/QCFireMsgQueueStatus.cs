namespace Tarneeb;

/// <summary>The state of one write and of a whole write queue; travels as its number.</summary>
public enum QCFireMsgQueueStatus
{
    /// <summary>Made, not started; for a queue also the frame in which one of its writes starts.</summary>
    WAITING = 0,
    /// <summary>A write is in flight.</summary>
    STARTED = 1,
    /// <summary>Done; for a queue, every step done.</summary>
    SUCCESS = 2,
    /// <summary>Gave up: an error, or the write's time ran out.</summary>
    FAILED = 3,
}
