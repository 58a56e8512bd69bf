using System.Globalization;
using System.Text;

namespace Tarneeb.Realtime.Rules;

enum TokenKind { End, Number, String, Name, Regex, Symbol }

readonly record struct RuleToken(TokenKind Kind, string Text, int Position, double Number = 0, string Flags = "");

/// <summary>Splits a rule's text into tokens. A slash always starts a regular expression: the language has no division.</summary>
static class RuleLexer
{
    static readonly string[] Symbols = ["===", "!==", "==", "!=", "<=", ">=", "&&", "||", "<", ">", "!", "+", "-", "?", ":", "(", ")", "[", "]", ",", "."];

    public static List<RuleToken> Tokens(string text)
    {
        var list = new List<RuleToken>();
        int i = 0;
        while (true)
        {
            while (i < text.Length && char.IsWhiteSpace(text[i])) i++;
            if (i >= text.Length) { list.Add(new RuleToken(TokenKind.End, "", i)); return list; }
            char c = text[i];
            int start = i;
            if (char.IsAsciiDigit(c)) list.Add(NumberToken(text, ref i));
            else if (c == '\'' || c == '"') list.Add(StringToken(text, ref i));
            else if (char.IsAsciiLetter(c) || c == '_' || c == '$')
            {
                while (i < text.Length && (char.IsAsciiLetterOrDigit(text[i]) || text[i] == '_' || text[i] == '$')) i++;
                list.Add(new RuleToken(TokenKind.Name, text[start..i], start));
            }
            else if (c == '/') list.Add(RegexToken(text, ref i));
            else
            {
                string? symbol = null;
                foreach (var s in Symbols)
                    if (string.CompareOrdinal(text, i, s, 0, s.Length) == 0) { symbol = s; break; }
                if (symbol == null)
                {
                    string what = c switch
                    {
                        '=' => "'=' is not an operator here (compare with == or ===)",
                        '&' or '|' => "'" + c + "' is not an operator (use && or ||)",
                        '*' or '%' => "unsupported operator '" + c + "'",
                        _ => "unexpected character '" + c + "'",
                    };
                    throw new RuleSyntaxException(i, what);
                }
                i += symbol.Length;
                list.Add(new RuleToken(TokenKind.Symbol, symbol, start));
            }
        }
    }

    static RuleToken NumberToken(string text, ref int i)
    {
        int start = i;
        while (i < text.Length && char.IsAsciiDigit(text[i])) i++;
        if (i + 1 < text.Length && text[i] == '.' && char.IsAsciiDigit(text[i + 1]))
        {
            i++;
            while (i < text.Length && char.IsAsciiDigit(text[i])) i++;
        }
        if (i < text.Length && (text[i] == 'e' || text[i] == 'E'))
        {
            int e = i + 1;
            if (e < text.Length && (text[e] == '+' || text[e] == '-')) e++;
            if (e < text.Length && char.IsAsciiDigit(text[e]))
            {
                i = e;
                while (i < text.Length && char.IsAsciiDigit(text[i])) i++;
            }
        }
        if (i < text.Length && (char.IsAsciiLetter(text[i]) || text[i] == '_')) throw new RuleSyntaxException(i, "bad number");
        var literal = text[start..i];
        return new RuleToken(TokenKind.Number, literal, start, double.Parse(literal, NumberStyles.Float, CultureInfo.InvariantCulture));
    }

    static RuleToken StringToken(string text, ref int i)
    {
        int start = i;
        char quote = text[i++];
        var sb = new StringBuilder();
        while (true)
        {
            if (i >= text.Length) throw new RuleSyntaxException(start, "unterminated string");
            char c = text[i];
            if (c == quote) { i++; break; }
            if (c != '\\') { sb.Append(c); i++; continue; }
            if (i + 1 >= text.Length) throw new RuleSyntaxException(start, "unterminated string");
            char e = text[i + 1];
            switch (e)
            {
                case '\\' or '\'' or '"' or '/': sb.Append(e); break;
                case 'n': sb.Append('\n'); break;
                case 't': sb.Append('\t'); break;
                case 'r': sb.Append('\r'); break;
                case 'b': sb.Append('\b'); break;
                case 'f': sb.Append('\f'); break;
                case 'u':
                    if (i + 6 > text.Length || !int.TryParse(text.AsSpan(i + 2, 4), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out int code))
                        throw new RuleSyntaxException(i, "bad \\u escape in string");
                    sb.Append((char)code);
                    i += 4;
                    break;
                default: throw new RuleSyntaxException(i, "bad escape \\" + e + " in string");
            }
            i += 2;
        }
        return new RuleToken(TokenKind.String, sb.ToString(), start);
    }

    /// <summary>/pattern/flags; the pattern ends at the first slash that is neither escaped nor inside [...].</summary>
    static RuleToken RegexToken(string text, ref int i)
    {
        int start = i++;
        bool inSet = false;
        var pattern = new StringBuilder();
        while (true)
        {
            if (i >= text.Length) throw new RuleSyntaxException(start, "unterminated regular expression");
            char c = text[i];
            if (c == '\\' && i + 1 < text.Length) { pattern.Append(c).Append(text[i + 1]); i += 2; continue; }
            if (c == '/' && !inSet) { i++; break; }
            if (c == '[') inSet = true;
            else if (c == ']') inSet = false;
            pattern.Append(c);
            i++;
        }
        int flagsStart = i;
        while (i < text.Length && char.IsAsciiLetter(text[i])) i++;
        return new RuleToken(TokenKind.Regex, pattern.ToString(), start, 0, text[flagsStart..i]);
    }
}
