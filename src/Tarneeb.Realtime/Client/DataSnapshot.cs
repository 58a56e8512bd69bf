using Tarneeb.Realtime.Protocol;

namespace Tarneeb.Realtime.Client;

/// <summary>
/// An immutable view of the data at one location at one moment. Children enumerate in the order of
/// the query that produced the snapshot (key order otherwise).
/// </summary>
public sealed class DataSnapshot
{
    readonly DataNode node;
    readonly QueryParameters order;

    internal DataSnapshot(DbReference reference, DataNode node, QueryParameters? order = null)
    {
        Reference = reference;
        this.node = node;
        this.order = order ?? QueryParameters.All;
    }

    public DbReference Reference { get; }
    /// <summary>The last key of the location's path; null for the root.</summary>
    public string? Key => Reference.Key;
    public bool Exists => !node.IsNull;
    public bool HasChildren => node.ChildCount > 0;
    public long ChildrenCount => node.ChildCount;

    /// <summary>The JSON text of the value, or null when nothing is there.</summary>
    public string? GetRawJsonValue() => node.IsNull ? null : node.ToJson();

    /// <summary>The value as plain objects: bool, long (whole numbers), double, string, or a
    /// Dictionary&lt;string, object&gt; of children; null when nothing is there.</summary>
    public object? Value => ToPlain(node);

    /// <summary>The children, in the query's order.</summary>
    public IEnumerable<DataSnapshot> Children
    {
        get
        {
            var list = order.IsDefault || !node.IsObject ? node.Children.ToList() : order.Select(node);
            foreach (var kv in list) yield return new DataSnapshot(Reference.Child(kv.Key), kv.Value);
        }
    }

    /// <summary>The snapshot of a child or a slash path below; it exists only when data is there.</summary>
    public DataSnapshot Child(string path)
    {
        var keys = DbPath.Parse(path);
        return new DataSnapshot(Reference.Child(path), node.GetPath(keys));
    }

    public bool HasChild(string path) => !node.GetPath(DbPath.Parse(path)).IsNull;

    internal DataNode Node => node;

    static object? ToPlain(DataNode n) => n.Kind switch
    {
        DataKind.Null => null,
        DataKind.Bool => n.BoolValue,
        DataKind.String => n.StringValue,
        DataKind.Number => Math.Abs(n.NumberValue) < 9007199254740992d && n.NumberValue == Math.Floor(n.NumberValue)
            ? (object)(long)n.NumberValue : n.NumberValue, // the cast keeps whole numbers long, not double
        _ => n.Children.ToDictionary(kv => kv.Key, kv => ToPlain(kv.Value)),
    };

    public override string ToString() => "DataSnapshot { key = " + Key + ", value = " + (GetRawJsonValue() ?? "null") + " }";
}
