namespace Tarneeb;

/// <summary>The primary sign-in kind of a private profile.</summary>
public static class QFireAuthID
{
    public enum Enum
    {
        NONE = 0,
        FACEBOOK = 1,
        GOOGLE = 2,
    }
}
