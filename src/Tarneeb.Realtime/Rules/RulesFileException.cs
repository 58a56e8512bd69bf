namespace Tarneeb.Realtime.Rules;

/// <summary>A rules file that cannot be used, with the place of the fault: "file:line:column: what".</summary>
public sealed class RulesFileException(string fileName, int line, int column, string problem)
    : FormatException(fileName + ":" + line + ":" + column + ": " + problem)
{
    public string FileName { get; } = fileName;
    public int Line { get; } = line;
    public int Column { get; } = column;
    public string Problem { get; } = problem;
}
