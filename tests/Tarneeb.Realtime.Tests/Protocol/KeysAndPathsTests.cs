using Tarneeb.Realtime.Protocol;

namespace Tarneeb.Realtime.Tests.Protocol;

public class KeysAndPathsTests
{
    [Theory]
    [InlineData("1", "2", -1)]
    [InlineData("2", "10", -1)]      // numeric, not textual
    [InlineData("-5", "3", -1)]
    [InlineData("10", "a", -1)]      // integers before text
    [InlineData("07", "10", 1)]      // "07" is text, so after any integer
    [InlineData("a", "b", -1)]
    [InlineData("B", "a", -1)]       // ordinal
    [InlineData("2147483648", "1", 1)] // beyond 32 bits: text
    [InlineData("x", "x", 0)]
    public void Keys_sort_integers_first_then_text(string a, string b, int expected) =>
        Assert.Equal(expected, Math.Sign(KeyOrder.Instance.Compare(a, b)));

    [Theory]
    [InlineData("", 0)]
    [InlineData("/", 0)]
    [InlineData("a", 1)]
    [InlineData("/a/b/", 2)]
    [InlineData("tables-pvt/g1/v1/-Nabc", 4)]
    public void Valid_paths_split_into_keys(string path, int count)
    {
        Assert.True(DbPath.TryParse(path, out var keys, out var error), error);
        Assert.Equal(count, keys.Length);
    }

    [Theory]
    [InlineData("a//b")]
    [InlineData("a/b.c")]
    [InlineData("a/$b")]
    [InlineData("a/#")]
    [InlineData("a/[x")]
    [InlineData("a/x]")]
    [InlineData("a/\u0001")]
    [InlineData("a/\u007f")]
    public void Bad_paths_are_refused_with_a_reason(string path)
    {
        Assert.False(DbPath.TryParse(path, out _, out var error));
        Assert.StartsWith("Invalid path", error);
    }

    [Fact]
    public void Push_ids_are_unique_and_sort_in_creation_order_even_within_one_millisecond()
    {
        var gen = new PushIdGenerator();
        var ids = new List<string>();
        for (int i = 0; i < 2000; i++) ids.Add(gen.Next(1_700_000_000_000 + i / 500)); // 500 ids per millisecond
        Assert.Equal(ids.Count, ids.Distinct().Count());
        Assert.All(ids, id => Assert.Equal(20, id.Length));
        var sorted = ids.OrderBy(x => x, KeyOrder.Instance).ToList();
        Assert.Equal(ids, sorted);
        // A clock that steps back must not produce keys that sort before earlier ones.
        var late = gen.Next(1_600_000_000_000);
        Assert.True(KeyOrder.Instance.Compare(ids[^1], late) < 0);
    }

    [Fact]
    public void Ids_of_later_milliseconds_sort_after_earlier_ones_across_generators()
    {
        var a = new PushIdGenerator().Next(1_700_000_000_000);
        var b = new PushIdGenerator().Next(1_700_000_000_001);
        Assert.True(KeyOrder.Instance.Compare(a, b) < 0);
    }
}
