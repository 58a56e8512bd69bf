/*
 * Checks what the storage engine recovers from its data folder after clean stops, damaged files
 * and refused writes. Most tests follow one pattern: fill the folder through an engine or with
 * handmade journal lines, close it, then open a new engine on the same folder and compare the tree
 * it reads back. Damage at the very end of the newest journal is forgiven and dropped, while
 * damage anywhere earlier must stop the start. An engine holds its folder while open, so each must
 * be disposed before the next one opens.
 */
using System.Text;
using Tarneeb.Realtime.Protocol;
using Tarneeb.Realtime.Rules;
using Tarneeb.Realtime.Server;
using Tarneeb.Realtime.Storage;
using Tarneeb.Realtime.Tests.Support;

namespace Tarneeb.Realtime.Tests.Storage;

public class JournalRecoveryTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so no two cases share a folder.
    /// </summary>
    readonly string dir = TempDir.Create();

    public void Dispose() => TempDir.Delete(dir);

    static WriteSet Set(string path, string json) => new(DbPath.Parse(path), DataNode.Parse(json));

    /// <summary>
    /// Reads with no signed-in user, so the rules in force must allow that. Absent data comes back
    /// as the text null.
    /// </summary>
    static string Read(DbEngine e, string path) => e.ReadJson(null, DbPath.Parse(path), QueryParameters.All)!;

    /// <summary>A journal line as the server writes it: checksum, space, JSON, newline.</summary>
    static byte[] Line(string json) =>
        Encoding.UTF8.GetBytes(Crc32.Compute(Encoding.UTF8.GetBytes(json)).ToString("x8") + " " + json + "\n");

    /// <summary>
    /// Leaves one closed journal with three records, the second of them touching two paths.
    /// Disposing the engine frees the folder for the caller to edit, and Single fails if the writes
    /// were spread over several journals.
    /// </summary>
    async Task<string> ThreeWrites()
    {
        using (var e = DbEngine.Open(dir, AccessRules.Open()))
        {
            await e.WriteAsync(null, [Set("a", "1")]);
            await e.WriteAsync(null, [Set("b/x", "2"), Set("c", "3")]);
            await e.WriteAsync(null, [Set("d", "4")]);
        }
        return JournalFiles.List(dir).Single().Path;
    }

    /// <summary>
    /// Each tail follows three good records. The first has no closing brackets or newline, the
    /// second is a whole line with a wrong checksum, and the third contains no line at all.
    /// </summary>
    public static TheoryData<string, byte[]> TornTails => new()
    {
        { "an append cut short", Encoding.UTF8.GetBytes("1234abcd {\"q\":4,\"w\":[{\"p\":\"/e\"") },
        { "a last record whose checksum fails", Encoding.UTF8.GetBytes("0badc0de {\"q\":4,\"w\":[{\"p\":\"/e\",\"v\":5}]}\n") },
        { "zeros where the last append never reached the disk", new byte[300] },
    };

    [Theory]
    [MemberData(nameof(TornTails))]
    public async Task A_torn_last_record_is_dropped_and_every_earlier_write_survives(string what, byte[] tail)
    {
        _ = what;
        using (var f = new FileStream(await ThreeWrites(), FileMode.Append)) f.Write(tail);
        using (var e = DbEngine.Open(dir, AccessRules.Open()))
        {
            Assert.True(e.Recovered!.TornTail);
            Assert.Equal("{\"a\":1,\"b\":{\"x\":2},\"c\":3,\"d\":4}", Read(e, "/"));
            // Writing after the recovery shows that new records are not lost behind the damaged
            // tail; the next start must bring f back.
            await e.WriteAsync(null, [Set("f", "6")]);
        }
        using (var e = DbEngine.Open(dir, AccessRules.Open()))
        {
            Assert.False(e.Recovered!.TornTail); // the clean restart snapshot removed the damaged journal
            Assert.Equal("{\"a\":1,\"b\":{\"x\":2},\"c\":3,\"d\":4,\"f\":6}", Read(e, "/"));
        }
    }

    /// <summary>
    /// The second column is a fragment of the exception's message, so rewording that message means
    /// changing this table.
    /// </summary>
    public static TheoryData<string, string> UnreadableRecords => new()
    {
        // how the second of three records is spoiled, and what the message says of it
        { "flip", "checksum mismatch" },
        { "cut", "cut short" },
        { "deep-path", "levels deep" },
    };

    [Theory]
    [MemberData(nameof(UnreadableRecords))]
    public async Task An_unreadable_record_before_the_last_stops_the_start_and_names_file_and_offset(string spoil, string problem)
    {
        string journal = await ThreeWrites();
        var bytes = File.ReadAllBytes(journal);
        // A record starts right after the previous newline, so these are the byte offsets of
        // records two and three. The first is also the offset the error must name.
        int second = Array.IndexOf(bytes, (byte)'\n') + 1;
        int third = Array.IndexOf(bytes, (byte)'\n', second) + 1;
        // The flip changes one bit past the nine bytes of checksum and space, so the JSON no
        // longer matches but the length stays the same. The cut removes the newline, the last four
        // bytes of record two and all of record three. The deep path has 300 keys under a correct
        // checksum, so only its content can be refused.
        byte[] spoilt = spoil switch
        {
            "flip" => [.. bytes[..(second + 20)], (byte)(bytes[second + 20] ^ 1), .. bytes[(second + 21)..]],
            // a record cut short in an older journal, with a newer journal after it
            "cut" => bytes[..(third - 5)],
            // checksum right, content unreadable: nothing to do with a torn append
            _ => [.. bytes[..second], .. Line("{\"q\":2,\"w\":[{\"p\":\"/" + string.Join("/", Enumerable.Repeat("k", 300)) + "\",\"v\":1}]}"), .. bytes[third..]],
        };
        File.WriteAllBytes(journal, spoilt);
        // Without this newer journal the cut record would be the last one of all and would pass as
        // a torn append.
        if (spoil == "cut") File.WriteAllBytes(Path.Combine(dir, JournalFiles.Name(2)), Line("{\"q\":9,\"w\":[{\"p\":\"/z\",\"v\":1}]}"));

        for (int attempt = 0; attempt < 2; attempt++) // the folder is not left locked by the failed start
        {
            var ex = Assert.Throws<InvalidDataException>(() => DbEngine.Open(dir, AccessRules.Open()));
            Assert.Contains(journal, ex.Message);
            Assert.Contains("byte offset " + second, ex.Message);
            Assert.Contains(problem, ex.Message);
        }
        Assert.Equal(spoilt, File.ReadAllBytes(journal)); // nothing deleted or rewritten
        // A snapshot written here would have made the partly read tree permanent.
        Assert.False(File.Exists(Path.Combine(dir, SnapshotFile.Name)));
    }

    [Fact]
    public void A_tree_stored_deeper_than_writes_now_may_go_still_loads_and_survives_its_snapshot()
    {
        // Before the depth limit held for bodies, a 62-level body under a 30-level path was acknowledged.
        string deepPath = "/" + string.Join("/", Enumerable.Repeat("p", 30));
        // Sixty-two nested objects around the number 7, which under a path of 30 keys puts the
        // value 92 levels down.
        string body = string.Concat(Enumerable.Repeat("{\"d\":", 62)) + "7" + new string('}', 62);
        File.WriteAllBytes(Path.Combine(dir, JournalFiles.Name(1)),
            [.. Line("{\"q\":1,\"w\":[{\"p\":\"/a\",\"v\":1}]}"), .. Line("{\"q\":2,\"w\":[{\"p\":\"" + deepPath + "\",\"v\":" + body + "}]}"), .. Line("{\"q\":3,\"w\":[{\"p\":\"/b\",\"v\":2}]}")]);
        for (int start = 0; start < 2; start++) // from the journal, then from the snapshot written at the first start
        {
            using var e = DbEngine.Open(dir, AccessRules.Open());
            Assert.False(e.Recovered!.TornTail);
            Assert.Equal(body, Read(e, deepPath));
            Assert.Equal("2", Read(e, "b"));
        }
    }

    [Fact]
    public async Task The_engine_refuses_a_write_deeper_than_32_levels_whoever_calls_it()
    {
        using var e = DbEngine.Open(dir, AccessRules.Open());
        var deep = DataNode.Parse(string.Concat(Enumerable.Repeat("{\"d\":", 3)) + "1" + new string('}', 3));
        // Thirty path keys plus three levels of body make 33, one too many. The shallow write
        // beside it must fail too, which the empty tree read next confirms.
        await Assert.ThrowsAsync<ArgumentException>(() => e.WriteAsync(null, [Set("ok", "1"), new WriteSet(DbPath.Parse(string.Join("/", Enumerable.Repeat("k", 30))), deep)]));
        Assert.Equal("null", Read(e, "/"));
        // Twenty-nine keys plus three levels make exactly 32, which is still accepted.
        await e.WriteAsync(null, [new WriteSet(DbPath.Parse(string.Join("/", Enumerable.Repeat("k", 29))), deep)]);
    }

    [Fact]
    public async Task Snapshots_compact_the_journal_and_keep_every_write()
    {
        using (var e = DbEngine.Open(dir, AccessRules.Open(), new JournalOptions { SnapshotEveryRecords = 10 }))
        {
            for (int i = 0; i < 35; i++) await e.WriteAsync(null, [Set("k/" + i, i.ToString())]);
            // Thirty-five writes at one snapshot per ten records give at least three, with five
            // records left over in the journal.
            Assert.True(e.JournalStats!.SnapshotsWritten >= 3);
            Assert.True(JournalFiles.List(dir).Count <= 2);
        }
        using (var e = DbEngine.Open(dir, AccessRules.Open()))
        {
            var k = DataNode.Parse(Read(e, "k"));
            // The default options at this second start show that recovery does not depend on the
            // interval used for writing.
            Assert.Equal(35, k.ChildCount);
            Assert.Equal(34d, k.GetChild("34").NumberValue);
        }
    }

    [Fact]
    public void A_damaged_snapshot_stops_the_start_instead_of_serving_an_empty_database()
    {
        // The body is well-formed JSON for an empty tree, so a start that ignored the checksum
        // would come up with no data.
        File.WriteAllText(Path.Combine(dir, "snapshot.json"), "00000000 {\"q\":1,\"d\":{}}");
        Assert.Throws<InvalidDataException>(() => DbEngine.Open(dir, AccessRules.Open()));
    }

    [Fact]
    public void A_second_server_on_the_same_folder_is_refused()
    {
        // Stays open until the test ends, so the second open meets a folder still held.
        using var first = DbEngine.Open(dir, AccessRules.Open());
        var ex = Assert.Throws<IOException>(() => DbEngine.Open(dir, AccessRules.Open()));
        Assert.Contains("in use", ex.Message);
    }

    [Fact]
    public async Task Refused_writes_are_not_journalled()
    {
        // The default rules deny this anonymous write. The second engine opens with rules that
        // allow reading, so a record that had slipped into the journal would show up there.
        using (var e = DbEngine.Open(dir, AccessRules.Default()))
            Assert.Equal(WriteOutcome.Denied, await e.WriteAsync(null, [Set("a", "1")]));
        using (var e = DbEngine.Open(dir, AccessRules.Open()))
            Assert.Equal("null", Read(e, "/"));
    }
}
