/*
 * Turns generation numbers into journal file names and back, so recovery can replay a folder's
 * journals oldest first.
 */
using System.Globalization;

namespace Tarneeb.Realtime.Storage;

static class JournalFiles
{
    const string Prefix = "journal-";
    const string Suffix = ".log";

    public static string Name(int generation) => Prefix + generation.ToString("D8", CultureInfo.InvariantCulture) + Suffix;

    /// <summary>Journal files of the folder in generation order.</summary>
    public static List<(int Generation, string Path)> List(string dir)
    {
        var list = new List<(int, string)>();
        foreach (var path in Directory.EnumerateFiles(dir, Prefix + "*" + Suffix))
        {
            string name = Path.GetFileName(path);
            string mid = name[Prefix.Length..^Suffix.Length];
            // Only plain digits pass, so a stray "journal-x.log" is skipped.
            if (int.TryParse(mid, NumberStyles.None, CultureInfo.InvariantCulture, out int gen)) list.Add((gen, path));
        }
        // Enumeration order is not guaranteed, and Recovery tolerates a torn tail only in the last
        // entry.
        list.Sort((a, b) => a.Item1.CompareTo(b.Item1));
        return list;
    }
}
