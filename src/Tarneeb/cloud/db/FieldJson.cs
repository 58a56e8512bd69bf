using System.Text.Json;

namespace Tarneeb;

/// <summary>
/// Records of the database and of the preference caches travel as JSON by field name. A text
/// that is not JSON, or not of the record's shape, is refused as null and never throws.
/// </summary>
public static class FieldJson
{
    public static readonly JsonSerializerOptions Options = new() { IncludeFields = true };

    public static string Serialize<T>(T record) => JsonSerializer.Serialize(record, Options);

    /// <summary>The record read from <paramref name="json"/>, or null with the reason in <paramref name="error"/>.</summary>
    public static T? TryDeserialize<T>(string? json, out Exception? error) where T : class
    {
        error = null;
        if (string.IsNullOrEmpty(json))
        {
            error = new JsonException("No JSON text");
            return null;
        }
        try
        {
            var record = JsonSerializer.Deserialize<T>(json, Options);
            if (record == null) error = new JsonException("The JSON text holds no record");
            return record;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            error = e;
            return null;
        }
    }

    public static T? TryDeserialize<T>(string? json) where T : class => TryDeserialize<T>(json, out _);
}
