namespace Tarneeb;

/// <summary>
/// Puts the generated art behind the game's resource paths. Folders ("Theme11",
/// "CardsSet/CardsSet8") load as <see cref="SpriteFolder"/>s; "folder/name" paths load the one
/// sprite. Nothing is drawn until it is asked for, and then only once.
/// </summary>
public static class ArtCatalog
{
    /// <summary>Base themes that have pictures (every theme with a colour row).</summary>
    public const int ThemeCount = 13;

    static readonly string[] imageNames = Enum.GetNames<QThemeBuilder.ThemeImgName>();
    static readonly int[] composedDecks = { 0, 26 };
    static readonly string[] suitSigns = { "club", "diamond", "spade", "heart" };

    /// <summary>Registers every art loader with <see cref="Resources"/>; calling it again is harmless.</summary>
    public static void Register()
    {
        Resources.RegisterLoader("Theme", p => Load(p));
        Resources.RegisterLoader("ThemePreviews", p => Load(p));
        Resources.RegisterLoader("CardsBack/", p => Load(p));
        Resources.RegisterLoader("CardsSet/", p => Load(p));
        Resources.RegisterLoader("Suits/", p => Load(p));
        Resources.RegisterLoader("AppIcons/", p => Load(p));
        Resources.RegisterLoader("QCGAlerts/AlertToast/", p => Load(p));
        for (int t = 0; t < ThemeCount; t++)
        {
            Resources.RegisterLoader(t + "_game_screen", p => Load(p));
            Resources.RegisterLoader(t + "_landing_screen", p => Load(p));
        }
    }

    static object? Load(string path)
    {
        var folder = Folder(path);
        if (folder != null) return folder;
        int slash = path.LastIndexOf('/');
        if (slash > 0)
        {
            var parent = Folder(path.Substring(0, slash));
            if (parent != null) return parent.Find(path.Substring(slash + 1));
        }
        return Single(path);
    }

    /// <summary>The folder at the path, or null when the path names no folder of art.</summary>
    internal static SpriteFolder? Folder(string path)
    {
        if (path.StartsWith("Theme", StringComparison.Ordinal) && int.TryParse(path.AsSpan(5), out int t) && t >= 0 && t < ThemeCount && path == "Theme" + t)
            return new SpriteFolder(path, imageNames.Select(n => t + "-" + n).ToArray(), n => ThemeSpriteArt.Make(t, n.Substring(n.IndexOf('-') + 1), n));
        if (path == "ThemePreviews")
            return new SpriteFolder(path, Enumerable.Range(0, ThemeCount).Select(i => "ThemePreview" + i).ToArray(),
                n => PreviewArt.ThemePreview(int.Parse(n.AsSpan(12)), n));
        if (path == "CardsBack/CardBack1")
            return new SpriteFolder(path, Enumerable.Range(0, 12).Select(i => "CardBack" + i).ToArray(), n => CardBackArt.Make(int.Parse(n.AsSpan(8)), n));
        if (path == "CardsBack/CardBack2")
            return new SpriteFolder(path, QThemeBuilder.thsCardsBack.Where(i => i > 11).Select(i => "CardBack" + i).ToArray(), n => CardBackArt.Make(int.Parse(n.AsSpan(8)), n));
        if (path == "CardsSet/CardSetPreviews")
            return new SpriteFolder(path, QThemeBuilder.thsCardsFront.Select(i => "cardset" + i).ToArray(), n => PreviewArt.CardSetPreview(int.Parse(n.AsSpan(7)), n));
        const string legacy = "CardsSet/CardsSet", source = "CardsSet/CardsSource";
        if (path.StartsWith(legacy, StringComparison.Ordinal) && int.TryParse(path.AsSpan(legacy.Length), out int d)
            && path == legacy + d && QThemeBuilder.IsDeckFrontLegacy(d) && QThemeBuilder.thsCardsFront.Contains(d))
            return new SpriteFolder(path, LegacyNames(d), n => LegacyCard(d, n));
        if (path.StartsWith(source, StringComparison.Ordinal) && int.TryParse(path.AsSpan(source.Length), out int k)
            && path == source + k && composedDecks.Contains(k))
            return new SpriteFolder(path, CardPartArt.Names(k), n => CardPartArt.Make(k, n));
        for (int b = 0; b < ThemeCount; b++)
        {
            if (path == b + "_game_screen") return new SpriteFolder(path, new[] { b + "_game_bg" }, n => BackgroundArt.Table(b, n));
            if (path == b + "_landing_screen") return new SpriteFolder(path, new[] { b + "_landing_bg" }, n => BackgroundArt.Landing(b, n));
        }
        return null;
    }

    static Sprite? Single(string path)
    {
        if (path == "CardsBack/cardback_blank") return PreviewArt.BlankSlot("cardback_blank");
        if (path == AlertToast.ToastBackgroundPath) return PreviewArt.ToastBackground("toast_bg", 560);
        if (path.StartsWith(AlertToast.ToastBackgroundPath + "_", StringComparison.Ordinal)
            && int.TryParse(path.AsSpan(AlertToast.ToastBackgroundPath.Length + 1), out int plate) && plate >= 100 && plate <= 1200)
            return PreviewArt.ToastBackground("toast_bg_" + plate, plate);
        const string suits = "Suits/medium/";
        if (path.StartsWith(suits, StringComparison.Ordinal) && path.EndsWith("_medium", StringComparison.Ordinal))
        {
            string sign = path.Substring(suits.Length, path.Length - suits.Length - "_medium".Length);
            int i = Array.IndexOf(suitSigns, sign);
            return i < 0 ? null : PreviewArt.SuitMedium(SuitShapes.SuitWords[i], sign + "_medium");
        }
        const string icons = "AppIcons/";
        if (path.StartsWith(icons, StringComparison.Ordinal) && int.TryParse(path.AsSpan(icons.Length), out int type) && path == icons + type && type >= 0)
            return PreviewArt.AppIcon(type, type.ToString());
        return null;
    }

    static string[] LegacyNames(int deck)
    {
        var names = new List<string>();
        foreach (var suit in SuitShapes.SuitWords)
            for (int v = 1; v <= 13; v++) names.Add(deck + "_" + suit + "_" + v);
        return names.ToArray();
    }

    static Sprite? LegacyCard(int deck, string name)
    {
        var parts = name.Split('_');
        if (parts.Length != 3 || !int.TryParse(parts[2], out int v)) return null;
        return CardFaceArt.WholeCard(deck, parts[1], v).ToSprite(name);
    }
}
