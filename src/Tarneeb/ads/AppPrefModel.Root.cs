namespace Tarneeb;

public sealed partial class AppPrefModel
{
    /// <summary>
    /// The document, read by field name: a field missing from the text keeps its default here,
    /// and keys this build does not know are ignored.
    /// </summary>
    public sealed class Root
    {
        /// <summary>Ad configuration per ad place; a document without it is refused.</summary>
        public Ads? a { get; set; }

        /// <summary>The latest app version on the store.</summary>
        public AppVersion? version { get; set; }

        /// <summary>The update prompt hides its close button.</summary>
        public bool forceUpdateOnce { get; set; }

        /// <summary>As <see cref="forceUpdateOnce"/>, and the prompt ignores its 12-hour spacing.</summary>
        public bool forceUpdateFull { get; set; }

        /// <summary>Show the top banner.</summary>
        public bool shbanr { get; set; }

        /// <summary>Promoted apps, in display order.</summary>
        public List<SecondaryApp> sa { get; set; } = new();

        // A downloaded document may hold nulls where records are expected; the readers of the
        // promoted list take every entry as a record, so the nulls go here, once.
        internal void DropEmptyEntries()
        {
            if (sa == null) { sa = new(); return; }
            sa.RemoveAll(app => app == null);
            foreach (var app in sa)
            {
                app.a ??= "";
                app.g ??= "";
                app.n ??= "";
            }
        }
    }

    /// <summary>The latest version on the store and what changed in it.</summary>
    public sealed class AppVersion
    {
        /// <summary>The latest version, compared with the app's own by the update prompt.</summary>
        public string? av { get; set; }

        /// <summary>What changed, shown in the update prompt.</summary>
        public string? at { get; set; }
    }
}
