using System.Text.Encodings.Web;
using System.Text.Json;

namespace Tarneeb.Realtime.Protocol;

/// <summary>
/// JSON output settings: text is written as is (Arabic names stay readable and small) rather than
/// as \u escapes. The answers are application/json or event streams, never embedded in HTML.
/// </summary>
public static class JsonText
{
    public static readonly JavaScriptEncoder Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping;
    public static readonly JsonSerializerOptions Options = new() { Encoder = Encoder };
    /// <summary>The hosted database's answer to a body it cannot read as JSON.</summary>
    public const string Unparsable = "Invalid data; couldn't parse JSON object, array, or value.";

    // Invalid UTF-8 and lone surrogates ("\ud800") pass the parser and only fail when the text is read.
    public static string ReadString(JsonElement e)
    {
        try { return e.GetString()!; }
        catch (InvalidOperationException) { throw new FormatException(Unparsable); }
    }

    public static string ReadName(JsonProperty p)
    {
        try { return p.Name; }
        catch (InvalidOperationException) { throw new FormatException(Unparsable); }
    }
}
