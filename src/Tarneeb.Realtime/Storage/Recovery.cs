using Tarneeb.Realtime.Protocol;

namespace Tarneeb.Realtime.Storage;

/// <summary>
/// Rebuilds the tree from the snapshot and the journals after a stop or a crash. Only the very last
/// record of the newest journal may be dropped, and only when it is cut short or fails its checksum:
/// that is an append the crash interrupted, never acknowledged. Any other record that cannot be
/// read stops the start, because every record after it was acknowledged and would be lost with it.
/// </summary>
public static class Recovery
{
    public sealed record Result(DataNode Root, long LastSeq, int LastGeneration, long RecordsReplayed, bool TornTail);

    public static Result Load(string dir)
    {
        Directory.CreateDirectory(dir);
        var (seq, root) = SnapshotFile.Read(dir);
        long replayed = 0;
        bool torn = false;
        var files = JournalFiles.List(dir);
        for (int f = 0; f < files.Count; f++)
        {
            string path = files[f].Path;
            var data = File.ReadAllBytes(path);
            int start = 0;
            while (start < data.Length)
            {
                int nl = Array.IndexOf(data, (byte)'\n', start);
                bool last = f == files.Count - 1 && (nl < 0 || nl == data.Length - 1);
                if (nl < 0)
                {
                    if (last) { torn = true; break; }
                    throw Unreadable(path, start, "a record cut short");
                }
                var state = JournalRecord.Decode(data.AsSpan(start, nl - start), out long q, out var sets, out string? problem);
                if (state == JournalRecord.Decoded.Damaged && last) { torn = true; break; }
                if (state != JournalRecord.Decoded.Good) throw Unreadable(path, start, problem!);
                if (q > seq)
                {
                    foreach (var s in sets) root = DataNode.SetPath(root, s.Path, s.Value);
                    seq = q;
                    replayed++;
                }
                start = nl + 1;
            }
        }
        return new Result(root, seq, files.Count > 0 ? files[^1].Generation : 0, replayed, torn);
    }

    static InvalidDataException Unreadable(string path, int offset, string problem) => new(
        "The database journal " + path + " has a record at byte offset " + offset + " that cannot be read (" + problem + "). "
        + "The writes after it were acknowledged and would be lost, so the server does not start: restore the data folder "
        + "from a backup, or cut the file at that offset to keep only the writes before it.");
}
