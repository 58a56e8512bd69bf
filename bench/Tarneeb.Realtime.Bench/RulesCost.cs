using System.Diagnostics;
using Tarneeb.Realtime.Protocol;
using Tarneeb.Realtime.Rules;
using Tarneeb.Realtime.Storage;

namespace Tarneeb.Realtime.Bench;

/// <summary>
/// What checking the rules costs per write, in this process: the fan-out benchmark's own write (a
/// feed post and the table's timestamp in one multi-path update) against a tree of tables, under
/// rules off, the game's rules file, and a rule that reads the tree and the new data as table
/// rules do; and the game's rules once more with a long feed at the written table, as the fan-out
/// run's feeds grow with every post.
/// </summary>
static class RulesCost
{
    const int Writes = 500_000;
    const int LongFeed = 5_000;

    const string TableRule = """
        {"rules": {"tables-pvt": {"$g": {"$v": {"$tid": {
            ".read": "auth != null && data.child('oa').child(auth.uid).exists()",
            ".write": "auth != null && root.child('tables-pvt/' + $g + '/' + $v + '/' + $tid + '/oa/' + auth.uid).exists()",
            "fm": {"$post": {".validate": "newData.hasChildren(['ed', 's']) && newData.child('ed').isString() && newData.child('ed').val().length <= 200"}},
            "tu": {".validate": "newData.isNumber() && newData.val() <= now"}}}}}}}
        """;

    public static int Run()
    {
        var auth = new AuthInfo("bench-uid", "bench", "google.com", long.MaxValue);
        var tree = DataNode.NewObject();
        for (int t = 0; t < 250; t++)
        {
            tree = DataNode.SetPath(tree, ["tables-pvt", "g1", "v1", "t" + t, "tu"], DataNode.Number(1));
            tree = DataNode.SetPath(tree, ["tables-pvt", "g1", "v1", "t" + t, "oa", "bench-uid"], DataNode.String("A"));
            tree = DataNode.SetPath(tree, ["tables-pvt", "g1", "v1", "t" + t, "po", "A"], DataNode.String("bench-uid"));
            for (int p = 0; p < 20; p++)
                tree = DataNode.SetPath(tree, ["tables-pvt", "g1", "v1", "t" + t, "fm", "AM" + p], DataNode.Parse("{\"ed\":\"x\",\"s\":1}"));
        }
        var longFeed = tree.DeepClone();
        for (int p = 20; p < LongFeed; p++)
            longFeed = DataNode.SetPath(longFeed, ["tables-pvt", "g1", "v1", "t7", "fm", "AN" + p], DataNode.Parse("{\"ed\":\"x\",\"s\":1}"));
        long now = DbEngine();
        var post = DataNode.Parse("{\"ed\":\"" + new string('7', 120) + "\",\"s\":12345,\"tc\":" + now + "}");
        WriteSet[] sets =
        [
            new(["tables-pvt", "g1", "v1", "t7", "fm", "AM21"], post),
            new(["tables-pvt", "g1", "v1", "t7", "tu"], DataNode.Number(now)),
        ];
        Console.WriteLine($"rules cost per write: a two-path update into a tree of 250 tables, {Writes} writes each");
        foreach (var (name, rules, data) in new[]
        {
            ("rules off (open)", AccessRules.Open(), tree),
            ("game rules file", AccessRules.Default(), tree),
            ("game rules file, " + LongFeed + " posts in the feed", AccessRules.Default(), longFeed),
            ("table rule reading root and newData", AccessRules.Parse(TableRule, "table rule"), tree),
        })
        {
            if (!rules.CanWrite(auth, sets, data, now)) throw new InvalidOperationException(name + " refuses the benchmark's write");
            for (int i = 0; i < 20_000; i++) rules.CanWrite(auth, sets, data, now);
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            var watch = Stopwatch.StartNew();
            for (int i = 0; i < Writes; i++) rules.CanWrite(auth, sets, data, now);
            watch.Stop();
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            Console.WriteLine($"  {name,-42} {watch.Elapsed.TotalMilliseconds * 1e6 / Writes,8:F0} ns/write {bytes / (double)Writes,8:F0} bytes/write");
        }
        return 0;
    }

    static long DbEngine() => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
}
