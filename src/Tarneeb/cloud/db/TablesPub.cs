namespace Tarneeb;

/// <summary>Root node of public listings and join requests.</summary>
public static partial class TablesPub
{
    public const string dbPathNew = "tables-new";
    public const string dbPathInProgress = "tables-prog";
    public const string dbPathFull = "tables-full";
    public const string dbPathRequests = "tables-reqs";
}
