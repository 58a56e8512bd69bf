/*
 * Builds theme item ids from a kind prefix and an index, as in "basetheme.3", and reads them back.
 * The Is tests find the kind, itemIndex takes the number, and itemDetail combines both into a
 * title.
 */
namespace Tarneeb;

/// <summary>Identifiers and display titles of the theme items (base themes, card backs, card fronts).</summary>
public static class InAppCons
{
    const string baseTheme = "basetheme.", deckBack = "back.", deckFront = "front.";

    public static string PID_BASETHEME(int index) => baseTheme + index;
    public static string PID_DECKBACK(int index) => deckBack + index;
    public static string PID_DECKFRONT(int index) => deckFront + index;

    /// <summary>
    /// The prefix may stand anywhere in the id, so text in front of it does not prevent a match;
    /// case must agree.
    /// </summary>
    public static bool IsBaseTheme(string? id) => !string.IsNullOrEmpty(id) && id.Contains(baseTheme, StringComparison.Ordinal);
    public static bool IsDeckBack(string? id) => !string.IsNullOrEmpty(id) && id.Contains(deckBack, StringComparison.Ordinal);
    public static bool IsDeckFront(string? id) => !string.IsNullOrEmpty(id) && id.Contains(deckFront, StringComparison.Ordinal);

    /// <summary>The number after the last ".", or 0 when it is not a number.</summary>
    public static int itemIndex(string? id)
    {
        if (string.IsNullOrEmpty(id)) return 0;
        var pieces = id.Split('.');
        // Split yields at least one piece, so the last one exists. "back.11" gives 11, while
        // "back.", "back.x" and a number too large for int give 0, which callers can't tell from a
        // real index 0.
        return int.TryParse(pieces[^1], System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int v) ? v : 0;
    }

    public static string itemDetail(string? id)
    {
        if (IsDeckFront(id)) return "Deck Front " + itemIndex(id);
        if (IsDeckBack(id)) return "Cards Back " + itemIndex(id);
        if (IsBaseTheme(id)) return BaseThemeTitle(itemIndex(id));
        return "Unknown Item";
    }

    public static string? ItemCleanPrefix(string? id)
    {
        // The returned prefix keeps its dot, so adding an index forms an id again.
        if (IsBaseTheme(id)) return baseTheme;
        if (IsDeckFront(id)) return deckFront;
        return null;
    }

    static string BaseThemeTitle(int index) => index switch
    {
        0 => "Poker Green",
        1 => "Red carpet 1",
        2 => "Metallic 1",
        3 => "Royal Sea Blue",
        4 => "Prussian Blue",
        5 => "Royal Voilet",
        6 => "Titanium White",
        7 => "Blue Jeans",
        8 => "Red - Royal Yellow",
        9 => "Shimmer Gold",
        10 => "Vermillion",
        11 => "Magic Green",
        12 => "Sunny Hue",
        _ => "Base Theme " + index,
    };
}
