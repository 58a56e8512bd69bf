using Tarneeb.Realtime.Protocol;

namespace Tarneeb.Realtime.Tests.Protocol;

public class QueryParametersTests
{
    const string Listings = """
        {"t1":{"tu":300,"c":{"u9":true}},"t2":{"tu":100},"t3":{"tu":200,"c":{"u9":true}},"t4":{"tu":"late"},"t5":{"c":{"u9":false}}}
        """;

    static QueryParameters Parse(params (string, string)[] p)
    {
        var d = p.ToDictionary(x => x.Item1, x => x.Item2);
        Assert.True(QueryParameters.TryParse(n => d.GetValueOrDefault(n), out var q, out var error), error);
        return q;
    }

    [Theory]
    [InlineData("\"tu\"", null, null, null, null, null, "t5,t2,t3,t1,t4")]   // null first, numbers, then text
    [InlineData("\"tu\"", "150", null, null, null, null, "t3,t1,t4")]
    [InlineData("\"tu\"", null, "250", null, null, null, "t5,t2,t3")]
    [InlineData("\"tu\"", null, null, null, "2", null, "t5,t2")]
    [InlineData("\"tu\"", null, null, null, null, "2", "t1,t4")]
    [InlineData("\"tu\"", "0", "1000", null, null, "1", "t1")]
    [InlineData("\"c/u9\"", null, null, "true", null, null, "t1,t3")]        // nested child path
    [InlineData("\"$key\"", "\"t2\"", "\"t4\"", null, null, null, "t2,t3,t4")]
    public void Select_orders_ranges_and_limits(string orderBy, string? start, string? end, string? equal, string? first, string? last, string expected)
    {
        var p = new List<(string, string)> { ("orderBy", orderBy) };
        if (start != null) p.Add(("startAt", start));
        if (end != null) p.Add(("endAt", end));
        if (equal != null) p.Add(("equalTo", equal));
        if (first != null) p.Add(("limitToFirst", first));
        if (last != null) p.Add(("limitToLast", last));
        var q = Parse([.. p]);
        Assert.Equal(expected, string.Join(",", q.Select(DataNode.Parse(Listings)).Select(kv => kv.Key)));
        // The text form round-trips, so client and server agree on the window.
        var again = Parse([.. System.Web.HttpUtility.ParseQueryString(q.ToQueryString()).AllKeys.Select(k => (k!, System.Web.HttpUtility.ParseQueryString(q.ToQueryString())[k]!))]);
        Assert.Equal(q.ToQueryString(), again.ToQueryString());
    }

    [Theory]
    [InlineData("startAt", "1", "orderBy must be defined")]
    [InlineData("orderBy", "tu", "valid JSON encoded path")]
    [InlineData("orderBy", "\"a..b\"", "valid JSON encoded path")]
    [InlineData("orderBy", "\"$priority\"", "not supported")]
    public void Bad_queries_are_refused(string name, string value, string message)
    {
        var d = new Dictionary<string, string> { [name] = value };
        Assert.False(QueryParameters.TryParse(n => d.GetValueOrDefault(n), out _, out var error));
        Assert.Contains(message, error);
    }

    [Theory]
    [InlineData("limitToFirst", "0")]
    [InlineData("limitToFirst", "-1")]
    [InlineData("limitToLast", "x")]
    [InlineData("startAt", "{\"a\":1}")]
    [InlineData("startAt", "nope")]
    [InlineData("equalTo", "[1]")]
    public void Bad_query_values_are_refused(string name, string value)
    {
        var d = new Dictionary<string, string> { ["orderBy"] = "\"tu\"", [name] = value };
        Assert.False(QueryParameters.TryParse(n => d.GetValueOrDefault(n), out _, out var error));
        Assert.False(string.IsNullOrEmpty(error));
    }
}
