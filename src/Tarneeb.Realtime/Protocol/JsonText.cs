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
}
