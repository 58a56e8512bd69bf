namespace Tarneeb;

/// <summary>Prepares a text for right-to-left display when it holds right-to-left letters.</summary>
public static class QCLangArabic
{
    public static bool CheckAndFix(string? input, out string output)
    {
        if (RightToLeftText.HasRightToLeftLetters(input))
        {
            output = RightToLeftText.Prepare(input);
            return true;
        }
        output = input ?? "";
        return false;
    }
}
