namespace Tarneeb.Realtime.Protocol;

/// <summary>Slash paths of the tree: validation, splitting and joining.</summary>
public static class DbPath
{
    public const int MaxKeyBytes = 768;
    /// <summary>As deep as the tree may go; it also bounds the recursion of every walk over a path.</summary>
    public const int MaxDepth = 32;

    /// <summary>
    /// Splits a slash path into keys. Leading and trailing slashes are allowed ("/a/b/" is a/b);
    /// an empty key in the middle, or a key with a forbidden character, is an error.
    /// </summary>
    public static bool TryParse(string? path, out string[] keys, out string? error, int maxDepth = MaxDepth)
    {
        keys = [];
        error = null;
        string p = (path ?? "").Trim('/');
        if (p.Length == 0) return true;
        var parts = p.Split('/');
        if (parts.Length > maxDepth)
        {
            error = "Invalid path: more than " + maxDepth + " levels deep";
            return false;
        }
        foreach (var part in parts)
        {
            if (!IsValidKey(part))
            {
                error = part.Length == 0
                    ? "Invalid path: empty key in \"" + path + "\""
                    : "Invalid path: key \"" + Printable(part) + "\" contains a forbidden character (. $ # [ ] / or a control character)";
                return false;
            }
        }
        keys = parts;
        return true;
    }

    public static string[] Parse(string? path) =>
        TryParse(path, out var keys, out var error) ? keys : throw new ArgumentException(error, nameof(path));

    /// <summary>A key may not be empty, hold . $ # [ ] / or a control character, or exceed 768 UTF-8 bytes.</summary>
    public static bool IsValidKey(string key)
    {
        if (key.Length == 0) return false;
        foreach (char c in key)
        {
            if (c < 32 || c == 127 || c == '.' || c == '$' || c == '#' || c == '[' || c == ']' || c == '/') return false;
        }
        return System.Text.Encoding.UTF8.GetByteCount(key) <= MaxKeyBytes;
    }

    public static string Join(IReadOnlyList<string> keys, int count = -1)
    {
        if (count < 0) count = keys.Count;
        if (count == 0) return "/";
        var sb = new System.Text.StringBuilder();
        for (int i = 0; i < count; i++) sb.Append('/').Append(keys[i]);
        return sb.ToString();
    }

    /// <summary>True when <paramref name="prefix"/> is <paramref name="path"/> or one of its ancestors.</summary>
    public static bool IsPrefix(IReadOnlyList<string> prefix, IReadOnlyList<string> path)
    {
        if (prefix.Count > path.Count) return false;
        for (int i = 0; i < prefix.Count; i++) if (prefix[i] != path[i]) return false;
        return true;
    }

    static string Printable(string s)
    {
        var sb = new System.Text.StringBuilder(s.Length);
        foreach (char c in s) sb.Append(c < 32 || c == 127 ? '?' : c);
        return sb.ToString();
    }
}
