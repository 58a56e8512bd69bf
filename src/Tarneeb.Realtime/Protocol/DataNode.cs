using System.Globalization;
using System.Text.Json;

namespace Tarneeb.Realtime.Protocol;

public enum DataKind { Null, Bool, Number, String, Object }

/// <summary>
/// One node of the JSON tree as the database keeps it: a primitive, or an object of keyed children
/// in key order. Arrays arrive as objects keyed "0", "1", …; empty objects and null children do not
/// exist. The server mutates its tree only under its lock; everything else treats nodes as values.
/// </summary>
public sealed class DataNode
{
    public static readonly DataNode Null = new(DataKind.Null);

    public DataKind Kind { get; }
    public bool BoolValue { get; }
    public double NumberValue { get; }
    public string? StringValue { get; }
    readonly SortedDictionary<string, DataNode>? children;

    DataNode(DataKind kind, bool b = false, double n = 0, string? s = null, SortedDictionary<string, DataNode>? c = null)
    {
        Kind = kind; BoolValue = b; NumberValue = n; StringValue = s; children = c;
    }

    public static DataNode Bool(bool v) => new(DataKind.Bool, b: v);
    public static DataNode Number(double v) => new(DataKind.Number, n: v);
    public static DataNode String(string v) => new(DataKind.String, s: v);
    public static DataNode NewObject() => new(DataKind.Object, c: new SortedDictionary<string, DataNode>(KeyOrder.Instance));

    public bool IsNull => Kind == DataKind.Null;
    public bool IsObject => Kind == DataKind.Object;
    public int ChildCount => children?.Count ?? 0;

    /// <summary>Children in key order; empty for primitives.</summary>
    public IEnumerable<KeyValuePair<string, DataNode>> Children =>
        children ?? (IEnumerable<KeyValuePair<string, DataNode>>)Array.Empty<KeyValuePair<string, DataNode>>();

    public DataNode GetChild(string key) =>
        children != null && children.TryGetValue(key, out var c) ? c : Null;

    public DataNode GetPath(IReadOnlyList<string> keys, int from = 0)
    {
        var node = this;
        for (int i = from; i < keys.Count && !node.IsNull; i++) node = node.GetChild(keys[i]);
        return node;
    }

    /// <summary>Returns the tree with <paramref name="value"/> at the path; null deletes and prunes empty parents.
    /// Object nodes on the way are changed in place (callers own their trees).</summary>
    public static DataNode SetPath(DataNode root, IReadOnlyList<string> keys, DataNode value, int from = 0)
    {
        if (from == keys.Count) return value;
        if (value.IsNull && !root.IsObject) return root; // nothing below a primitive to delete
        var obj = root.IsObject ? root : NewObject();
        var child = obj.GetChild(keys[from]);
        var updated = SetPath(child, keys, value, from + 1);
        if (updated.IsNull) obj.children!.Remove(keys[from]);
        else obj.children![keys[from]] = updated;
        return obj.ChildCount == 0 ? Null : obj;
    }

    /// <summary>Like <see cref="SetPath"/> but leaves the given tree untouched: only the nodes on the path are copied,
    /// so snapshots handed out earlier never change under their holder.</summary>
    public static DataNode WithPath(DataNode root, IReadOnlyList<string> keys, DataNode value, int from = 0)
    {
        if (from == keys.Count) return value;
        if (value.IsNull && !root.IsObject) return root;
        var copy = root.IsObject
            ? new DataNode(DataKind.Object, c: new SortedDictionary<string, DataNode>(root.children!, KeyOrder.Instance))
            : NewObject();
        var updated = WithPath(root.GetChild(keys[from]), keys, value, from + 1);
        if (updated.IsNull) copy.children!.Remove(keys[from]);
        else copy.children![keys[from]] = updated;
        return copy.ChildCount == 0 ? Null : copy;
    }

    internal void SetChildUnchecked(string key, DataNode value) => children![key] = value;

    public DataNode DeepClone()
    {
        if (!IsObject) return this; // primitives are immutable
        var copy = NewObject();
        foreach (var kv in children!) copy.children![kv.Key] = kv.Value.DeepClone();
        return copy;
    }

    // ---- JSON in ----

    /// <summary>
    /// Reads a JSON value into a tree. <paramref name="serverNow"/> resolves {".sv":"timestamp"};
    /// without it the placeholder is an error. Keys are validated like path keys.
    /// <paramref name="levelsLeft"/> is how many levels of objects the value may add below where it
    /// is written (a primitive adds none). Every fault of the data is a <see cref="FormatException"/>
    /// whose message is the client's 400 answer.
    /// </summary>
    public static DataNode FromJson(JsonElement e, long? serverNow = null, int levelsLeft = int.MaxValue)
    {
        if (levelsLeft < 0) throw new FormatException(TooDeep);
        switch (e.ValueKind)
        {
            case JsonValueKind.Null:
            case JsonValueKind.Undefined: return Null;
            case JsonValueKind.True: return Bool(true);
            case JsonValueKind.False: return Bool(false);
            // The parser turns 1e999 into infinity, which JSON cannot carry back out.
            case JsonValueKind.Number: return e.TryGetDouble(out double n) && double.IsFinite(n) ? Number(n) : throw new FormatException(JsonText.Unparsable);
            case JsonValueKind.String: return String(JsonText.ReadString(e));
            case JsonValueKind.Array:
            {
                var obj = NewObject();
                int i = 0;
                foreach (var item in e.EnumerateArray())
                {
                    var c = FromJson(item, serverNow, levelsLeft - 1);
                    if (!c.IsNull) obj.children![i.ToString(CultureInfo.InvariantCulture)] = c;
                    i++;
                }
                return obj.ChildCount == 0 ? Null : obj;
            }
            default:
            {
                if (e.TryGetProperty(".sv", out var sv))
                {
                    if (sv.ValueKind == JsonValueKind.String && sv.GetString() == "timestamp" && serverNow.HasValue)
                        return Number(serverNow.Value);
                    throw new FormatException("Invalid data; unsupported server value " + sv.GetRawText());
                }
                var obj = NewObject();
                foreach (var p in e.EnumerateObject())
                {
                    string key = JsonText.ReadName(p);
                    if (!DbPath.IsValidKey(key))
                        throw new FormatException("Invalid data; key \"" + key + "\" contains a forbidden character (. $ # [ ] / or a control character)");
                    var c = FromJson(p.Value, serverNow, levelsLeft - 1);
                    if (!c.IsNull) obj.children![key] = c;
                }
                return obj.ChildCount == 0 ? Null : obj;
            }
        }
    }

    static readonly string TooDeep = "Invalid data; the path and the data together are more than " + DbPath.MaxDepth + " levels deep";

    /// <summary>Levels of objects below this node: 0 for a primitive, 1 for an object of primitives.</summary>
    public int Height()
    {
        if (children == null) return 0;
        int h = 0;
        foreach (var kv in children) h = Math.Max(h, kv.Value.Height());
        return h + 1;
    }

    public static DataNode Parse(string json, long? serverNow = null)
    {
        using var doc = JsonDocument.Parse(json);
        return FromJson(doc.RootElement, serverNow);
    }

    public static DataNode Parse(ReadOnlyMemory<byte> utf8, long? serverNow = null)
    {
        using var doc = JsonDocument.Parse(utf8);
        return FromJson(doc.RootElement, serverNow);
    }

    // ---- JSON out ----

    public void WriteTo(Utf8JsonWriter w)
    {
        switch (Kind)
        {
            case DataKind.Null: w.WriteNullValue(); break;
            case DataKind.Bool: w.WriteBooleanValue(BoolValue); break;
            case DataKind.Number:
                // Whole numbers print without a fraction so timestamps and counters stay integers.
                if (Math.Abs(NumberValue) < 9007199254740992d && NumberValue == Math.Floor(NumberValue))
                    w.WriteNumberValue((long)NumberValue);
                else w.WriteNumberValue(NumberValue);
                break;
            case DataKind.String: w.WriteStringValue(StringValue); break;
            default:
                w.WriteStartObject();
                foreach (var kv in children!) { w.WritePropertyName(kv.Key); kv.Value.WriteTo(w); }
                w.WriteEndObject();
                break;
        }
    }

    public string ToJson(bool indented = false)
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>(256);
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = indented, SkipValidation = true, Encoder = JsonText.Encoder }))
            WriteTo(w);
        return System.Text.Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    public override string ToString() => ToJson();

    /// <summary>Structural equality (same JSON).</summary>
    public bool ValueEquals(DataNode other)
    {
        if (ReferenceEquals(this, other)) return true;
        if (Kind != other.Kind) return false;
        switch (Kind)
        {
            case DataKind.Null: return true;
            case DataKind.Bool: return BoolValue == other.BoolValue;
            case DataKind.Number: return NumberValue.Equals(other.NumberValue);
            case DataKind.String: return StringValue == other.StringValue;
        }
        if (ChildCount != other.ChildCount) return false;
        foreach (var kv in children!)
            if (!other.children!.TryGetValue(kv.Key, out var o) || !kv.Value.ValueEquals(o)) return false;
        return true;
    }

    /// <summary>Value order used by orderBy: null, false, true, numbers, strings, objects.</summary>
    public static int CompareValues(DataNode a, DataNode b)
    {
        int ra = Rank(a), rb = Rank(b);
        if (ra != rb) return ra.CompareTo(rb);
        return a.Kind switch
        {
            DataKind.Number => a.NumberValue.CompareTo(b.NumberValue),
            DataKind.String => string.CompareOrdinal(a.StringValue, b.StringValue),
            _ => 0,
        };
    }

    static int Rank(DataNode n) => n.Kind switch
    {
        DataKind.Null => 0,
        DataKind.Bool => n.BoolValue ? 2 : 1,
        DataKind.Number => 3,
        DataKind.String => 4,
        _ => 5,
    };
}
