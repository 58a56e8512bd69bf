namespace Tarneeb.Realtime.Protocol;

/// <summary>
/// The database's key order: keys that read as 32-bit integers come first in numeric order,
/// all other keys follow in ordinal string order. Push ids sort by time under this order.
/// </summary>
public sealed class KeyOrder : IComparer<string>
{
    public static readonly KeyOrder Instance = new();

    public int Compare(string? a, string? b)
    {
        if (ReferenceEquals(a, b)) return 0;
        if (a == null) return -1;
        if (b == null) return 1;
        bool ai = TryInt(a, out int av), bi = TryInt(b, out int bv);
        if (ai && bi) return av.CompareTo(bv);
        if (ai) return -1;
        if (bi) return 1;
        return string.CompareOrdinal(a, b);
    }

    /// <summary>Only canonical integer text counts ("7", "-3"); "07" and "+7" are plain strings.</summary>
    internal static bool TryInt(string s, out int value)
    {
        value = 0;
        if (s.Length == 0 || s.Length > 11) return false;
        int start = s[0] == '-' ? 1 : 0;
        if (start == s.Length) return false;
        if (s[start] == '0' && s.Length > start + 1) return false;
        if (s == "-0") return false;
        for (int i = start; i < s.Length; i++) if (s[i] < '0' || s[i] > '9') return false;
        return int.TryParse(s, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out value);
    }
}
