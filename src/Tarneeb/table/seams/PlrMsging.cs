namespace Tarneeb;

/// <summary>A seat's speech bubble. The table screen fills in the bubble itself; the machine needs only its durations.</summary>
public sealed partial class PlrMsging
{
    /// <summary>1.2 s, 2 s, 3 s, 4 s and 5 s; any other number shows for 2.5 s.</summary>
    public enum ChatMsgDuration
    {
        VERY_LOW = 1,
        LOW = 2,
        MEDIUM = 3,
        SEMI_MEDIUM = 4,
        HIGH = 5,
    }
}
