/*
 * Collects composites and character mappings, then builds a complete font file in memory. Callers
 * use AddComposite to get a glyph id and Map to attach a code point, and call Write after that.
 * Write lays out the outlines, deriving locations, advances and bearings in glyph id order, builds
 * each table as a byte array, and hands them to Assemble. Several tables depend on each other: the
 * location format in "head", the metric count in "hhea" and the glyph count in "maxp" must match
 * what the other builders write.
 */
using System.Buffers.Binary;
using System.Text;

namespace Tarneeb.Engine;

/// <summary>
/// Writes a TrueType file: the source font's glyphs unchanged, new composite glyphs appended,
/// and a new character map, names and metrics. Hinting tables and the OS/2 table are copied;
/// the layout tables are dropped, since the new code points need no shaping.
/// </summary>
internal sealed class TrueTypeFontWriter
{
    /// <summary>
    /// Source glyphs keep their ids and their instructions, which lean on the hinting tables. Tags
    /// have four characters, so "cvt " needs its trailing space.
    /// </summary>
    static readonly string[] CopiedTables = { "OS/2", "cvt ", "fpgm", "prep", "gasp" };

    readonly OpenTypeFont source;
    /// <summary>
    /// The composite at position n has glyph id source.GlyphCount + n, so the list must keep its
    /// order.
    /// </summary>
    readonly List<(int[] Glyphs, int[] Offsets)> composites = new();
    /// <summary>
    /// Sorted because the groups of the character map must rise by code point.
    /// </summary>
    readonly SortedDictionary<int, int> charMap = new();

    public TrueTypeFontWriter(OpenTypeFont source) => this.source = source;

    public int GlyphCount => source.GlyphCount + composites.Count;

    /// <summary>Adds a glyph made of the source glyphs side by side (offsets in font units); returns its id.</summary>
    public int AddComposite(int[] glyphs, int[] offsets)
    {
        composites.Add((glyphs, offsets));
        // With 500 source glyphs, the first composite gets id 500 and the second 501.
        return GlyphCount - 1;
    }

    /// <summary>
    /// The last call for a code point wins. RemappedFont maps the kept ranges first, so a new glyph
    /// replaces a kept one at the same code point.
    /// </summary>
    public void Map(int codepoint, int glyph) => charMap[codepoint] = glyph;

    public byte[] Write(string familyName)
    {
        var glyf = new MemoryStream();
        var locations = new List<int>();
        for (int g = 0; g < source.GlyphCount; g++)
        {
            // Taken before the outline is written. An empty glyph adds no bytes, so its location
            // equals the next one, which marks it as having no outline.
            locations.Add((int)glyf.Length);
            glyf.Write(source.GlyphBytes(g));
            Pad(glyf);
        }
        // Both lists are indexed by glyph id: source glyphs first, then composites in the order
        // they were added.
        var advances = new List<int>();
        var bearings = new List<int>();
        for (int g = 0; g < source.GlyphCount; g++)
        {
            advances.Add(source.Advance(g));
            bearings.Add(source.LeftSideBearing(g));
        }
        int maxComponents = 0;
        foreach (var (glyphs, offsets) in composites)
        {
            locations.Add((int)glyf.Length);
            var (bytes, xMin, count) = Composite(glyphs, offsets);
            glyf.Write(bytes);
            Pad(glyf);
            int advance = 0;
            // Blanks count here although Composite drops them: parts of 500 and 300 units give
            // 800.
            foreach (int g in glyphs) advance += source.Advance(g);
            advances.Add(advance);
            bearings.Add(xMin);
            maxComponents = Math.Max(maxComponents, count);
        }
        // The closing entry gives the last glyph its end.
        locations.Add((int)glyf.Length);

        // Ordinal order is the byte order the table directory needs: "OS/2" comes before "cmap"
        // because capitals sort first.
        var tables = new SortedDictionary<string, byte[]>(StringComparer.Ordinal)
        {
            ["glyf"] = glyf.ToArray(),
            ["loca"] = Loca(locations),
            ["hmtx"] = Hmtx(advances, bearings),
            ["hhea"] = Hhea(advances),
            ["maxp"] = Maxp(maxComponents),
            ["head"] = Head(),
            ["cmap"] = Cmap(),
            ["name"] = Name(familyName),
            ["post"] = Post(),
        };
        foreach (string tag in CopiedTables)
            if (source.HasTable(tag)) tables[tag] = source.TableBytes(tag).ToArray();
        return Assemble(tables);
    }

    (byte[] Bytes, int XMin, int Count) Composite(int[] glyphs, int[] offsets)
    {
        var parts = new List<(int Glyph, int Dx)>();
        // The limits start reversed so that the first visible part sets them. Boxes from 10 to 400
        // at offset 0 and from 20 to 250 at offset 500 give xMin 10 and xMax 750.
        int xMin = short.MaxValue, yMin = short.MaxValue, xMax = short.MinValue, yMax = short.MinValue;
        for (int i = 0; i < glyphs.Length; i++)
        {
            if (source.GlyphBytes(glyphs[i]).Length == 0) continue; // a blank: advance only
            var b = source.Bounds(glyphs[i]);
            xMin = Math.Min(xMin, b.XMin + offsets[i]);
            xMax = Math.Max(xMax, b.XMax + offsets[i]);
            yMin = Math.Min(yMin, b.YMin);
            yMax = Math.Max(yMax, b.YMax);
            parts.Add((glyphs[i], offsets[i]));
        }
        // A text of blanks alone becomes an empty glyph that still has its advance.
        if (parts.Count == 0) return (Array.Empty<byte>(), 0, 0);
        // A 10-byte header, then 8 bytes a part: two parts take 26 bytes, which the caller pads to
        // 28.
        var bytes = new byte[10 + 8 * parts.Count];
        var span = bytes.AsSpan();
        // A contour count of -1 marks the glyph as composite.
        BinaryPrimitives.WriteInt16BigEndian(span, -1);
        BinaryPrimitives.WriteInt16BigEndian(span[2..], (short)xMin);
        BinaryPrimitives.WriteInt16BigEndian(span[4..], (short)yMin);
        BinaryPrimitives.WriteInt16BigEndian(span[6..], (short)xMax);
        BinaryPrimitives.WriteInt16BigEndian(span[8..], (short)yMax);
        for (int i = 0; i < parts.Count; i++)
        {
            const ushort WordArgs = 0x0001, XyValues = 0x0002, MoreComponents = 0x0020;
            var at = span[(10 + 8 * i)..];
            // Each part but the last announces another: two parts get flags 0x0023 and 0x0003.
            // Blanks were dropped beforehand, so the last part in the list is the one that ends
            // the chain.
            ushort flags = (ushort)(WordArgs | XyValues | (i + 1 < parts.Count ? MoreComponents : 0));
            BinaryPrimitives.WriteUInt16BigEndian(at, flags);
            BinaryPrimitives.WriteUInt16BigEndian(at[2..], (ushort)parts[i].Glyph);
            BinaryPrimitives.WriteInt16BigEndian(at[4..], (short)parts[i].Dx);
            BinaryPrimitives.WriteInt16BigEndian(at[6..], 0);
        }
        return (bytes, xMin, parts.Count);
    }

    /// <summary>
    /// Written as 32-bit byte offsets; this must agree with the long-offset flag that Head sets.
    /// </summary>
    static byte[] Loca(List<int> locations)
    {
        var bytes = new byte[4 * locations.Count];
        for (int i = 0; i < locations.Count; i++) BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(4 * i), (uint)locations[i]);
        return bytes;
    }

    /// <summary>
    /// Each glyph gets a full 4-byte entry, even where the source shared its last advance. Hhea
    /// must therefore announce as many entries as there are glyphs.
    /// </summary>
    static byte[] Hmtx(List<int> advances, List<int> bearings)
    {
        var bytes = new byte[4 * advances.Count];
        for (int i = 0; i < advances.Count; i++)
        {
            BinaryPrimitives.WriteUInt16BigEndian(bytes.AsSpan(4 * i), (ushort)advances[i]);
            BinaryPrimitives.WriteInt16BigEndian(bytes.AsSpan(4 * i + 2), (short)bearings[i]);
        }
        return bytes;
    }

    byte[] Hhea(List<int> advances)
    {
        // The source's line metrics are kept; only the widest advance (at 10) and the number of
        // full metric entries (at 34) are replaced. A table shorter than 36 bytes throws, and
        // Build reports a damaged font.
        var bytes = source.TableBytes("hhea")[..36].ToArray();
        int widest = 0;
        foreach (int a in advances) widest = Math.Max(widest, a);
        BinaryPrimitives.WriteUInt16BigEndian(bytes.AsSpan(10), (ushort)widest);
        BinaryPrimitives.WriteUInt16BigEndian(bytes.AsSpan(34), (ushort)advances.Count);
        return bytes;
    }

    byte[] Maxp(int maxComponents)
    {
        var bytes = source.TableBytes("maxp").ToArray();
        BinaryPrimitives.WriteUInt16BigEndian(bytes.AsSpan(4), (ushort)GlyphCount);
        // The component limits exist in version 1.0 of this table; a shorter version carries just
        // the glyph count.
        if (bytes.Length >= 32 && BinaryPrimitives.ReadUInt32BigEndian(bytes) == 0x00010000)
        {
            int elements = BinaryPrimitives.ReadUInt16BigEndian(bytes.AsSpan(28));
            int depth = BinaryPrimitives.ReadUInt16BigEndian(bytes.AsSpan(30));
            BinaryPrimitives.WriteUInt16BigEndian(bytes.AsSpan(28), (ushort)Math.Max(elements, maxComponents));
            // The new composites may hold the source's own composites.
            BinaryPrimitives.WriteUInt16BigEndian(bytes.AsSpan(30), (ushort)(depth + 1));
        }
        return bytes;
    }

    byte[] Head()
    {
        var bytes = source.TableBytes("head")[..54].ToArray();
        // The field must be zero while checksums are computed, that of this table included;
        // Assemble fills it in at the end.
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(8), 0); // the whole file's checksum goes here last
        BinaryPrimitives.WriteInt16BigEndian(bytes.AsSpan(50), 1); // long glyph offsets
        return bytes;
    }

    // One full-range map (platform 3, encoding 10, format 12), one group per code point.
    byte[] Cmap()
    {
        // Table header 4, one record 8, subtable header 16, and 12 a code point: three code points
        // take 64 bytes.
        var bytes = new byte[4 + 8 + 16 + 12 * charMap.Count];
        var span = bytes.AsSpan();
        BinaryPrimitives.WriteUInt16BigEndian(span[2..], 1);
        BinaryPrimitives.WriteUInt16BigEndian(span[4..], 3);
        BinaryPrimitives.WriteUInt16BigEndian(span[6..], 10);
        // The subtable begins at byte 12, directly after its record.
        BinaryPrimitives.WriteUInt32BigEndian(span[8..], 12);
        var sub = span[12..];
        BinaryPrimitives.WriteUInt16BigEndian(sub, 12);
        BinaryPrimitives.WriteUInt32BigEndian(sub[4..], (uint)(16 + 12 * charMap.Count));
        BinaryPrimitives.WriteUInt32BigEndian(sub[12..], (uint)charMap.Count);
        int at = 16;
        // Start and end are the same code point, so glyph ids need not be consecutive.
        foreach (var (cp, glyph) in charMap)
        {
            BinaryPrimitives.WriteUInt32BigEndian(sub[at..], (uint)cp);
            BinaryPrimitives.WriteUInt32BigEndian(sub[(at + 4)..], (uint)cp);
            BinaryPrimitives.WriteUInt32BigEndian(sub[(at + 8)..], (uint)glyph);
            at += 12;
        }
        return bytes;
    }

    // Windows Unicode names: family, style, full name and PostScript name of our own font.
    static byte[] Name(string family)
    {
        // The PostScript name may not hold spaces: "My Font" becomes "MyFont". The ids must stay
        // in rising order.
        var records = new (int Id, string Text)[] { (1, family), (2, "Regular"), (4, family), (6, family.Replace(" ", "")) };
        var strings = new MemoryStream();
        var bytes = new byte[6 + 12 * records.Length];
        BinaryPrimitives.WriteUInt16BigEndian(bytes.AsSpan(2), (ushort)records.Length);
        // The strings start right behind the records, at 6 + 12 * 4 = 54.
        BinaryPrimitives.WriteUInt16BigEndian(bytes.AsSpan(4), (ushort)bytes.Length);
        for (int i = 0; i < records.Length; i++)
        {
            byte[] text = Encoding.BigEndianUnicode.GetBytes(records[i].Text);
            var r = bytes.AsSpan(6 + 12 * i);
            BinaryPrimitives.WriteUInt16BigEndian(r, 3);
            BinaryPrimitives.WriteUInt16BigEndian(r[2..], 1);
            BinaryPrimitives.WriteUInt16BigEndian(r[4..], 0x409);
            BinaryPrimitives.WriteUInt16BigEndian(r[6..], (ushort)records[i].Id);
            BinaryPrimitives.WriteUInt16BigEndian(r[8..], (ushort)text.Length);
            // Offsets count from the start of the string storage, so the length is read before
            // this text is appended.
            BinaryPrimitives.WriteUInt16BigEndian(r[10..], (ushort)strings.Length);
            strings.Write(text);
        }
        return bytes.Concat(strings.ToArray()).ToArray();
    }

    // Format 3: no glyph names, which would have to list the new glyphs too.
    byte[] Post()
    {
        var bytes = new byte[32];
        BinaryPrimitives.WriteUInt32BigEndian(bytes, 0x00030000);
        var post = source.TableBytes("post");
        // Copies the italic angle, the underline metrics and the fixed-pitch flag; the memory
        // hints after them stay zero. A shorter source table leaves zeros throughout.
        if (post.Length >= 16) post[4..16].CopyTo(bytes.AsSpan(4));
        return bytes;
    }

    static byte[] Assemble(SortedDictionary<string, byte[]> tables)
    {
        int count = tables.Count;
        int power = 1, log = 0;
        // Finds the largest power of two within the table count, for the directory's search
        // fields. With 14 tables, power is 8 and log is 3, so the fields hold 128, 3 and 224 - 128
        // = 96.
        while (power * 2 <= count) { power *= 2; log++; }
        var file = new MemoryStream();
        var header = new byte[12 + 16 * count];
        BinaryPrimitives.WriteUInt32BigEndian(header, 0x00010000);
        BinaryPrimitives.WriteUInt16BigEndian(header.AsSpan(4), (ushort)count);
        BinaryPrimitives.WriteUInt16BigEndian(header.AsSpan(6), (ushort)(power * 16));
        BinaryPrimitives.WriteUInt16BigEndian(header.AsSpan(8), (ushort)log);
        BinaryPrimitives.WriteUInt16BigEndian(header.AsSpan(10), (ushort)(count * 16 - power * 16));
        // Reserves the space so that file.Length gives true table offsets. The records are filled
        // in the array during the loop and copied over this placeholder afterwards.
        file.Write(header);
        int index = 0, headAt = -1;
        foreach (var (tag, data) in tables)
        {
            var record = header.AsSpan(12 + 16 * index++);
            Encoding.ASCII.GetBytes(tag).CopyTo(record);
            BinaryPrimitives.WriteUInt32BigEndian(record[4..], Checksum(data));
            BinaryPrimitives.WriteUInt32BigEndian(record[8..], (uint)file.Length);
            // The length leaves out the padding; the checksum is the same either way, as Checksum
            // counts missing bytes as zero.
            BinaryPrimitives.WriteUInt32BigEndian(record[12..], (uint)data.Length);
            if (tag == "head") headAt = (int)file.Length;
            file.Write(data);
            Pad(file);
        }
        var bytes = file.ToArray();
        header.CopyTo(bytes, 0);
        // Must come last, when the directory is complete and the field is still zero. The
        // subtraction wraps at 32 bits, and the finished file then sums to 0xB1B0AFBA.
        if (headAt >= 0) BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(headAt + 8), 0xB1B0AFBA - Checksum(bytes));
        return bytes;
    }

    /// <summary>
    /// Adds big-endian 32-bit words, wrapping on overflow. Bytes 1, 2, 3, 4, 5 give 0x01020304 +
    /// 0x05000000 = 0x06020304.
    /// </summary>
    static uint Checksum(byte[] data)
    {
        uint sum = 0;
        for (int i = 0; i < data.Length; i += 4)
        {
            uint word = 0;
            for (int k = 0; k < 4; k++) word = (word << 8) | (i + k < data.Length ? data[i + k] : 0u);
            sum += word;
        }
        return sum;
    }

    /// <summary>
    /// Adds up to three zero bytes, so that the next glyph or table starts on a multiple of 4; an
    /// aligned stream is left alone.
    /// </summary>
    static void Pad(MemoryStream stream)
    {
        while (stream.Length % 4 != 0) stream.WriteByte(0);
    }
}
