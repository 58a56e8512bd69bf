namespace Tarneeb.Engine;

/// <summary>A font file held in memory, loaded by path like any other resource.</summary>
public sealed class FontFace
{
    public FontFace(string name, byte[] data)
    {
        this.name = name ?? "";
        this.data = data ?? throw new ArgumentNullException(nameof(data));
    }

    public string name { get; }

    /// <summary>The TrueType file's bytes.</summary>
    public byte[] data { get; }

    public override string ToString() => name;
}
