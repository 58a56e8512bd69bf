using System.Text;
using System.Text.Json;
using Tarneeb.Realtime.Protocol;

namespace Tarneeb.Realtime.Storage;

/// <summary>The whole tree at one sequence number, written to a temporary file, fsynced and renamed into place.</summary>
static class SnapshotFile
{
    public const string Name = "snapshot.json";

    public static byte[] Encode(long seq, DataNode root)
    {
        var json = "{\"q\":" + seq.ToString(System.Globalization.CultureInfo.InvariantCulture) + ",\"d\":" + root.ToJson() + "}";
        return Encoding.UTF8.GetBytes(json);
    }

    public static void Write(string dir, long seq, byte[] bytes)
    {
        string tmp = Path.Combine(dir, Name + ".tmp");
        // A temporary file left by a crash keeps its old mode when reopened; a new one gets owner-only.
        File.Delete(tmp);
        using (var f = DataFiles.OpenOwnerOnly(tmp, FileMode.CreateNew, FileShare.None))
        {
            Span<byte> crc = stackalloc byte[9];
            Encoding.ASCII.GetBytes(Crc32.Compute(bytes).ToString("x8"), crc);
            crc[8] = (byte)' ';
            f.Write(crc);
            f.Write(bytes);
            f.Flush(flushToDisk: true);
        }
        File.Move(tmp, Path.Combine(dir, Name), overwrite: true);
    }

    /// <summary>Reads the snapshot; none gives sequence 0 and an empty tree. A damaged snapshot is an error, not an empty database.</summary>
    public static (long Seq, DataNode Root) Read(string dir)
    {
        string path = Path.Combine(dir, Name);
        if (!File.Exists(path)) return (0, DataNode.Null);
        var all = File.ReadAllBytes(path);
        if (all.Length < 9 || all[8] != (byte)' '
            || !uint.TryParse(Encoding.ASCII.GetString(all, 0, 8), System.Globalization.NumberStyles.HexNumber, null, out uint crc)
            || Crc32.Compute(all.AsSpan(9)) != crc)
            throw new InvalidDataException("The database snapshot " + path + " is damaged; restore it from a backup or move it aside.");
        try
        {
            using var doc = JsonDocument.Parse(all.AsMemory(9), DataFiles.ReadOptions);
            return (doc.RootElement.GetProperty("q").GetInt64(), DataNode.FromJson(doc.RootElement.GetProperty("d")));
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            throw new InvalidDataException("The database snapshot " + path + " cannot be read (" + e.Message + "); restore it from a backup.", e);
        }
    }
}
