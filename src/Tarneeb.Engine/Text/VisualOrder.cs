namespace Tarneeb.Engine;

/// <summary>
/// Puts one line into the left-to-right order a plain renderer draws. A reduced form of the
/// Unicode bidirectional algorithm for one paragraph without embeddings: the line's first
/// strong letter gives its direction; European digits after Latin belong to the Latin run and
/// after Arabic to a number; a number keeps its separators; neutrals take the direction of the
/// runs on both sides when these agree, else the line's; and brackets in right-to-left runs are
/// mirrored.
/// </summary>
internal static class VisualOrder
{
    enum Kind : byte { Right, Left, Number, NumberSeparator, NumberTerminator, Neutral, Mark }

    public static string Reorder(string line)
    {
        int n = line.Length;
        if (n == 0) return line;
        var kinds = new Kind[n];
        for (int i = 0; i < n; i++) kinds[i] = Classify(line[i]);
        ResolveMarks(kinds);
        bool rightToLeft = FirstStrong(kinds) != Kind.Left;
        ResolveNumbers(kinds);
        NumbersAfterLatinAreLatin(line, kinds, rightToLeft);
        ResolveNeutrals(kinds, rightToLeft);

        var levels = new byte[n];
        for (int i = 0; i < n; i++)
        {
            levels[i] = kinds[i] switch
            {
                Kind.Right => 1,
                Kind.Number => 2,
                _ => (byte)(rightToLeft ? 2 : 0),
            };
        }
        var order = new int[n];
        for (int p = 0; p < n; p++) order[p] = p;
        // From the highest level down to the lowest odd one, every run at or above it turns round.
        for (int level = 2; level >= 1; level--)
        {
            for (int p = 0; p < n; p++)
            {
                if (levels[order[p]] < level) continue;
                int end = p;
                while (end + 1 < n && levels[order[end + 1]] >= level) end++;
                Array.Reverse(order, p, end - p + 1);
                p = end;
            }
        }
        KeepMarksAfterTheirLetter(line, order, levels);
        var output = new char[n];
        for (int p = 0; p < n; p++)
        {
            char c = line[order[p]];
            output[p] = (levels[order[p]] & 1) == 1 ? Mirror(c) : c;
        }
        return new string(output);
    }

    // The renderer draws a mark over the glyph drawn just before it, so a letter's harakat must
    // still follow the letter once a right-to-left run has been turned round.
    static void KeepMarksAfterTheirLetter(string line, int[] order, byte[] levels)
    {
        int n = order.Length;
        for (int p = 0; p < n; p++)
        {
            if (!InTurnedMark(line, order[p], levels)) continue;
            int end = p;
            while (end + 1 < n && InTurnedMark(line, order[end + 1], levels)) end++;
            if (end + 1 < n && (levels[order[end + 1]] & 1) == 1) Array.Reverse(order, p, end - p + 2);
            p = end + 1;
        }
    }

    static bool InTurnedMark(string line, int i, byte[] levels) => (levels[i] & 1) == 1 && IsMark(line[i]);

    static bool IsMark(char c) => ArabicJoining.IsTransparent(c) || (c >= '\u0300' && c <= '\u036F');

    static Kind Classify(char c)
    {
        if (c >= '0' && c <= '9') return Kind.Number;
        if ((c >= '\u0660' && c <= '\u0669') || (c >= '\u06F0' && c <= '\u06F9')) return Kind.Number;
        if (IsMark(c)) return Kind.Mark;
        if (c is '.' or ',' or ':' or '/' or '\u066B' or '\u066C' or '+' or '-') return Kind.NumberSeparator;
        if (c is '%' or '\u066A' or '$' or '#' or '\u00B0' or '\u20AC' or '\u00A3') return Kind.NumberTerminator;
        if (IsRightToLeft(c)) return Kind.Right;
        if (char.IsLetter(c)) return Kind.Left;
        return Kind.Neutral;
    }

    /// <summary>Arabic, Hebrew, Syriac, Thaana and their presentation forms.</summary>
    internal static bool IsRightToLeft(char c) =>
        (c >= '\u0590' && c <= '\u08FF') || (c >= '\uFB1D' && c <= '\uFDFF') || (c >= '\uFE70' && c <= '\uFEFF');

    static Kind FirstStrong(Kind[] kinds)
    {
        foreach (var k in kinds)
            if (k is Kind.Left or Kind.Right) return k;
        return Kind.Right;
    }

    // A combining mark takes the kind of the character it sits on.
    static void ResolveMarks(Kind[] kinds)
    {
        for (int i = 0; i < kinds.Length; i++)
            if (kinds[i] == Kind.Mark) kinds[i] = i == 0 ? Kind.Neutral : kinds[i - 1];
    }

    // "3.5", "10:30", "1,000" and "50%" stay whole: a separator between two digits and a
    // terminator next to a number belong to the number; any other is neutral.
    static void ResolveNumbers(Kind[] kinds)
    {
        int n = kinds.Length;
        for (int i = 1; i + 1 < n; i++)
            if (kinds[i] == Kind.NumberSeparator && kinds[i - 1] == Kind.Number && kinds[i + 1] == Kind.Number) kinds[i] = Kind.Number;
        for (int i = 0; i < n; i++)
        {
            if (kinds[i] != Kind.NumberTerminator) continue;
            int end = i;
            while (end + 1 < n && kinds[end + 1] == Kind.NumberTerminator) end++;
            bool touches = (i > 0 && kinds[i - 1] == Kind.Number) || (end + 1 < n && kinds[end + 1] == Kind.Number);
            for (int k = i; k <= end; k++) kinds[k] = touches ? Kind.Number : Kind.Neutral;
            i = end;
        }
        for (int i = 0; i < n; i++)
            if (kinds[i] is Kind.NumberSeparator or Kind.NumberTerminator) kinds[i] = Kind.Neutral;
    }

    // A European-digit number whose nearest strong letter before it is Latin (or, in a
    // left-to-right line, that has none) reads as part of the Latin text; Arabic-Indic digits
    // always stay a number.
    static void NumbersAfterLatinAreLatin(string line, Kind[] kinds, bool rightToLeft)
    {
        Kind strong = rightToLeft ? Kind.Right : Kind.Left;
        for (int i = 0; i < kinds.Length; i++)
        {
            if (kinds[i] is Kind.Left or Kind.Right) strong = kinds[i];
            if (kinds[i] == Kind.Number && strong == Kind.Left && !(line[i] >= '\u0660' && line[i] <= '\u0669')) kinds[i] = Kind.Left;
        }
    }

    // Numbers count as right-to-left here, and the line's ends as the line's direction.
    static void ResolveNeutrals(Kind[] kinds, bool rightToLeft)
    {
        int n = kinds.Length;
        Kind edge = rightToLeft ? Kind.Right : Kind.Left;
        for (int i = 0; i < n; i++)
        {
            if (kinds[i] != Kind.Neutral) continue;
            int end = i;
            while (end + 1 < n && kinds[end + 1] == Kind.Neutral) end++;
            Kind before = i > 0 ? Strong(kinds[i - 1]) : edge;
            Kind after = end + 1 < n ? Strong(kinds[end + 1]) : edge;
            Kind resolved = before == after ? before : edge;
            for (int k = i; k <= end; k++) kinds[k] = resolved;
            i = end;
        }
    }

    static Kind Strong(Kind k) => k == Kind.Left ? Kind.Left : Kind.Right;

    static char Mirror(char c) => c switch
    {
        '(' => ')', ')' => '(',
        '[' => ']', ']' => '[',
        '{' => '}', '}' => '{',
        '<' => '>', '>' => '<',
        '\u00AB' => '\u00BB', '\u00BB' => '\u00AB',
        '\u2039' => '\u203A', '\u203A' => '\u2039',
        _ => c,
    };
}
