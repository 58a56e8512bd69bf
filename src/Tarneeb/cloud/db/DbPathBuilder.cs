namespace Tarneeb;

/// <summary>
/// Joins database paths from ids and keys, refusing anything that would address a different node
/// than the one meant. A missing table id must never turn "delete this table" into "delete every
/// table of the list", so an empty segment is an error, never skipped; and a segment holding a
/// slash or one of the characters the database forbids in keys could reach a sibling node.
/// </summary>
public static class DbPathBuilder
{
    /// <summary>The characters the database refuses in a key; "/" would split the segment.</summary>
    public const string ForbiddenKeyChars = "/.#$[]";

    /// <summary>True when <paramref name="segment"/> can stand as one key of a path.</summary>
    public static bool IsValidKey(string? segment) =>
        !string.IsNullOrEmpty(segment) && segment.AsSpan().IndexOfAny(ForbiddenKeyChars) < 0;

    /// <summary>
    /// True when <paramref name="path"/> is one or more valid keys joined by single slashes, with
    /// no leading, trailing or doubled slash.
    /// </summary>
    public static bool IsValidPath(string? path)
    {
        if (string.IsNullOrEmpty(path)) return false;
        int start = 0;
        for (int i = 0; i <= path.Length; i++)
        {
            if (i < path.Length && path[i] != '/') continue;
            if (i == start) return false;
            int bad = path.AsSpan(start, i - start).IndexOfAny(".#$[]");
            if (bad >= 0) return false;
            start = i + 1;
        }
        return true;
    }

    /// <summary>Joins keys with "/" or answers false (and null) when any key is invalid.</summary>
    public static bool TryJoin(out string? path, params string?[] segments)
    {
        path = null;
        if (segments.Length == 0) return false;
        foreach (var segment in segments)
        {
            if (!IsValidKey(segment)) return false;
        }
        path = string.Join('/', segments);
        return true;
    }

    /// <summary>Joins keys with "/"; an invalid key throws <see cref="ArgumentException"/>.</summary>
    public static string Join(params string?[] segments)
    {
        if (TryJoin(out var path, segments)) return path!;
        throw new ArgumentException("Invalid database path segment in: " + Describe(segments), nameof(segments));
    }

    /// <summary>The child <paramref name="key"/> of an already built <paramref name="path"/>; throws on an invalid key.</summary>
    public static string Child(string path, string? key)
    {
        if (!IsValidKey(key)) throw new ArgumentException("Invalid database key " + (key == null ? "<null>" : "\"" + key + "\"") + " below " + path, nameof(key));
        return path + "/" + key;
    }

    /// <summary>
    /// The node of one table under a table root: root/g&lt;N&gt;/v1/tableID. Throws on an
    /// invalid table id.
    /// </summary>
    public static string TableNode(string root, int gameType, string? tableID) =>
        Join(root, QFireUtils.GameTypeID(gameType), DbKey.kMultiGameVersion, tableID);

    /// <summary>The node that holds every table of one root and game type: root/g&lt;N&gt;/v1.</summary>
    public static string TableList(string root, int gameType) =>
        Join(root, QFireUtils.GameTypeID(gameType), DbKey.kMultiGameVersion);

    static string Describe(string?[] segments)
    {
        var parts = new string[segments.Length];
        for (int i = 0; i < segments.Length; i++) parts[i] = segments[i] == null ? "<null>" : "\"" + segments[i] + "\"";
        return string.Join(", ", parts);
    }
}
