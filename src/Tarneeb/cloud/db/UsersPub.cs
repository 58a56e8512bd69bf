namespace Tarneeb;

/// <summary>Root node of public profiles.</summary>
public static partial class UsersPub
{
    public const string dbPath = "users-pub";
}
