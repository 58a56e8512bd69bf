namespace Tarneeb.Engine;

/// <summary>
/// Contextual joining of Arabic and Persian letters into their presentation forms, in logical
/// order: each letter takes its isolated, final, initial or medial form by whether it joins the
/// letters beside it, and lam followed by alef becomes one ligature. Fonts without a shaping
/// engine (ours) draw these forms as they are.
/// </summary>
internal static class ArabicJoining
{
    // Forms in the order isolated, final, initial, medial; a right-joining letter has only the first two.
    static readonly Dictionary<char, char[]> forms = BuildForms();

    const char Lam = '\u0644', Tatweel = '\u0640', ZeroWidthJoiner = '\u200D';

    /// <summary>The letters joined into presentation forms; other characters are copied.</summary>
    public static string Shape(string line)
    {
        var output = new System.Text.StringBuilder(line.Length);
        for (int i = 0; i < line.Length; i++)
        {
            char c = line[i];
            if (!forms.TryGetValue(c, out var letterForms))
            {
                output.Append(c);
                continue;
            }
            // Hamza has one form: it takes no join from the letter before it.
            bool joinsBefore = letterForms.Length > 1 && JoinsForward(PreviousJoining(line, i));
            int next = NextJoining(line, i);
            if (c == Lam && next >= 0 && LamAlef(line[next]) is char ligature)
            {
                // The ligature ends the letter group: alef never joins what follows it.
                output.Append(joinsBefore ? (char)(ligature + 1) : ligature);
                for (int k = i + 1; k < next; k++) output.Append(line[k]);
                i = next;
                continue;
            }
            bool joinsAfter = letterForms.Length == 4 && next >= 0 && JoinsBackward(line[next]);
            int form = (joinsBefore, joinsAfter) switch
            {
                (false, false) => 0,
                (true, false) => 1,
                (false, true) => 2,
                _ => 3,
            };
            output.Append(letterForms[form]);
        }
        return output.ToString();
    }

    /// <summary>Harakat and other combining marks sit on a letter without breaking its joins.</summary>
    public static bool IsTransparent(char c) =>
        (c >= '\u064B' && c <= '\u065F') || c == '\u0670' || (c >= '\u06D6' && c <= '\u06DC') ||
        (c >= '\u06DF' && c <= '\u06E4') || c == '\u06E7' || c == '\u06E8' || (c >= '\u06EA' && c <= '\u06ED');

    static int PreviousJoining(string line, int i)
    {
        for (int k = i - 1; k >= 0; k--)
            if (!IsTransparent(line[k])) return line[k];
        return -1;
    }

    static int NextJoining(string line, int i)
    {
        for (int k = i + 1; k < line.Length; k++)
            if (!IsTransparent(line[k])) return k;
        return -1;
    }

    // Whether the character before a letter reaches out to it: a dual-joining letter, or a join causer.
    static bool JoinsForward(int c) =>
        c >= 0 && (c == Tatweel || c == ZeroWidthJoiner || (forms.TryGetValue((char)c, out var f) && f.Length == 4));

    // Whether the character after a letter takes a join from it (hamza, with one form, joins nothing).
    static bool JoinsBackward(char c) =>
        c == Tatweel || c == ZeroWidthJoiner || (forms.TryGetValue(c, out var f) && f.Length >= 2);

    // The isolated form of the lam-alef ligature; its final form is the next code.
    static char? LamAlef(char alef) => alef switch
    {
        '\u0622' => '\uFEF5',
        '\u0623' => '\uFEF7',
        '\u0625' => '\uFEF9',
        '\u0627' => '\uFEFB',
        _ => null,
    };

    static Dictionary<char, char[]> BuildForms()
    {
        var map = new Dictionary<char, char[]> { ['\u0621'] = new[] { '\uFE80' } };
        // Presentation Forms-B lists the letters U+0622 to U+064A in order, two or four forms each.
        const string rightJoining = "\u0622\u0623\u0624\u0625\u0627\u0629\u062F\u0630\u0631\u0632\u0648\u0649";
        char code = '\uFE81';
        for (char letter = '\u0622'; letter <= '\u064A'; letter++)
        {
            if (letter > '\u063A' && letter < '\u0641') continue;
            int count = rightJoining.IndexOf(letter) >= 0 ? 2 : 4;
            var f = new char[count];
            for (int k = 0; k < count; k++) f[k] = code++;
            map[letter] = f;
        }
        // Persian letters and alef wasla live in Presentation Forms-A.
        map['\u067E'] = new[] { '\uFB56', '\uFB57', '\uFB58', '\uFB59' };
        map['\u0686'] = new[] { '\uFB7A', '\uFB7B', '\uFB7C', '\uFB7D' };
        map['\u0698'] = new[] { '\uFB8A', '\uFB8B' };
        map['\u06A9'] = new[] { '\uFB8E', '\uFB8F', '\uFB90', '\uFB91' };
        map['\u06AF'] = new[] { '\uFB92', '\uFB93', '\uFB94', '\uFB95' };
        map['\u06CC'] = new[] { '\uFBFC', '\uFBFD', '\uFBFE', '\uFBFF' };
        map['\u0671'] = new[] { '\uFB50', '\uFB51' };
        return map;
    }
}
