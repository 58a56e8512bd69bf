namespace Tarneeb;

/// <summary>Root node of private tables (members, seat map, feed, activity time).</summary>
public static partial class TablesPvt
{
    public const string dbPath = "tables-pvt";
}
