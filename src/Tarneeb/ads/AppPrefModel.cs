namespace Tarneeb;

/// <summary>
/// The remote app configuration in use. Only the promoted apps are read so far; the download,
/// the cache and the ad places come with the ads subsystem. With no document held, the promoted
/// list is empty and the game starts without the chooser.
/// </summary>
public sealed partial class AppPrefModel
{
    static Root? held;

    /// <summary>The document in use, or null when none has been loaded.</summary>
    public static Root? curPrefs => held;

    /// <summary>The promoted apps of the document in use; empty without one.</summary>
    public static IReadOnlyList<SecondaryApp> PromotedApps => (IReadOnlyList<SecondaryApp>?)held?.sa ?? Array.Empty<SecondaryApp>();

    /// <summary>Makes the document the one in use (the configuration loader; tests).</summary>
    internal static void Use(Root? document) => held = document;

    public sealed class Root
    {
        /// <summary>Promoted apps, in display order.</summary>
        public List<SecondaryApp> sa { get; set; } = new();
    }
}
