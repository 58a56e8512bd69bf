namespace Tarneeb;

public static partial class QorvoUtils
{
    /// <summary>Outcome of the hosts-file ad-blocker check.</summary>
    public enum AdBlkStatus
    {
        ALLOWED = 0,
        BLOCKED = 1,
        UNSURE = 2,
        FILENA = 3,
        EXPN = 4,
    }
}
