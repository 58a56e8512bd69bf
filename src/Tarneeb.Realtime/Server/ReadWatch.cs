using Tarneeb.Realtime.Protocol;
using Tarneeb.Realtime.Rules;
using Tarneeb.Realtime.Storage;

namespace Tarneeb.Realtime.Server;

/// <summary>
/// The streams whose read right rests on stored data, filed where a write can take the right
/// away: under each location whose value the last check of the right read (it stays the same
/// until one of them changes), or, for a right that rests on the time as well, under the whole
/// part of the tree its rules read. A write finds the streams to check again by walking its own
/// paths, so a write that changes none of those values (a feed post, for a right that rests on
/// the seat map) costs a walk down its paths and no rule.
/// </summary>
sealed class ReadWatch
{
    readonly SubscriptionTrie filed = new();
    /// <summary>The streams one write reaches; kept between writes, used only under the engine's lock.</summary>
    readonly HashSet<StreamSubscription> reached = [];

    /// <summary>How many places streams are filed under, for tests that check a closed stream leaves none.</summary>
    public int Filings => filed.Count;

    /// <summary>Files a new stream; one whose right no write can take away is not filed.</summary>
    public void Add(StreamSubscription sub)
    {
        if (sub.ReadDependsOn == null) return;
        File(sub, sub.ReadConsulted);
    }

    public void Remove(StreamSubscription sub)
    {
        if (sub.WatchedAt == null) return;
        foreach (var at in sub.WatchedAt) filed.Remove(sub, at);
        sub.WatchedAt = null;
    }

    void File(StreamSubscription sub, List<string[]>? consulted)
    {
        sub.ReadConsulted = consulted;
        sub.WatchedAt = consulted ?? [sub.ReadDependsOn!];
        foreach (var at in sub.WatchedAt) filed.Add(sub, at);
    }

    /// <summary>
    /// Checks again the right of every stream filed at, above or below a path of the write, on the
    /// tree as the write leaves it; those that lost it are taken off and returned (null: none).
    /// </summary>
    public HashSet<StreamSubscription>? Revoked(AccessRules rules, IReadOnlyList<WriteSet> sets, DataNode root, long now)
    {
        if (filed.Count == 0) return null;
        for (int i = 0; i < sets.Count; i++) filed.Collect(sets[i].Path, reached, reached);
        if (reached.Count == 0) return null;
        HashSet<StreamSubscription>? revoked = null;
        try
        {
            foreach (var sub in reached)
            {
                if (sub.Closed) continue;
                bool granted = rules.CanRead(sub.Auth, sub.Path, root, now, out var consulted);
                Remove(sub);
                if (granted) File(sub, consulted);
                else (revoked ??= []).Add(sub);
            }
        }
        finally { reached.Clear(); }
        return revoked;
    }
}
