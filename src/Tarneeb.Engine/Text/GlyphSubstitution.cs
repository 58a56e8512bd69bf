/*
 * Turns a font's substitution table into dictionaries once, then rewrites glyph lists from them.
 * Read walks from the chosen script to its default language system, then to the features and their
 * lookups, and leaves the result in the features map. Apply works from that map alone and does not
 * go back to the font bytes. Offsets in the table count from the structure that holds them, so the
 * readers pass absolute positions to each other. A position outside the file throws from the
 * font's readers, and RemappedFont.Build reports that as a damaged font.
 */
namespace Tarneeb.Engine;

/// <summary>
/// The single and ligature substitutions of a font's glyph substitution table, by feature, for
/// one script. Contextual lookups are left out: a remapped font shapes short, fixed sequences
/// (one conjunct, one half form, one sign), where the plain substitutions find the glyph.
/// </summary>
internal sealed class GlyphSubstitution
{
    /// <summary>
    /// Merges the subtables of one lookup. A lookup of an unsupported type keeps both dictionaries
    /// empty, so Apply passes over it.
    /// </summary>
    sealed class Lookup
    {
        public readonly Dictionary<int, int> Single = new();
        /// <summary>
        /// Keyed by the first glyph of the sequence; Tail holds the glyphs that must follow it.
        /// List order is the font's order and decides which ligature wins.
        /// </summary>
        public readonly Dictionary<int, List<(int[] Tail, int Ligature)>> Ligatures = new();
    }

    readonly OpenTypeFont font;
    readonly Dictionary<string, List<Lookup>> features = new(StringComparer.Ordinal);

    GlyphSubstitution(OpenTypeFont font) => this.font = font;

    /// <summary>The substitutions of the first of the scripts the font has; none when it has no such table.</summary>
    public static GlyphSubstitution Read(OpenTypeFont font, IReadOnlyList<string> scripts)
    {
        var gsub = new GlyphSubstitution(font);
        if (font.HasTable("GSUB")) gsub.ReadFeatures(font.Table("GSUB"), scripts);
        return gsub;
    }

    /// <summary>
    /// Applies the feature's lookups to the glyphs, in place; with <paramref name="atStartOnly"/>
    /// only a match that begins with the first glyph counts.
    /// </summary>
    public void Apply(string feature, List<int> glyphs, bool atStartOnly)
    {
        // A feature the font lacks leaves the glyphs as they are.
        if (!features.TryGetValue(feature, out var lookups)) return;
        foreach (var lookup in lookups)
        {
            // The bound is taken before ligatures shorten the list, so the loop also checks the
            // current count.
            int last = atStartOnly ? Math.Min(1, glyphs.Count) : glyphs.Count;
            for (int i = 0; i < last && i < glyphs.Count; i++)
            {
                // Within one lookup a single substitution goes before a ligature. The new glyph is
                // not tried again here, but the next lookup sees it.
                if (lookup.Single.TryGetValue(glyphs[i], out int replaced))
                {
                    glyphs[i] = replaced;
                    continue;
                }
                if (!lookup.Ligatures.TryGetValue(glyphs[i], out var candidates)) continue;
                foreach (var (rest, ligature) in candidates)
                {
                    if (i + 1 + rest.Length > glyphs.Count) continue;
                    bool match = true;
                    for (int k = 0; k < rest.Length && match; k++) match = glyphs[i + 1 + k] == rest[k];
                    if (!match) continue;
                    // With glyphs 5, 9, 7 and a ligature 20 for 5 followed by 9, the 9 is removed
                    // and 5 becomes 20, leaving 20, 7. The loop goes on at 7.
                    glyphs.RemoveRange(i + 1, rest.Length);
                    glyphs[i] = ligature;
                    break;
                }
            }
        }
    }

    void ReadFeatures(int gsub, IReadOnlyList<string> scripts)
    {
        int scriptList = gsub + font.U16(gsub + 4), featureList = gsub + font.U16(gsub + 6), lookupList = gsub + font.U16(gsub + 8);
        int langSys = FindDefaultLangSys(scriptList, scripts);
        // Without a usable script the map stays empty and Apply changes nothing.
        if (langSys < 0) return;
        // Features may share a lookup; keeping them by index parses it once and shares the
        // instance.
        var lookups = new Dictionary<int, Lookup>();
        int featureCount = font.U16(langSys + 4);
        for (int i = 0; i < featureCount; i++)
        {
            int index = font.U16(langSys + 6 + 2 * i);
            int record = featureList + 2 + 6 * index;
            string tag = System.Text.Encoding.ASCII.GetString(font.Data, record, 4);
            int feature = featureList + font.U16(record + 4);
            // A tag that is listed twice gets the lookups of both entries, in order.
            var list = features.TryGetValue(tag, out var existing) ? existing : features[tag] = new List<Lookup>();
            int count = font.U16(feature + 2);
            for (int k = 0; k < count; k++)
            {
                int lookupIndex = font.U16(feature + 4 + 2 * k);
                if (!lookups.TryGetValue(lookupIndex, out var lookup)) lookups[lookupIndex] = lookup = ReadLookup(lookupList, lookupIndex);
                list.Add(lookup);
            }
        }
    }

    /// <summary>
    /// The caller's order decides, not the font's: with "dev2" before "deva", dev2 is taken even if
    /// the font lists it second. The search ends at the first script found, and gives -1 if that
    /// script has no default language system.
    /// </summary>
    int FindDefaultLangSys(int scriptList, IReadOnlyList<string> scripts)
    {
        int count = font.U16(scriptList);
        foreach (string wanted in scripts)
        {
            for (int i = 0; i < count; i++)
            {
                int record = scriptList + 2 + 6 * i;
                if (System.Text.Encoding.ASCII.GetString(font.Data, record, 4) != wanted) continue;
                int script = scriptList + font.U16(record + 4);
                int defaultLangSys = font.U16(script);
                return defaultLangSys == 0 ? -1 : script + defaultLangSys;
            }
        }
        return -1;
    }

    Lookup ReadLookup(int lookupList, int index)
    {
        var lookup = new Lookup();
        int at = lookupList + font.U16(lookupList + 2 + 2 * index);
        int type = font.U16(at);
        int subtables = font.U16(at + 4);
        for (int s = 0; s < subtables; s++) ReadSubtable(lookup, type, at + font.U16(at + 6 + 2 * s));
        return lookup;
    }

    void ReadSubtable(Lookup lookup, int type, int at)
    {
        if (type == 7)
        {
            // An extension points at a subtable of the real type anywhere in the table.
            ReadSubtable(lookup, font.U16(at + 2), at + (int)font.U32(at + 4));
            return;
        }
        int format = font.U16(at);
        var covered = Coverage(at + font.U16(at + 2));
        if (type == 1 && format == 1)
        {
            int delta = font.S16(at + 4);
            // Glyph ids wrap at 16 bits: glyph 65530 with delta 10 gives 4. TryAdd lets the
            // earliest subtable that covers a glyph win.
            foreach (int glyph in covered) lookup.Single.TryAdd(glyph, (glyph + delta) & 0xFFFF);
        }
        else if (type == 1 && format == 2)
        {
            // The substitutes run parallel to the coverage, so its order must be kept.
            for (int i = 0; i < covered.Count; i++) lookup.Single.TryAdd(covered[i], font.U16(at + 6 + 2 * i));
        }
        else if (type == 4 && format == 1)
        {
            for (int i = 0; i < covered.Count; i++)
            {
                int set = at + font.U16(at + 6 + 2 * i);
                int ligatures = font.U16(set);
                // Later subtables append to the same list, so candidates of earlier ones are tried
                // first.
                if (!lookup.Ligatures.TryGetValue(covered[i], out var list)) lookup.Ligatures[covered[i]] = list = new();
                for (int l = 0; l < ligatures; l++)
                {
                    int ligature = set + font.U16(set + 2 + 2 * l);
                    int components = font.U16(ligature + 2);
                    // The component count includes the first glyph, which the coverage already
                    // gives: a count of 3 leaves a tail of 2.
                    var rest = new int[Math.Max(0, components - 1)];
                    for (int c = 0; c < rest.Length; c++) rest[c] = font.U16(ligature + 4 + 2 * c);
                    list.Add((rest, font.U16(ligature)));
                }
            }
        }
    }

    /// <summary>
    /// A glyph's position in the result is its coverage index, which callers use to find its entry.
    /// An unknown format gives an empty list, so the subtable adds nothing.
    /// </summary>
    List<int> Coverage(int at)
    {
        var glyphs = new List<int>();
        int format = font.U16(at), count = font.U16(at + 2);
        if (format == 1)
        {
            for (int i = 0; i < count; i++) glyphs.Add(font.U16(at + 4 + 2 * i));
        }
        else if (format == 2)
        {
            // Ranges give glyphs in coverage order: their start coverage indexes rise with them.
            for (int i = 0; i < count; i++)
            {
                int range = at + 4 + 6 * i;
                for (int g = font.U16(range); g <= font.U16(range + 2); g++) glyphs.Add(g);
            }
        }
        return glyphs;
    }
}
