namespace Tarneeb;

/// <summary>Root node of a user's social friends.</summary>
public static partial class FrndsBook
{
    public const string dbPath = "friends-book";
}
