using Tarneeb.Realtime.Protocol;
using Tarneeb.Realtime.Rules;
using Tarneeb.Realtime.Server;
using Tarneeb.Realtime.Storage;
using Tarneeb.Realtime.Tests.Support;

namespace Tarneeb.Realtime.Tests.Storage;

public class JournalRecoveryTests : IDisposable
{
    readonly string dir = TempDir.Create();

    public void Dispose() => TempDir.Delete(dir);

    static WriteSet Set(string path, string json) => new(DbPath.Parse(path), DataNode.Parse(json));

    static string Read(DbEngine e, string path) => e.ReadJson(null, DbPath.Parse(path), QueryParameters.All)!;

    [Fact]
    public async Task A_torn_tail_is_dropped_and_everything_before_it_survives()
    {
        using (var e = DbEngine.Open(dir, AccessRules.Open()))
        {
            await e.WriteAsync(null, [Set("a", "1")]);
            await e.WriteAsync(null, [Set("b/x", "2"), Set("c", "3")]);
        }
        // A crash in the middle of an append leaves a partial line, and damage leaves a bad checksum.
        var journal = JournalFiles.List(dir).Last().Path;
        File.AppendAllText(journal, "0badc0de {\"q\":3,\"w\":[{\"p\":\"/d\",\"v\":4}]}\n{\"q\":4,\"w\":[{\"p\":\"/e\"");
        using (var e = DbEngine.Open(dir, AccessRules.Open()))
        {
            Assert.True(e.Recovered!.TornTail);
            Assert.Equal("{\"a\":1,\"b\":{\"x\":2},\"c\":3}", Read(e, "/"));
            await e.WriteAsync(null, [Set("f", "6")]);
        }
        using (var e = DbEngine.Open(dir, AccessRules.Open()))
        {
            Assert.False(e.Recovered!.TornTail); // the clean restart snapshot removed the damaged journal
            Assert.Equal("{\"a\":1,\"b\":{\"x\":2},\"c\":3,\"f\":6}", Read(e, "/"));
        }
    }

    [Fact]
    public async Task Snapshots_compact_the_journal_and_keep_every_write()
    {
        using (var e = DbEngine.Open(dir, AccessRules.Open(), new JournalOptions { SnapshotEveryRecords = 10 }))
        {
            for (int i = 0; i < 35; i++) await e.WriteAsync(null, [Set("k/" + i, i.ToString())]);
            Assert.True(e.JournalStats!.SnapshotsWritten >= 3);
            Assert.True(JournalFiles.List(dir).Count <= 2);
        }
        using (var e = DbEngine.Open(dir, AccessRules.Open()))
        {
            var k = DataNode.Parse(Read(e, "k"));
            Assert.Equal(35, k.ChildCount);
            Assert.Equal(34d, k.GetChild("34").NumberValue);
        }
    }

    [Fact]
    public void A_damaged_snapshot_stops_the_start_instead_of_serving_an_empty_database()
    {
        File.WriteAllText(Path.Combine(dir, "snapshot.json"), "00000000 {\"q\":1,\"d\":{}}");
        Assert.Throws<InvalidDataException>(() => DbEngine.Open(dir, AccessRules.Open()));
    }

    [Fact]
    public void A_second_server_on_the_same_folder_is_refused()
    {
        using var first = DbEngine.Open(dir, AccessRules.Open());
        var ex = Assert.Throws<IOException>(() => DbEngine.Open(dir, AccessRules.Open()));
        Assert.Contains("in use", ex.Message);
    }

    [Fact]
    public async Task Refused_writes_are_not_journalled()
    {
        using (var e = DbEngine.Open(dir, AccessRules.Default()))
            Assert.Equal(WriteOutcome.Denied, await e.WriteAsync(null, [Set("a", "1")]));
        using (var e = DbEngine.Open(dir, AccessRules.Open()))
            Assert.Equal("null", Read(e, "/"));
    }
}
