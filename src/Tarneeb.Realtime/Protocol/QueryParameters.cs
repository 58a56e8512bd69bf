using System.Globalization;
using System.Text.Json;

namespace Tarneeb.Realtime.Protocol;

public enum OrderKind { None, Key, Value, Child }

/// <summary>
/// A query's ordering, range and limit, in the REST protocol's form: orderBy="$key" | "$value" |
/// "child/path", startAt / endAt / equalTo as JSON values, limitToFirst / limitToLast. The server
/// filters with it and the client orders its window with it, so both sides agree on the window.
/// </summary>
public sealed record QueryParameters
{
    public static readonly QueryParameters All = new();

    public OrderKind Order { get; init; }
    public string[] ChildPath { get; init; } = [];
    public DataNode? StartAt { get; init; }
    public DataNode? EndAt { get; init; }
    public int? LimitFirst { get; init; }
    public int? LimitLast { get; init; }

    public bool IsDefault => Order == OrderKind.None && StartAt == null && EndAt == null && LimitFirst == null && LimitLast == null;
    public bool IsLimited => LimitFirst != null || LimitLast != null;

    /// <summary>Parses the query parameters of a request; the error text is the client's 400 answer.</summary>
    public static bool TryParse(Func<string, string?> param, out QueryParameters parameters, out string? error)
    {
        parameters = All;
        error = null;
        string? orderBy = param("orderBy"), start = param("startAt"), end = param("endAt"), equal = param("equalTo");
        string? first = param("limitToFirst"), last = param("limitToLast");
        if (orderBy == null)
        {
            if (start != null || end != null || equal != null || first != null || last != null)
            {
                error = "orderBy must be defined when other query parameters are defined";
                return false;
            }
            return true;
        }
        var q = new QueryParameters();
        if (!TryJsonString(orderBy, out var ob)) { error = "orderBy must be a valid JSON encoded path"; return false; }
        if (ob == "$key") q = q with { Order = OrderKind.Key };
        else if (ob == "$value") q = q with { Order = OrderKind.Value };
        else if (ob == "$priority") { error = "orderBy \"$priority\" is not supported"; return false; }
        else
        {
            if (!DbPath.TryParse(ob, out var keys, out var perr) || keys.Length == 0) { error = "orderBy must be a valid JSON encoded path" + (perr != null ? ": " + perr : ""); return false; }
            q = q with { Order = OrderKind.Child, ChildPath = keys };
        }
        if (equal != null && (start != null || end != null)) { error = "equalTo cannot be combined with startAt or endAt"; return false; }
        if (equal != null) start = end = equal;
        if (start != null) { if (!TryBound(start, q.Order, out var v, out error)) return false; q = q with { StartAt = v }; }
        if (end != null) { if (!TryBound(end, q.Order, out var v, out error)) return false; q = q with { EndAt = v }; }
        if (first != null && last != null) { error = "limitToFirst and limitToLast cannot both be defined"; return false; }
        if (first != null) { if (!TryLimit(first, out int n)) { error = "limitToFirst must be a positive integer"; return false; } q = q with { LimitFirst = n }; }
        if (last != null) { if (!TryLimit(last, out int n)) { error = "limitToLast must be a positive integer"; return false; } q = q with { LimitLast = n }; }
        parameters = q;
        return true;
    }

    static bool TryJsonString(string text, out string value)
    {
        value = "";
        try
        {
            using var d = JsonDocument.Parse(text);
            if (d.RootElement.ValueKind != JsonValueKind.String) return false;
            value = JsonText.ReadString(d.RootElement);
            return true;
        }
        catch (Exception e) when (e is JsonException or FormatException) { return false; }
    }

    static bool TryBound(string text, OrderKind order, out DataNode value, out string? error)
    {
        value = DataNode.Null;
        error = null;
        try
        {
            using var d = JsonDocument.Parse(text);
            var k = d.RootElement.ValueKind;
            if (k is JsonValueKind.Object or JsonValueKind.Array) { error = "Query bounds must be a string, number, boolean or null"; return false; }
            value = DataNode.FromJson(d.RootElement);
        }
        catch (Exception e) when (e is JsonException or FormatException) { error = "Query bounds must be valid JSON: " + text; return false; }
        if (order == OrderKind.Key && value.Kind != DataKind.String) { error = "Query bounds with orderBy \"$key\" must be strings"; return false; }
        return true;
    }

    static bool TryLimit(string text, out int n) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out n) && n > 0;

    /// <summary>The parameters as the REST protocol writes them (without leading '&amp;').</summary>
    public string ToQueryString()
    {
        if (IsDefault) return "";
        var parts = new List<string>();
        string ob = Order switch
        {
            OrderKind.Key => "$key",
            OrderKind.Value => "$value",
            OrderKind.Child => string.Join('/', ChildPath),
            _ => "$key",
        };
        parts.Add("orderBy=" + Uri.EscapeDataString(JsonSerializer.Serialize(ob)));
        if (StartAt != null && EndAt != null && StartAt.ValueEquals(EndAt))
            parts.Add("equalTo=" + Uri.EscapeDataString(StartAt.ToJson()));
        else
        {
            if (StartAt != null) parts.Add("startAt=" + Uri.EscapeDataString(StartAt.ToJson()));
            if (EndAt != null) parts.Add("endAt=" + Uri.EscapeDataString(EndAt.ToJson()));
        }
        if (LimitFirst != null) parts.Add("limitToFirst=" + LimitFirst.Value.ToString(CultureInfo.InvariantCulture));
        if (LimitLast != null) parts.Add("limitToLast=" + LimitLast.Value.ToString(CultureInfo.InvariantCulture));
        return string.Join('&', parts);
    }

    /// <summary>The value a child is ordered by under this query.</summary>
    public DataNode SortValue(string key, DataNode child) => Order switch
    {
        OrderKind.Key => DataNode.String(key),
        OrderKind.Value => child,
        OrderKind.Child => child.GetPath(ChildPath),
        _ => DataNode.Null,
    };

    /// <summary>Compares two children in query order; equal sort values fall back to key order.</summary>
    public int CompareChildren(string ka, DataNode a, string kb, DataNode b)
    {
        if (Order is OrderKind.Value or OrderKind.Child)
        {
            int c = DataNode.CompareValues(SortValue(ka, a), SortValue(kb, b));
            if (c != 0) return c;
        }
        return KeyOrder.Instance.Compare(ka, kb);
    }

    bool InRange(string key, DataNode child)
    {
        if (StartAt == null && EndAt == null) return true;
        var v = SortValue(key, child);
        if (Order == OrderKind.Key)
        {
            if (StartAt != null && KeyOrder.Instance.Compare(key, StartAt.StringValue) < 0) return false;
            if (EndAt != null && KeyOrder.Instance.Compare(key, EndAt.StringValue) > 0) return false;
            return true;
        }
        if (StartAt != null && DataNode.CompareValues(v, StartAt) < 0) return false;
        if (EndAt != null && DataNode.CompareValues(v, EndAt) > 0) return false;
        return true;
    }

    /// <summary>The children of <paramref name="node"/> that the query selects, in query order.</summary>
    public List<KeyValuePair<string, DataNode>> Select(DataNode node)
    {
        var list = new List<KeyValuePair<string, DataNode>>(node.ChildCount);
        foreach (var kv in node.Children) if (InRange(kv.Key, kv.Value)) list.Add(kv);
        if (Order is OrderKind.Value or OrderKind.Child)
            list.Sort((x, y) => CompareChildren(x.Key, x.Value, y.Key, y.Value));
        if (LimitFirst is int f && list.Count > f) list.RemoveRange(f, list.Count - f);
        if (LimitLast is int l && list.Count > l) list.RemoveRange(0, list.Count - l);
        return list;
    }

    /// <summary>The query's view of a node: the selected children as an object (or the node itself when unfiltered).</summary>
    public DataNode Apply(DataNode node)
    {
        if (IsDefault || !node.IsObject) return IsDefault ? node : (node.IsObject ? node : DataNode.Null);
        var result = DataNode.NewObject();
        foreach (var kv in Select(node)) result.SetChildUnchecked(kv.Key, kv.Value);
        return result.ChildCount == 0 ? DataNode.Null : result;
    }

    /// <summary>A stable text for grouping identical queries on one stream.</summary>
    public string Identity => ToQueryString();
}
