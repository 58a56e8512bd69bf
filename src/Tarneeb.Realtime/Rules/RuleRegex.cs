using System.Text;
using System.Text.RegularExpressions;

namespace Tarneeb.Realtime.Rules;

/// <summary>
/// The rules language's regular expressions: literals, . \d \w \s and their negations, escapes,
/// ^ only first and $ only last, groups, |, character sets and ranges, * + ? {n} {n,} {n,m}, and
/// the i flag; anything else is refused when the rules are read. The pattern is rewritten into an
/// equivalent .NET pattern and run by the non-backtracking engine, so its cost grows with the
/// length of the string only, whatever a client writes.
/// </summary>
static class RuleRegex
{
    const int MaxRepeat = 1000;
    const int MaxPatternLength = 2000;

    /// <summary>Compiles /pattern/flags; <paramref name="offset"/> is where the pattern's first character sits in the rule.</summary>
    public static Regex Compile(string pattern, string flags, int offset)
    {
        var options = RegexOptions.NonBacktracking | RegexOptions.CultureInvariant;
        foreach (char f in flags)
        {
            if (f != 'i') throw new RuleSyntaxException(offset + pattern.Length + 1, "unsupported regular expression flag '" + f + "' (only i is supported)");
            options |= RegexOptions.IgnoreCase;
        }
        if (pattern.Length > MaxPatternLength) throw new RuleSyntaxException(offset, "regular expression longer than " + MaxPatternLength + " characters");
        string translated = new Translator(pattern, offset).Run();
        // PERF: no match time-out: the engine is linear in the string already, and arming one is
        // work on every match of every write.
        try { return new Regex(translated, options, Regex.InfiniteMatchTimeout); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException)
        {
            throw new RuleSyntaxException(offset, "unsupported regular expression: " + e.Message);
        }
    }

    sealed class Translator(string p, int offset)
    {
        readonly StringBuilder o = new();
        int i;
        int depth;

        RuleSyntaxException Fail(int at, string message) => new(offset + at, message);

        public string Run()
        {
            if (i < p.Length && p[i] == '^') { o.Append('^'); i++; }
            Alternation();
            if (i < p.Length) throw Fail(i, "unbalanced ')' in regular expression");
            return o.ToString();
        }

        void Alternation()
        {
            Sequence();
            while (i < p.Length && p[i] == '|')
            {
                o.Append('|');
                i++;
                Sequence();
            }
        }

        void Sequence()
        {
            while (i < p.Length && p[i] != '|' && p[i] != ')')
            {
                if (p[i] == '$')
                {
                    if (i != p.Length - 1) throw Fail(i, "$ may only end a regular expression");
                    o.Append('$');
                    i++;
                    return;
                }
                Atom();
                Quantifier();
            }
        }

        void Atom()
        {
            char c = p[i];
            switch (c)
            {
                case '(':
                    if (i + 1 < p.Length && p[i + 1] == '?') throw Fail(i, "(? groups are not supported in regular expressions");
                    if (++depth > 50) throw Fail(i, "regular expression nests too deep");
                    int open = i++;
                    o.Append('(');
                    Alternation();
                    if (i >= p.Length || p[i] != ')') throw Fail(open, "unbalanced '(' in regular expression");
                    o.Append(')');
                    i++;
                    depth--;
                    return;
                case '[': CharacterSet(); return;
                case '.': o.Append(@"[^\n\r\u2028\u2029]"); i++; return;
                case '\\': o.Append(Escape(inSet: false)); return;
                case '^': throw Fail(i, "^ may only start a regular expression");
                case '*' or '+' or '?' or '{': throw Fail(i, "nothing to repeat before '" + c + "'");
                case ']' or '}': throw Fail(i, "unbalanced '" + c + "' in regular expression");
                default: o.Append(Literal(c)); i++; return;
            }
        }

        void Quantifier()
        {
            if (i >= p.Length) return;
            char c = p[i];
            if (c is '*' or '+' or '?') { o.Append(c); i++; }
            else if (c == '{')
            {
                int start = i++;
                int min = Count(start), max = min;
                if (i < p.Length && p[i] == ',')
                {
                    i++;
                    max = i < p.Length && p[i] == '}' ? -1 : Count(start);
                }
                if (i >= p.Length || p[i] != '}') throw Fail(start, "unbalanced '{' in regular expression");
                i++;
                if (max >= 0 && max < min) throw Fail(start, "repeat counts out of order in regular expression");
                o.Append('{').Append(min).Append(max == min ? "" : max < 0 ? "," : "," + max).Append('}');
            }
            else return;
            if (i < p.Length && p[i] is '*' or '+' or '?' or '{') throw Fail(i, "nothing to repeat before '" + p[i] + "'");
        }

        int Count(int start)
        {
            int from = i;
            while (i < p.Length && char.IsAsciiDigit(p[i])) i++;
            if (i == from || i - from > 4) throw Fail(start, "bad repeat count in regular expression");
            int n = int.Parse(p.AsSpan(from, i - from));
            if (n > MaxRepeat) throw Fail(start, "repeat count above " + MaxRepeat + " in regular expression");
            return n;
        }

        void CharacterSet()
        {
            int open = i++;
            o.Append('[');
            if (i < p.Length && p[i] == '^') { o.Append('^'); i++; }
            bool any = false;
            while (i < p.Length && p[i] != ']')
            {
                any = true;
                int from = i;
                string first = p[i] == '\\' ? Escape(inSet: true) : Literal(p[i++], inSet: true);
                if (i + 1 < p.Length && p[i] == '-' && p[i + 1] != ']')
                {
                    i++;
                    int to = i;
                    string last = p[i] == '\\' ? Escape(inSet: true) : Literal(p[i++], inSet: true);
                    char lo = RangeEnd(first, from), hi = RangeEnd(last, to);
                    if (hi < lo) throw Fail(from, "range out of order in regular expression");
                    o.Append(first).Append('-').Append(last);
                }
                else o.Append(first);
            }
            if (i >= p.Length) throw Fail(open, "unbalanced '[' in regular expression");
            if (!any) throw Fail(open, "empty character set in regular expression");
            o.Append(']');
            i++;
        }

        char RangeEnd(string translated, int at)
        {
            // A single character, possibly escaped: "a" or "\-"; a class like \d cannot end a range.
            if (translated.Length == 1) return translated[0];
            if (translated.Length == 2 && translated[0] == '\\' && !char.IsAsciiLetter(translated[1])) return translated[1];
            if (translated.StartsWith(@"\u", StringComparison.Ordinal)) return (char)Convert.ToInt32(translated[2..], 16);
            throw Fail(at, "a character class cannot end a range in a regular expression");
        }

        string Escape(bool inSet)
        {
            int at = i;
            if (i + 1 >= p.Length) throw Fail(at, "regular expression ends with a lone backslash");
            char c = p[i + 1];
            i += 2;
            return c switch
            {
                'd' => inSet ? "0-9" : "[0-9]",
                'D' => inSet ? @"\D" : "[^0-9]",
                'w' => inSet ? "a-zA-Z0-9_" : "[a-zA-Z0-9_]",
                'W' => inSet ? @"\W" : "[^a-zA-Z0-9_]",
                's' => @"\s",
                'S' => @"\S",
                _ => Literal(c, inSet),
            };
        }

        /// <summary>One character matched as itself.</summary>
        static string Literal(char c, bool inSet = false)
        {
            if (c < 32 || c > 126) return @"\u" + ((int)c).ToString("X4");
            if (char.IsAsciiLetterOrDigit(c) || c == '_') return c.ToString();
            // Everything else is escaped, which .NET reads as the character itself inside and outside sets.
            return inSet && c == ' ' ? " " : "\\" + c;
        }
    }
}
