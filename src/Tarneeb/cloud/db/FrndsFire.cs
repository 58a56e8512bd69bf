namespace Tarneeb;

/// <summary>Root node of a user's friends by database user id.</summary>
public static partial class FrndsFire
{
    public const string dbPath = "friends-fire";
}
