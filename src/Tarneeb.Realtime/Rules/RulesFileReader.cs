using System.Text;
using System.Text.Json;
using Tarneeb.Realtime.Protocol;

namespace Tarneeb.Realtime.Rules;

/// <summary>
/// Reads a rules file, {"rules": {...}} with comments allowed, into a tree of compiled rules.
/// Every fault, in the JSON or in a rule's text, is reported with the file, line and column
/// where it is, so a bad file stops the server with a message that points at the mistake.
/// </summary>
static class RulesFileReader
{
    public static RuleNode Read(byte[] utf8, string fileName) => new Reader(utf8, fileName).ReadFile();

    sealed class Reader(byte[] utf8, string fileName)
    {
        readonly List<int> lineStarts = LineStarts(utf8);

        public RuleNode ReadFile()
        {
            var reader = new Utf8JsonReader(utf8, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            try
            {
                if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
                    throw Fail(reader.TokenStartIndex, "a rules file is one JSON object with a \"rules\" key");
                RuleNode? root = null;
                while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
                {
                    long at = reader.TokenStartIndex;
                    string name = reader.GetString()!;
                    if (name != "rules") throw Fail(at, "unknown key \"" + name + "\" (a rules file holds one \"rules\" object)");
                    if (root != null) throw Fail(at, "duplicate key \"rules\"");
                    reader.Read();
                    root = ReadNode(ref reader, new Dictionary<string, int>(), 0);
                }
                if (root == null) throw Fail(0, "the file has no \"rules\" object");
                while (reader.Read()) { /* trailing content is reported by the reader itself */ }
                root.Seal();
                return root;
            }
            catch (JsonException e)
            {
                long offset = e.LineNumber is long line && line < lineStarts.Count ? lineStarts[(int)line] + (e.BytePositionInLine ?? 0) : 0;
                string message = e.Message;
                int cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
                throw Fail(offset, "not valid JSON: " + (cut > 0 ? message[..cut] : message));
            }
        }

        RuleNode ReadNode(ref Utf8JsonReader reader, Dictionary<string, int> variables, int depth)
        {
            if (reader.TokenType != JsonTokenType.StartObject) throw Fail(reader.TokenStartIndex, "the rules of a key are a JSON object");
            if (depth > DbPath.MaxDepth) throw Fail(reader.TokenStartIndex, "the rules nest deeper than the tree's " + DbPath.MaxDepth + " levels");
            var node = new RuleNode();
            var seen = new HashSet<string>(StringComparer.Ordinal);
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                long at = reader.TokenStartIndex;
                string key = reader.GetString()!;
                if (!seen.Add(key)) throw Fail(at, "duplicate key \"" + key + "\"");
                reader.Read();
                switch (key)
                {
                    case ".read": node.Read = ReadRule(ref reader, RuleUse.Read, variables); continue;
                    case ".write": node.Write = ReadRule(ref reader, RuleUse.Write, variables); continue;
                    case ".validate": node.Validate = ReadRule(ref reader, RuleUse.Validate, variables); continue;
                    case ".indexOn":
                        // Accepted so one file serves both servers; this server answers queries without indexes.
                        if (reader.TokenType is not (JsonTokenType.String or JsonTokenType.StartArray))
                            throw Fail(reader.TokenStartIndex, ".indexOn is a key or a list of keys");
                        reader.Skip();
                        continue;
                }
                if (key.StartsWith('.')) throw Fail(at, "unknown rule \"" + key + "\" (.read, .write, .validate and .indexOn are)");
                if (key.StartsWith('$'))
                {
                    if (key.Length == 1 || !IsIdentifier(key.AsSpan(1))) throw Fail(at, "\"" + key + "\" is not a valid $variable name");
                    if (node.Variable != null) throw Fail(at, "a key may have only one $variable child");
                    if (variables.ContainsKey(key)) throw Fail(at, key + " is already bound by an enclosing key");
                    var inner = new Dictionary<string, int>(variables) { [key] = variables.Count };
                    node.VariableSlot = variables.Count;
                    node.Variable = ReadNode(ref reader, inner, depth + 1);
                    continue;
                }
                if (!DbPath.IsValidKey(key)) throw Fail(at, "\"" + key + "\" is not a valid database key");
                node.Named[key] = ReadNode(ref reader, variables, depth + 1);
            }
            return node;
        }

        Rule ReadRule(ref Utf8JsonReader reader, RuleUse use, Dictionary<string, int> variables)
        {
            switch (reader.TokenType)
            {
                case JsonTokenType.True: return new Rule(new ConstExpr(0, RuleType.Bool, RuleValue.True), RuleNeeds.None);
                case JsonTokenType.False: return new Rule(new ConstExpr(0, RuleType.Bool, RuleValue.False), RuleNeeds.None);
                case JsonTokenType.String: break;
                default: throw Fail(reader.TokenStartIndex, "a rule is true, false, or an expression in a string");
            }
            string text = reader.GetString()!;
            try { return RuleParser.Parse(text, use, variables); }
            catch (RuleSyntaxException e)
            {
                // The quote, then the rule's characters as they are written in the file (escapes included).
                throw Fail(reader.TokenStartIndex + 1 + RawOffset(reader.ValueSpan, reader.ValueIsEscaped, e.Offset), e.Message);
            }
        }

        RulesFileException Fail(long byteOffset, string problem)
        {
            int line = lineStarts.BinarySearch((int)byteOffset);
            if (line < 0) line = ~line - 1;
            int start = lineStarts[line];
            int column = Encoding.UTF8.GetCharCount(utf8, start, (int)byteOffset - start) + 1;
            return new RulesFileException(fileName, line + 1, column, problem);
        }
    }

    static List<int> LineStarts(byte[] utf8)
    {
        var starts = new List<int> { 0 };
        for (int i = 0; i < utf8.Length; i++) if (utf8[i] == '\n') starts.Add(i + 1);
        return starts;
    }

    /// <summary>The byte offset, in a JSON string's raw bytes, of the character at <paramref name="charIndex"/> of its decoded text.</summary>
    static int RawOffset(ReadOnlySpan<byte> raw, bool escaped, int charIndex)
    {
        int b = 0;
        for (int c = 0; c < charIndex && b < raw.Length; c++)
        {
            byte x = raw[b];
            if (escaped && x == '\\') b += b + 1 < raw.Length && raw[b + 1] == 'u' ? 6 : 2;
            else if (x < 0x80) b++;
            else if (x >= 0xF0) { b += 4; c++; } // one code point, two UTF-16 characters
            else b += x >= 0xE0 ? 3 : 2;
        }
        return Math.Min(b, raw.Length);
    }

    static bool IsIdentifier(ReadOnlySpan<char> s)
    {
        foreach (char c in s) if (!char.IsAsciiLetterOrDigit(c) && c != '_') return false;
        return true;
    }
}
