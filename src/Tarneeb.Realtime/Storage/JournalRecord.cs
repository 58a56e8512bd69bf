using System.Buffers;
using System.Text;
using System.Text.Json;
using Tarneeb.Realtime.Protocol;

namespace Tarneeb.Realtime.Storage;

/// <summary>
/// Journal line format: 8 hex digits of CRC-32, a space, the JSON record, a newline.
/// One record holds one whole write (all paths of a multi-path update), so replay is all or nothing.
/// </summary>
static class JournalRecord
{
    public static byte[] Encode(long seq, IReadOnlyList<WriteSet> sets)
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { SkipValidation = true, Encoder = Protocol.JsonText.Encoder }))
        {
            w.WriteStartObject();
            w.WriteNumber("q", seq);
            w.WriteStartArray("w");
            foreach (var s in sets)
            {
                w.WriteStartObject();
                w.WriteString("p", DbPath.Join(s.Path));
                w.WritePropertyName("v");
                s.Value.WriteTo(w);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        var json = buffer.WrittenSpan;
        var line = new byte[9 + json.Length + 1];
        Encoding.ASCII.GetBytes(Crc32.Compute(json).ToString("x8"), line);
        line[8] = (byte)' ';
        json.CopyTo(line.AsSpan(9));
        line[^1] = (byte)'\n';
        return line;
    }

    /// <summary>Decodes one line (without its newline); false for a damaged or partial line.</summary>
    public static bool TryDecode(ReadOnlySpan<byte> line, out long seq, out List<WriteSet> sets)
    {
        seq = 0;
        sets = [];
        if (line.Length < 10 || line[8] != (byte)' ') return false;
        if (!uint.TryParse(Encoding.ASCII.GetString(line[..8]), System.Globalization.NumberStyles.HexNumber, null, out uint crc)) return false;
        var json = line[9..];
        if (Crc32.Compute(json) != crc) return false;
        try
        {
            using var doc = JsonDocument.Parse(json.ToArray());
            seq = doc.RootElement.GetProperty("q").GetInt64();
            foreach (var item in doc.RootElement.GetProperty("w").EnumerateArray())
                sets.Add(new WriteSet(DbPath.Parse(item.GetProperty("p").GetString()), DataNode.FromJson(item.GetProperty("v"))));
            return true;
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException or ArgumentException)
        {
            return false;
        }
    }
}
