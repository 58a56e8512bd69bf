namespace Tarneeb;

/// <summary>The leaderboard node; nothing reads or writes it yet.</summary>
public static partial class LdrBrd
{
    public const string dbPath = "leaderboard";
}
