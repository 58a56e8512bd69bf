using System.Collections;
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Tarneeb.Realtime.Client;

/// <summary>Turns the plain values a caller writes (numbers, text, bools, maps, lists, <see cref="ServerValue"/>) into JSON.</summary>
static class JsonValueWriter
{
    public static string ToJson(object? value)
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms)) Write(w, value);
        return Encoding.UTF8.GetString(ms.ToArray());
    }

    public static void Write(Utf8JsonWriter w, object? value)
    {
        switch (value)
        {
            case null: w.WriteNullValue(); return;
            case string s: w.WriteStringValue(s); return;
            case bool b: w.WriteBooleanValue(b); return;
            case char c: w.WriteStringValue(c.ToString()); return;
            case int or long or short or byte or sbyte or ushort or uint:
                w.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture)); return;
            case ulong ul: w.WriteNumberValue(ul); return;
            case float f: WriteDouble(w, f); return;
            case double d: WriteDouble(w, d); return;
            case decimal m: w.WriteNumberValue(m); return;
            case Enum e: w.WriteNumberValue(Convert.ToInt64(e, CultureInfo.InvariantCulture)); return;
            case JsonElement je: je.WriteTo(w); return;
            case JsonNode jn: jn.WriteTo(w); return;
            case DataSnapshot snap: w.WriteRawValue(snap.GetRawJsonValue() ?? "null"); return;
            case IDictionary<string, object?> d1: WriteMap(w, d1); return;
            case IReadOnlyDictionary<string, object> d2: WriteMap(w, d2.Select(kv => new KeyValuePair<string, object?>(kv.Key, kv.Value))); return;
            case IDictionary d3:
                w.WriteStartObject();
                foreach (DictionaryEntry kv in d3) { w.WritePropertyName(Convert.ToString(kv.Key, CultureInfo.InvariantCulture) ?? ""); Write(w, kv.Value); }
                w.WriteEndObject();
                return;
            case IEnumerable list:
                w.WriteStartArray();
                foreach (var item in list) Write(w, item);
                w.WriteEndArray();
                return;
            default:
                throw new ArgumentException("Cannot store a value of type " + value.GetType().Name + "; use numbers, text, bools, maps or lists.");
        }
    }

    static void WriteMap(Utf8JsonWriter w, IEnumerable<KeyValuePair<string, object?>> map)
    {
        w.WriteStartObject();
        foreach (var kv in map) { w.WritePropertyName(kv.Key); Write(w, kv.Value); }
        w.WriteEndObject();
    }

    static void WriteDouble(Utf8JsonWriter w, double d)
    {
        if (double.IsNaN(d) || double.IsInfinity(d)) throw new ArgumentException("Cannot store NaN or infinity.");
        w.WriteNumberValue(d);
    }
}
