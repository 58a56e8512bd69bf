namespace Tarneeb;

public static partial class TablesPvt
{
    /// <summary>
    /// Clears a removed member's traces that only this call writes: its bench (while the member
    /// map holds at most one entry) and the own activity time, in one direct update.
    /// </summary>
    public static void kickUser(int userPosition)
    {
        const string action = "KikUsr";
        try
        {
            if (userPosition == curPlayerPosition)
            {
                QCAnalytics.Event(evCategory, action, "Self Deny");
                return;
            }
            var record = curTablePvtData;
            if (!DbPathBuilder.IsValidKey(curTableID) || record == null)
            {
                QCAnalytics.Event(evCategory, action, "NoTab Deny");
                return;
            }
            QCAnalytics.Event(evCategory, action, "Start");
            var update = new Dictionary<string, object?>();
            if (record.oa.Count <= 1) update[TablesPub.curGameDbPlayerPath(userPosition)] = null;
            UsersPub.InsertUserLastActive(update);
            DirectDb.Update(null, update, error =>
            {
                if (error == null) QCAnalytics.Event(evCategory, action, "Sucs");
                else QCAnalytics.ErrorEvnt(evCategory, action, error);
            });
        }
        catch (Exception e)
        {
            QCAnalytics.Exception(e, evCategory, action);
        }
    }
}
