using System.Buffers.Binary;

namespace Tarneeb.Engine;

/// <summary>
/// Checks that bytes are laid out as a TrueType or OpenType font before the TrueType reader sees
/// them: that reader follows the file's offsets without bounds checks, so a file that is not a
/// font can crash the process instead of failing. Only the structure it reads when opening a
/// font is checked: the table directory and the tables it needs, each inside the file.
/// </summary>
public static class FontFileCheck
{
    const uint TrueTypeVersion = 0x00010000, AppleTrue = 0x74727565 /* 'true' */, OpenTypeCff = 0x4F54544F /* 'OTTO' */;

    // The tables the reader opens, with the bytes it reads from each.
    static readonly (string Tag, int MinLength)[] Needed = [("cmap", 4), ("head", 54), ("hhea", 36), ("hmtx", 0), ("maxp", 6)];

    /// <summary>Null when the bytes are a font the reader can open; else what is wrong.</summary>
    public static string? Problem(byte[] data)
    {
        if (data.Length < 12) return "too short";
        uint version = BinaryPrimitives.ReadUInt32BigEndian(data);
        if (version != TrueTypeVersion && version != AppleTrue && version != OpenTypeCff) return "no font signature";
        int tables = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(4));
        if (12L + 16L * tables > data.Length) return "table directory runs past the end";
        foreach (var (tag, min) in Needed)
        {
            var (found, offset, length) = Find(data, tables, tag);
            if (!found) return "no " + tag + " table";
            if (length < min) return tag + " table too short";
            if (tag == "cmap" && !CmapFits(data, offset, length)) return "cmap table runs past the end";
        }
        bool outlines = (Find(data, tables, "glyf").Found && Find(data, tables, "loca").Found) || Find(data, tables, "CFF ").Found;
        return outlines ? null : "no glyph outlines";
    }

    static (bool Found, long Offset, long Length) Find(byte[] data, int tables, string tag)
    {
        for (int i = 0; i < tables; i++)
        {
            int record = 12 + 16 * i;
            if (data[record] != tag[0] || data[record + 1] != tag[1] || data[record + 2] != tag[2] || data[record + 3] != tag[3]) continue;
            long offset = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(record + 8));
            long length = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(record + 12));
            return offset + length <= data.Length ? (true, offset, length) : (false, 0, 0);
        }
        return (false, 0, 0);
    }

    // The encoding records, and the start of each subtable they point at.
    static bool CmapFits(byte[] data, long offset, long length)
    {
        int records = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan((int)offset + 2));
        if (4L + 8L * records > length) return false;
        for (int i = 0; i < records; i++)
        {
            long sub = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan((int)(offset + 4 + 8 * i + 4)));
            if (offset + sub + 4 > data.Length) return false;
        }
        return true;
    }
}
