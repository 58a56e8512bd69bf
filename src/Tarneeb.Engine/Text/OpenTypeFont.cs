/*
 * Gives typed, big-endian access to a font held in one byte array. Parse settles where the table
 * directory starts and turns read failures into InvalidDataException. The constructor then indexes
 * the tables and decodes glyph locations, advances and the character map up front. Outlines,
 * bounds and bearings are read on demand from the same array. GlyphSubstitution uses the raw
 * readers for its own table, and TrueTypeFontWriter copies tables and glyphs through the spans.
 */
using System.Buffers.Binary;

namespace Tarneeb.Engine;

/// <summary>
/// Read access to the tables of a TrueType-outline font: the table directory, the character
/// map, the horizontal metrics and each glyph's outline bytes. Only what building a remapped
/// font needs; a font with CFF outlines is refused.
/// </summary>
internal sealed class OpenTypeFont
{
    /// <summary>
    /// Held without a copy, and the spans handed out point into it, so it must not change while the
    /// font is in use.
    /// </summary>
    readonly byte[] data;
    readonly Dictionary<string, (int Offset, int Length)> tables = new(StringComparer.Ordinal);
    readonly Dictionary<int, int> cmap = new();
    /// <summary>
    /// Holds one entry more than there are glyphs: glyph g runs from entry g to entry g + 1.
    /// </summary>
    readonly int[] locations;
    readonly ushort[] advances;

    OpenTypeFont(byte[] data, int directory)
    {
        this.data = data;
        int count = U16(directory + 4);
        for (int i = 0; i < count; i++)
        {
            int record = directory + 12 + 16 * i;
            string tag = System.Text.Encoding.ASCII.GetString(data, record, 4);
            int offset = (int)U32(record + 8), length = (int)U32(record + 12);
            // Values from 2^31 up turn negative in the cast and are refused. The sum is made in
            // long because two large ints could overflow and pass the test.
            if (offset < 0 || length < 0 || (long)offset + length > data.Length) throw new InvalidDataException("table " + tag + " lies outside the file");
            tables[tag] = (offset, length);
        }
        // Checked before any lookup, because Table throws KeyNotFoundException for an absent tag,
        // which Parse does not translate.
        foreach (string needed in new[] { "head", "hhea", "hmtx", "maxp", "loca", "glyf", "cmap" })
            if (!tables.ContainsKey(needed)) throw new InvalidDataException("no " + needed + " table (only TrueType outlines can be remapped)");
        // The glyph count must be set first: it sizes the locations and the advances.
        GlyphCount = U16(Table("maxp") + 4);
        locations = ReadLocations();
        advances = ReadAdvances();
        ReadCmap();
    }

    /// <summary>Reads the font (the first of a collection); throws <see cref="InvalidDataException"/> for anything else.</summary>
    public static OpenTypeFont Parse(byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (data.Length < 12) throw new InvalidDataException("too short for a font");
        int directory = 0;
        uint tag = BinaryPrimitives.ReadUInt32BigEndian(data);
        // A collection stores the position of its first font's directory at byte 12. Table offsets
        // still count from the start of the file, so the directory position is not added to them.
        if (tag == 0x74746366) directory = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(12)); // "ttcf"
        else if (tag == 0x4F54544F) throw new InvalidDataException("CFF outlines (OTTO) cannot be remapped");
        try { return new OpenTypeFont(data, directory); }
        catch (ArgumentOutOfRangeException) { throw new InvalidDataException("truncated font"); }
        catch (IndexOutOfRangeException) { throw new InvalidDataException("truncated font"); }
    }

    public byte[] Data => data;
    public int GlyphCount { get; }
    public int UnitsPerEm => U16(Table("head") + 18);

    public bool HasTable(string tag) => tables.ContainsKey(tag);

    /// <summary>
    /// Callers ask HasTable first for tables outside the constructor's required list, such as
    /// "GSUB".
    /// </summary>
    public int Table(string tag) => tables[tag].Offset;

    public ReadOnlySpan<byte> TableBytes(string tag) => tables.TryGetValue(tag, out var t) ? data.AsSpan(t.Offset, t.Length) : default;

    /// <summary>
    /// Glyph 0 is the font's missing-glyph box, so it serves as "not mapped"; RemappedFont.Shape
    /// gives up on it.
    /// </summary>
    public int GlyphId(int codepoint) => cmap.TryGetValue(codepoint, out int id) ? id : 0;

    /// <summary>The mapped code points within a range, for copying the font's own letters.</summary>
    public IEnumerable<(int Codepoint, int Glyph)> Mapped(int first, int last)
    {
        // Scans the whole map in dictionary order; the writer sorts the code points itself.
        foreach (var (cp, glyph) in cmap)
            if (cp >= first && cp <= last && glyph != 0) yield return (cp, glyph);
    }

    public int Advance(int glyph) => advances[Math.Clamp(glyph, 0, advances.Length - 1)];

    public short LeftSideBearing(int glyph)
    {
        var hmtx = TableBytes("hmtx");
        int metrics = U16(Table("hhea") + 34);
        // The table holds full entries of 4 bytes (advance, bearing), then bearings of 2 bytes for
        // the remaining glyphs. With 3 full entries, the bearing of glyph 5 is at 12 + 2 * 2 = 16.
        // A position past the table gives 0.
        int at = glyph < metrics ? glyph * 4 + 2 : metrics * 4 + (glyph - metrics) * 2;
        return at + 2 <= hmtx.Length ? BinaryPrimitives.ReadInt16BigEndian(hmtx[at..]) : (short)0;
    }

    /// <summary>The glyph's outline record (empty for a glyph without outline).</summary>
    public ReadOnlySpan<byte> GlyphBytes(int glyph)
    {
        if (glyph < 0 || glyph >= GlyphCount) return default;
        int start = locations[glyph], end = locations[glyph + 1];
        var glyf = TableBytes("glyf");
        // Equal offsets are how a font marks a glyph without an outline. An end beyond the table
        // also counts as empty.
        if (end <= start || end > glyf.Length) return default;
        return glyf[start..end];
    }

    /// <summary>The glyph's bounding box (xMin, yMin, xMax, yMax); zeros for an empty glyph.</summary>
    public (short XMin, short YMin, short XMax, short YMax) Bounds(int glyph)
    {
        var g = GlyphBytes(glyph);
        if (g.Length < 10) return default;
        return (BinaryPrimitives.ReadInt16BigEndian(g[2..]), BinaryPrimitives.ReadInt16BigEndian(g[4..]),
            BinaryPrimitives.ReadInt16BigEndian(g[6..]), BinaryPrimitives.ReadInt16BigEndian(g[8..]));
    }

    /// <summary>
    /// These readers take absolute file positions. Too few bytes left throws
    /// ArgumentOutOfRangeException, which Parse and RemappedFont.Build rely on to detect damage.
    /// </summary>
    public ushort U16(int at) => BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at));
    public short S16(int at) => BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(at));
    public uint U32(int at) => BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at));

    int[] ReadLocations()
    {
        bool longOffsets = S16(Table("head") + 50) == 1;
        int loca = Table("loca");
        var result = new int[GlyphCount + 1];
        // Short offsets are stored halved: a stored 150 means byte 300.
        for (int i = 0; i <= GlyphCount; i++) result[i] = longOffsets ? (int)U32(loca + 4 * i) : U16(loca + 2 * i) * 2;
        return result;
    }

    ushort[] ReadAdvances()
    {
        int metrics = Math.Max(1, (int)U16(Table("hhea") + 34));
        int hmtx = Table("hmtx");
        var result = new ushort[Math.Max(GlyphCount, metrics)];
        // Glyphs past the last full entry repeat its advance: with 3 entries, glyph 5 reads entry
        // 2. The minimum of 1 above keeps the index from going negative.
        for (int i = 0; i < result.Length; i++) result[i] = U16(hmtx + 4 * Math.Min(i, metrics - 1));
        return result;
    }

    // A full-range map (format 12) is preferred; otherwise the BMP map (format 4).
    void ReadCmap()
    {
        int cmapAt = Table("cmap");
        int count = U16(cmapAt + 2);
        int bmp = -1, full = -1;
        for (int i = 0; i < count; i++)
        {
            int record = cmapAt + 4 + 8 * i;
            int platform = U16(record), encoding = U16(record + 2);
            int offset = cmapAt + (int)U32(record + 4);
            int format = U16(offset);
            // When several records qualify, the last one is used.
            if (format == 12 && (platform == 0 || (platform == 3 && encoding == 10))) full = offset;
            else if (format == 4 && (platform == 0 || (platform == 3 && encoding == 1))) bmp = offset;
        }
        if (full >= 0) ReadFormat12(full);
        else if (bmp >= 0) ReadFormat4(bmp);
        else throw new InvalidDataException("no Unicode character map");
    }

    void ReadFormat4(int at)
    {
        int segments = U16(at + 6) / 2;
        // Four parallel arrays follow the 14-byte header; the extra 2 skips a padding word between
        // the ends and the starts.
        int ends = at + 14, starts = ends + 2 * segments + 2, deltas = starts + 2 * segments, ranges = deltas + 2 * segments;
        for (int s = 0; s < segments; s++)
        {
            int end = U16(ends + 2 * s), start = U16(starts + 2 * s), delta = S16(deltas + 2 * s), rangeAt = ranges + 2 * s;
            int range = U16(rangeAt);
            // 0xFFFF closes the segment list and is not a character.
            for (int cp = start; cp <= end && cp != 0xFFFF; cp++)
            {
                int glyph;
                // Without a range offset the glyph is the code point plus delta, at 16 bits: 65
                // with delta -29 gives glyph 36.
                if (range == 0) glyph = (cp + delta) & 0xFFFF;
                else
                {
                    // The range offset counts from its own position in the file. With range 8 and
                    // the fourth code point of the segment, the glyph is read at rangeAt + 8 + 6.
                    int g = U16(rangeAt + range + 2 * (cp - start));
                    // A stored 0 means missing and must stay 0, so delta is left out.
                    glyph = g == 0 ? 0 : (g + delta) & 0xFFFF;
                }
                if (glyph != 0) cmap[cp] = glyph;
            }
        }
    }

    void ReadFormat12(int at)
    {
        int groups = (int)U32(at + 12);
        for (int i = 0; i < groups; i++)
        {
            int group = at + 16 + 12 * i;
            int start = (int)U32(group), end = (int)U32(group + 4), glyph = (int)U32(group + 8);
            // A group wider than the whole Unicode range is skipped instead of filling the map.
            if (end - start > 0x10FFFF) continue;
            // Glyph ids rise with the code points: a group starting at 0x900 with glyph 50 maps
            // 0x903 to 53.
            for (int cp = start; cp <= end; cp++) cmap[cp] = glyph + (cp - start);
        }
    }
}
