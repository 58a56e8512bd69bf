namespace Tarneeb;

/// <summary>Root node of private profiles.</summary>
public static partial class UsersPvt
{
    public const string dbPath = "users-pvt";
}
