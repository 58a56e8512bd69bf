namespace Tarneeb;

/// <summary>App-wide timings of the table.</summary>
public static partial class CardApp
{
    /// <summary>Seconds a normal toast stays up.</summary>
    public static float toastDuration = 3.5f;

    /// <summary>Seconds the table's state machine pauses for a toast.</summary>
    public static float toastWaitDuration = 1.5f;
}
