namespace Tarneeb;

/// <summary>The timer ring of a seat. The table screen fills in the ring itself; the machine needs only its styles.</summary>
public sealed partial class QCPlayerProgress
{
    public enum PlProgBarStyle
    {
        /// <summary>Fills over 40 s, runs its expiry action when full and starts again.</summary>
        TOTAL_SECS_1 = 1,

        /// <summary>Fills over 20 s and starts again; no expiry action.</summary>
        UNLIMITED_ONEWAY = 11,

        UNLIMITED_BACK_AND_FORTH = 21,

        /// <summary>The trump-choice picture alone: no fill, never expires.</summary>
        TRUMP_SELECTION = 51,
    }
}
