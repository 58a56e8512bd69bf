namespace Tarneeb.Realtime.Rules;

/// <summary>A fault in one rule's text, at an offset in that text; the reader turns it into a file, line and column.</summary>
sealed class RuleSyntaxException(int offset, string message) : Exception(message)
{
    public int Offset { get; } = offset;
}
