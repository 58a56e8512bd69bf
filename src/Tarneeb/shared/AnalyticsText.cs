using System.Text;

namespace Tarneeb;

/// <summary>Text cleaning shared by the analytics name and value rules.</summary>
internal static class AnalyticsText
{
    /// <summary>Each run of characters other than ASCII letters and digits becomes one <paramref name="replacement"/>.</summary>
    public static string ReplaceRuns(string text, char replacement)
    {
        var sb = new StringBuilder(text.Length);
        bool inRun = false;
        foreach (char c in text)
        {
            if (char.IsAsciiLetterOrDigit(c))
            {
                sb.Append(c);
                inRun = false;
            }
            else if (!inRun)
            {
                sb.Append(replacement);
                inRun = true;
            }
        }
        return sb.ToString();
    }

    /// <summary>A cleaned event name of 40 characters or more keeps its first 38.</summary>
    public static string CutName(string name) => name.Length >= 40 ? name[..38] : name;
}
