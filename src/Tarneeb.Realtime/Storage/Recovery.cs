using Tarneeb.Realtime.Protocol;

namespace Tarneeb.Realtime.Storage;

/// <summary>Rebuilds the tree from the snapshot and the journals after a stop or a crash.</summary>
public static class Recovery
{
    public sealed record Result(DataNode Root, long LastSeq, int LastGeneration, long RecordsReplayed, bool TornTail);

    public static Result Load(string dir)
    {
        Directory.CreateDirectory(dir);
        var (seq, root) = SnapshotFile.Read(dir);
        long replayed = 0;
        bool torn = false;
        int lastGen = 0;
        foreach (var (gen, path) in JournalFiles.List(dir))
        {
            lastGen = gen;
            if (torn) continue; // nothing after a damaged record can be trusted to follow it in order
            var data = File.ReadAllBytes(path);
            int start = 0;
            while (start < data.Length)
            {
                int nl = Array.IndexOf(data, (byte)'\n', start);
                if (nl < 0) { torn = true; break; } // a record cut short by the crash: never acknowledged
                if (!JournalRecord.TryDecode(data.AsSpan(start, nl - start), out long q, out var sets)) { torn = true; break; }
                if (q > seq)
                {
                    foreach (var s in sets) root = DataNode.SetPath(root, s.Path, s.Value);
                    seq = q;
                    replayed++;
                }
                start = nl + 1;
            }
        }
        return new Result(root, seq, lastGen, replayed, torn);
    }
}
