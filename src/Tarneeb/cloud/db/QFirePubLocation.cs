namespace Tarneeb;

/// <summary>The list a table's public listing is in; the seat requests lie under a fourth root.</summary>
public enum QFirePubLocation
{
    NEW = 0,
    IN_PROGRESS = 1,
    FULL = 2,
    REQUESTS = 3,
}
