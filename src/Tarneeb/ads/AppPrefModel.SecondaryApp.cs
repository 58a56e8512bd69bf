using System.Text.RegularExpressions;

namespace Tarneeb;

public sealed partial class AppPrefModel
{
    /// <summary>One promoted app of the configuration.</summary>
    public sealed partial class SecondaryApp
    {
        /// <summary>Not used.</summary>
        public string a { get; set; } = "";

        /// <summary>The app's store identifier; empty means not available.</summary>
        public string g { get; set; } = "";

        /// <summary>The promoted game's type number.</summary>
        public GamesDatabase.GameType t { get; set; }

        /// <summary>Display name, used when the game catalogue has no name for the type.</summary>
        public string n { get; set; } = "";

        // The identifier comes from a downloaded document and ends up in a link handed to the
        // system's opener; only package-name characters are let through. \z, not $: a $ would
        // also accept a trailing newline.
        [GeneratedRegex(@"\A[A-Za-z0-9_.]+\z")]
        private static partial Regex StoreIdPattern();

        /// <summary>The store identifier when it is a well-formed package name, else empty.</summary>
        public string SafeStoreId => g != null && StoreIdPattern().IsMatch(g) ? g : "";

        public bool IsAvailable() => SafeStoreId.Length > 0;

        public string StoreUrl() => CardApp.TargetStoreUrl(SafeStoreId);

        /// <summary>The game catalogue's name for the type, else the document's own name.</summary>
        public string DisplayName()
        {
            string name = GamesDatabase.shortName(t);
            return string.IsNullOrEmpty(name) || name.Equals("unknown", StringComparison.OrdinalIgnoreCase) ? n ?? "" : name;
        }
    }
}
