using Tarneeb.Realtime.Protocol;

namespace Tarneeb.Realtime.Tests.Protocol;

public class DataNodeTests
{
    [Theory]
    [InlineData("{\"a\":{}}", "null")]                       // empty objects do not exist
    [InlineData("{\"a\":null,\"b\":1}", "{\"b\":1}")]          // null children are deletions
    [InlineData("[\"x\",null,\"z\"]", "{\"0\":\"x\",\"2\":\"z\"}")] // arrays become keyed objects
    [InlineData("{\"10\":1,\"9\":2,\"b\":3,\"a\":4}", "{\"9\":2,\"10\":1,\"a\":4,\"b\":3}")]
    [InlineData("1.5", "1.5")]
    [InlineData("12345678901", "12345678901")]
    [InlineData("\"مرحبا\"", "\"مرحبا\"")]                   // text stays unescaped
    public void Json_is_normalised_as_the_database_stores_it(string input, string expected) =>
        Assert.Equal(expected, DataNode.Parse(input).ToJson());

    [Fact]
    public void Server_timestamp_is_resolved_only_where_the_server_supplies_the_time()
    {
        Assert.Equal("{\"t\":42}", DataNode.Parse("{\"t\":{\".sv\":\"timestamp\"}}", 42).ToJson());
        Assert.Throws<FormatException>(() => DataNode.Parse("{\"t\":{\".sv\":\"timestamp\"}}"));
        Assert.Throws<FormatException>(() => DataNode.Parse("{\"t\":{\".sv\":\"bogus\"}}", 42));
        Assert.Throws<FormatException>(() => DataNode.Parse("{\"a.b\":1}", 42));
    }

    [Theory]
    [InlineData("{\"a\":{\"b\":1,\"c\":2}}", "a/b", "null", "{\"a\":{\"c\":2}}")]
    [InlineData("{\"a\":{\"b\":1}}", "a/b", "null", "null")]          // empty parents pruned
    [InlineData("{\"a\":5}", "a/b", "null", "{\"a\":5}")]             // nothing below a primitive to delete
    [InlineData("{\"a\":5}", "a/b", "1", "{\"a\":{\"b\":1}}")]        // a write below a primitive replaces it
    [InlineData("null", "x/y/z", "true", "{\"x\":{\"y\":{\"z\":true}}}")]
    public void Set_path_writes_deletes_and_prunes(string start, string path, string value, string expected)
    {
        var keys = DbPath.Parse(path);
        Assert.Equal(expected, DataNode.SetPath(DataNode.Parse(start), keys, DataNode.Parse(value)).ToJson());
        var original = DataNode.Parse(start);
        var copy = DataNode.WithPath(original, keys, DataNode.Parse(value));
        Assert.Equal(expected, copy.ToJson());
        Assert.Equal(DataNode.Parse(start).ToJson(), original.ToJson()); // the persistent form leaves its input alone
    }
}
