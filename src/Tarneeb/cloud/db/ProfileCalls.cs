namespace Tarneeb;

/// <summary>
/// The reported database calls shared by the profile and friends classes: each reports its
/// completion as the event "Sucs" or as an error event with the error text, under the caller's
/// category and action, and lets no exception escape.
/// </summary>
static class ProfileCalls
{
    /// <summary>Applies <paramref name="map"/> at <paramref name="path"/>.</summary>
    public static void Push(string category, string action, string path, Dictionary<string, object?> map, Action? onSuccess = null)
    {
        try
        {
            DirectDb.Update(path, map, error =>
            {
                if (error != null)
                {
                    QCAnalytics.ErrorEvnt(category, action, error);
                    return;
                }
                QCAnalytics.Event(category, action, "Sucs");
                onSuccess?.Invoke();
            });
        }
        catch (Exception e)
        {
            QCAnalytics.Exception(e, category, action);
        }
    }

    /// <summary>
    /// One read of a user's node under <paramref name="root"/>. The data is reported, not kept.
    /// An id that is not a single key is refused before any query: it would read another node.
    /// </summary>
    public static void FetchUserNode(string category, string root, string? userFireID, bool reportStart)
    {
        const string action = "FetUsrNod";
        try
        {
            if (string.IsNullOrEmpty(userFireID))
            {
                QCLog.Debug("fetchUserNode: Failed: No Firebase UserID");
                return;
            }
            if (!DbPathBuilder.IsValidKey(userFireID))
            {
                QCLog.Debug("fetchUserNode: Failed: Invalid Firebase UserID");
                QCAnalytics.Event(category, action, "InvalidID");
                return;
            }
            if (reportStart) QCAnalytics.Event(category, action, "Start");
            var path = DbPathBuilder.Join(root, userFireID);
            DirectDb.Read(db => db.GetReference(path), (error, snapshot) =>
            {
                if (error != null)
                {
                    QCAnalytics.ErrorEvnt(category, action, error);
                    return;
                }
                var json = snapshot?.GetRawJsonValue();
                if (json == null)
                {
                    QCAnalytics.Event(category, action, "DataNA");
                    return;
                }
                QCAnalytics.Event(category, action, "Sucs");
                QCLog.Debug("fetchUserNode: Completed: " + json);
            });
        }
        catch (Exception e)
        {
            QCAnalytics.Exception(e, category, action);
        }
    }
}
