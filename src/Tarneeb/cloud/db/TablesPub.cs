namespace Tarneeb;

/// <summary>
/// Public listings: one small record per table, in one of three lists by the table's state, so the
/// lobby can list open tables and the sweep can find abandoned ones; beside them each table's map
/// of seat requests. The current listing is the one of the table this device is at or asks for.
/// </summary>
public static partial class TablesPub
{
    public const string dbPathNew = "tables-new";
    public const string dbPathInProgress = "tables-prog";
    public const string dbPathFull = "tables-full";
    public const string dbPathRequests = "tables-reqs";
    public const string evCategory = "TabPub";

    /// <summary>The listing of the current table, or null.</summary>
    public static Root? curTablePubData;

    static QFirePubLocation actualLocation = QFirePubLocation.NEW;
    static QFirePubLocation desiredLocation = QFirePubLocation.NEW;

    /// <summary>The list the current listing is in, as far as this device knows.</summary>
    public static QFirePubLocation curPubActualLocation
    {
        get => actualLocation;
        set
        {
            if (value == actualLocation) return;
            actualLocation = value;
            QCAnalytics.Event(evCategory, "LocChangeActual " + (int)value);
        }
    }

    /// <summary>The list the current listing should be in; writes of the table go there.</summary>
    public static QFirePubLocation curPubDesiredLocation
    {
        get => desiredLocation;
        set
        {
            desiredLocation = value;
            QCAnalytics.Event(evCategory, "LocChangeDesired " + (int)value);
        }
    }

    public static void clearExistingTableData() => curTablePubData = null;

    internal static void ResetForTests()
    {
        curTablePubData = null;
        actualLocation = desiredLocation = QFirePubLocation.NEW;
    }
}
