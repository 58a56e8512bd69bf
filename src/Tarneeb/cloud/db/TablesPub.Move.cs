namespace Tarneeb;

public static partial class TablesPub
{
    static readonly QFirePubLocation[] listingLists = { QFirePubLocation.NEW, QFirePubLocation.IN_PROGRESS, QFirePubLocation.FULL };

    /// <summary>
    /// Moves the current listing to <paramref name="newLocation"/> (one of the three listing lists).
    /// Only the host writes; another member only notes the list. The listing is written into the
    /// new list and removed from the other two in one multi-path update, so it is always in exactly
    /// one list: a failed move changes nothing and the actual list goes back to where it was.
    /// </summary>
    public static void MovePubRoomTable(QFirePubLocation newLocation)
    {
        const string action = "MovePubRoom";
        try
        {
            var listing = curTablePubData;
            if (listing == null)
            {
                QCAnalytics.Event(evCategory, action, "NoTable");
                return;
            }
            string moveText = (int)actualLocation + " TO " + (int)newLocation;
            if (newLocation == actualLocation)
            {
                QCLog.Debug("MovePubRoomTable(): Ignore same state: " + moveText);
                return;
            }
            if (!QCMultiplayer.AmIHost())
            {
                curPubActualLocation = newLocation;
                return;
            }
            if (newLocation == QFirePubLocation.REQUESTS)
            {
                QCAnalytics.Event(evCategory, action, "InvalidList");
                return;
            }

            QCAnalytics.Event(evCategory, action, moveText + " Start");
            var update = new Dictionary<string, object?>();
            string target = CurTablePath(dbPathLocation(newLocation));
            foreach (var (key, value) in listing.fireTabPubDic()) update[target + "/" + key] = value;
            foreach (var list in listingLists)
            {
                if (list != newLocation) update[CurTablePath(dbPathLocation(list))] = null;
            }

            var restore = actualLocation;
            curPubActualLocation = newLocation;
            DirectDb.Update(null, update, error => MoveDone(newLocation, restore, error));
        }
        catch (Exception e)
        {
            QCAnalytics.Exception(e, evCategory, action);
        }
    }

    /// <summary>
    /// The one update stands for the listing's insert and both removals: they succeed or fail
    /// together, and their events follow in that order, the update's own outcome last.
    /// </summary>
    static void MoveDone(QFirePubLocation newLocation, QFirePubLocation restore, string? error)
    {
        const string action = "MovePubRoom";
        if (error == null)
        {
            QCAnalytics.Event(evCategory, "Insert Sucs " + (int)newLocation);
            foreach (var list in listingLists)
            {
                if (list != newLocation) QCAnalytics.Event(evCategory, action, "Remove Sucs " + (int)list);
            }
            QCAnalytics.Event(evCategory, action, "Sucs1");
            return;
        }
        var detail = new Dictionary<QCAnaParam, object> { [QCAnaParam.MsgMain] = error };
        QCAnalytics.Event(evCategory, "Insert Fail " + (int)newLocation, detail);
        foreach (var list in listingLists)
        {
            if (list != newLocation) QCAnalytics.Event(evCategory, action, "Remove Err " + (int)list, detail);
        }
        // A later move may have taken the listing elsewhere meanwhile; only this move's own mark is undone.
        if (actualLocation == newLocation) curPubActualLocation = restore;
        QCAnalytics.Event(evCategory, action, "Fail1");
    }
}
