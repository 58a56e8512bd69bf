/*
 * Produces the separate sprites a composed deck is built from, keyed by name. Names lists what a
 * deck holds and Make turns one such name back into a picture, so a name added to the list needs a
 * matching branch in Make or it yields null. Colours come from DeckStyle, and the drawing is
 * shared with CardFaceArt and CourtArt.
 */
namespace Tarneeb;

/// <summary>The parts the composed decks (0 and 26) are laid out from by the card view.</summary>
static class CardPartArt
{
    public const int CornerSize = 64, CentreSize = 96, MainSize = 140, AceSize = 170, CourtWidth = 150, CourtHeight = 190;

    /// <summary>The part names of a composed deck, in folder order.</summary>
    public static IReadOnlyList<string> Names(int deck)
    {
        var names = new List<string> { deck + "_bg_red", deck + "_bg_black" };
        foreach (var suit in SuitShapes.SuitWords)
        {
            names.Add(deck + "_" + suit + "_corner");
            names.Add(deck + "_" + suit + "_center_x");
            // Serves the values 2 to 10, which have no picture of their own.
            names.Add(deck + "_" + suit + "_main_x");
            names.Add(deck + "_" + suit + "_main_1");
            for (int v = 11; v <= 13; v++) names.Add(deck + "_" + suit + "_main_" + v);
        }
        return names;
    }

    public static Sprite? Make(int deck, string name)
    {
        var st = DeckStyle.For(deck);
        // For "26_hearts_main_12" this leaves "hearts_main_12"; the next split gives suit "hearts"
        // and part "main_12", whose digits start at index 5. The style comes from the deck
        // argument, not from the number in the name.
        string rest = name.Substring(name.IndexOf('_') + 1);
        if (rest == "bg_red") return CardFaceArt.Face(st, "hearts").ToSprite(name);
        if (rest == "bg_black") return CardFaceArt.Face(st, "spades").ToSprite(name);
        int cut = rest.IndexOf('_');
        if (cut < 0) return null;
        string suit = rest.Substring(0, cut), part = rest.Substring(cut + 1);
        if (Array.IndexOf(SuitShapes.SuitWords, suit) < 0) return null;
        var ink = SuitShapes.ColorOf(suit);
        switch (part)
        {
            case "corner": return Sign(suit, CornerSize, ink, shade: false).ToSprite(name);
            case "center_x": return Sign(suit, CentreSize, ink, shade: true).ToSprite(name);
            case "main_x": return Sign(suit, MainSize, ink, shade: true).ToSprite(name);
            case "main_1":
                var ace = new Canvas(AceSize, AceSize);
                // A sign of 0.62 * 170 = 105.4 puts the outer ring at a radius of 75.9, inside the
                // canvas's half width of 85.
                CardFaceArt.Ace(ace, suit, AceSize / 2f, AceSize / 2f, AceSize * 0.62f, st);
                return ace.ToSprite(name);
            case "main_11": case "main_12": case "main_13":
                int rank = int.Parse(part.AsSpan(5));
                return CourtArt.Portrait(suit, rank, CourtWidth, CourtHeight, st.CourtTones(suit)).ToSprite(name);
            default: return null;
        }
    }

    static Canvas Sign(string suit, int size, Rgba ink, bool shade)
    {
        var c = new Canvas(size, size);
        float m = size * 0.06f, g = size - 2 * m;
        var path = SuitShapes.Path(suit, m, m, g);
        if (shade) c.Fill(path, Paint.Vertical(m, ink.Lighter(0.15f), m + g, ink.Darker(0.12f)));
        else c.Fill(path, ink);
        return c;
    }
}
