using Tarneeb.Realtime.Protocol;

namespace Tarneeb.Realtime.Client;

/// <summary>
/// Child events between two states of a listened window, in the order listeners expect them:
/// removals, additions, changes, then the value. A resync after a reconnect diffs the fresh state
/// against the last one seen, so only what really changed while away is reported.
/// </summary>
static class SnapshotDiff
{
    public readonly record struct ChildEvent(ListenerKind Kind, string Key, DataNode Node, string? Previous);

    public static List<ChildEvent> Compute(QueryParameters parameters, DataNode before, DataNode after)
    {
        var events = new List<ChildEvent>();
        var oldList = Window(parameters, before);
        var newList = Window(parameters, after);
        var oldMap = new Dictionary<string, DataNode>(oldList.Count);
        foreach (var kv in oldList) oldMap[kv.Key] = kv.Value;
        var newKeys = new HashSet<string>(newList.Count);
        foreach (var kv in newList) newKeys.Add(kv.Key);
        foreach (var kv in oldList)
            if (!newKeys.Contains(kv.Key)) events.Add(new ChildEvent(ListenerKind.ChildRemoved, kv.Key, kv.Value, null));
        string? prev = null;
        foreach (var kv in newList)
        {
            if (!oldMap.TryGetValue(kv.Key, out var old)) events.Add(new ChildEvent(ListenerKind.ChildAdded, kv.Key, kv.Value, prev));
            prev = kv.Key;
        }
        prev = null;
        foreach (var kv in newList)
        {
            if (oldMap.TryGetValue(kv.Key, out var old) && !old.ValueEquals(kv.Value))
                events.Add(new ChildEvent(ListenerKind.ChildChanged, kv.Key, kv.Value, prev));
            prev = kv.Key;
        }
        return events;
    }

    /// <summary>The children a listener of this query sees, in its order.</summary>
    public static List<KeyValuePair<string, DataNode>> Window(QueryParameters parameters, DataNode node) =>
        !node.IsObject ? [] : parameters.IsDefault ? [.. node.Children] : parameters.Select(node);
}
