/*
 * Builds the full text of a stream event: an event line, one data line and the blank line that
 * ends it. Put and Patch hand Encode a callback that writes just the data value.
 */
using System.Buffers;
using System.Text;
using System.Text.Json;
using Tarneeb.Realtime.Protocol;

namespace Tarneeb.Realtime.Server;

/// <summary>Server-sent event texts in the REST streaming format.</summary>
public static class StreamEvents
{
    public const string KeepAlive = "event: keep-alive\ndata: null\n\n";
    public const string Cancel = "event: cancel\ndata: null\n\n";
    public const string AuthRevoked = "event: auth_revoked\ndata: \"credential is no longer valid\"\n\n";

    public static string Put(string path, DataNode data) => Encode("put", path, w => data.WriteTo(w));

    /// <summary>
    /// A key may be a slash path such as "a/b", relative to path; a null value marks a child as
    /// gone.
    /// </summary>
    public static string Patch(string path, IReadOnlyList<KeyValuePair<string, DataNode>> children) => Encode("patch", path, w =>
    {
        w.WriteStartObject();
        foreach (var kv in children) { w.WritePropertyName(kv.Key); kv.Value.WriteTo(w); }
        w.WriteEndObject();
    });

    static string Encode(string name, string path, Action<Utf8JsonWriter> data)
    {
        var buffer = new ArrayBufferWriter<byte>(128);
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { SkipValidation = true, Encoder = Protocol.JsonText.Encoder }))
        {
            w.WriteStartObject();
            w.WriteString("path", path);
            w.WritePropertyName("data");
            data(w);
            w.WriteEndObject();
        }
        // Disposing the writer above flushed it into the buffer; its unindented JSON keeps the
        // data on one line, as the format here needs.
        return "event: " + name + "\ndata: " + Encoding.UTF8.GetString(buffer.WrittenSpan) + "\n\n";
    }
}
