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

    public enum Decoded
    {
        Good,
        /// <summary>Framing or checksum wrong: an append cut short, or damage on disk.</summary>
        Damaged,
        /// <summary>The checksum holds, so the write was stored whole, but its content cannot be read.</summary>
        Unreadable,
    }

    /// <summary>Decodes one line (without its newline); <paramref name="problem"/> says what is wrong with it.</summary>
    public static Decoded Decode(ReadOnlySpan<byte> line, out long seq, out List<WriteSet> sets, out string? problem)
    {
        seq = 0;
        sets = [];
        problem = null;
        if (line.Length < 10 || line[8] != (byte)' '
            || !uint.TryParse(Encoding.ASCII.GetString(line[..8]), System.Globalization.NumberStyles.HexNumber, null, out uint crc))
        {
            problem = "not a journal record";
            return Decoded.Damaged;
        }
        var json = line[9..];
        if (Crc32.Compute(json) != crc) { problem = "checksum mismatch"; return Decoded.Damaged; }
        try
        {
            using var doc = JsonDocument.Parse(json.ToArray(), DataFiles.ReadOptions);
            seq = doc.RootElement.GetProperty("q").GetInt64();
            foreach (var item in doc.RootElement.GetProperty("w").EnumerateArray())
            {
                if (!DbPath.TryParse(item.GetProperty("p").GetString(), out var path, out var error, DataFiles.ReadDepth)) throw new FormatException(error);
                sets.Add(new WriteSet(path, DataNode.FromJson(item.GetProperty("v"))));
            }
            return Decoded.Good;
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException or ArgumentException)
        {
            problem = e.Message;
            return Decoded.Unreadable;
        }
    }
}
