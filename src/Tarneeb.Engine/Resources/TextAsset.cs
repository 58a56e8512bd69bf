using System.Text;

namespace Tarneeb.Engine;

/// <summary>A text document (configuration, text tables, rules) loaded by path.</summary>
public sealed class TextAsset
{
    public TextAsset(string name, byte[] bytes)
    {
        this.name = name ?? "";
        this.bytes = bytes ?? throw new ArgumentNullException(nameof(bytes));
        // Editors often save a byte-order mark; it is not part of the text.
        text = new UTF8Encoding(false).GetString(bytes).TrimStart('\uFEFF');
    }

    /// <summary>The path it was loaded by.</summary>
    public string name { get; }

    /// <summary>The document as UTF-8 text.</summary>
    public string text { get; }

    /// <summary>The document's raw bytes.</summary>
    public byte[] bytes { get; }

    public override string ToString() => text;
}
