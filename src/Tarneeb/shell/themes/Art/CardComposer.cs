/*
 * Stacks a finished card for the decks whose art is stored as separate parts: background, centre
 * picture, then one corner block drawn upright and again upside down. Compose loads the parts from
 * the deck's sprite folder and takes the font, index size and inset from DeckStyle. Other decks
 * are handed to CardFaceArt.WholeCard. A part that is not found is left out.
 */
namespace Tarneeb;

/// <summary>
/// Lays out a composed-deck card from its parts the way the table's card view does (face, corner
/// texts and signs, one centre picture), for the deck previews and the contact sheet.
/// </summary>
static class CardComposer
{
    public static Canvas Compose(int deck, string suit, int value, int w = CardFaceArt.Width, int h = CardFaceArt.Height)
    {
        if (!IsComposed(deck)) return CardFaceArt.WholeCard(deck, suit, value, w, h);
        var folder = Resources.Load<SpriteFolder>("CardsSet/CardsSource" + deck);
        var c = new Canvas(w, h);
        float s = w / (float)CardFaceArt.Width;
        // Returns the first name that exists, so callers list names from the most specific to the
        // most general; a missing folder gives null.
        Sprite? Part(params string[] names)
        {
            foreach (var n in names) { var sp = folder?.Find(n); if (sp != null) return sp; }
            return null;
        }
        string d = deck.ToString();
        var bg = Part(d + (SuitShapes.IsRed(suit) ? "_bg_red" : "_bg_black"));
        if (bg != null) c.Draw(Canvas.FromSprite(bg), 0, 0, w, h);
        // CardPartArt names no picture for a 7, so a 7 ends up with main_x, or with the corner
        // sign if that is missing too.
        var main = Part(d + "_" + suit + "_main_" + value, d + "_" + suit + "_main_x", d + "_" + suit + "_corner");
        if (main != null)
        {
            // Court pictures fill the middle; signs keep their square shape.
            float mw = value >= 11 ? 124 * s : value == 1 ? 170 * s : 120 * s;
            // The height follows the picture's own proportions: a 150 x 190 court drawn 124 wide
            // comes out about 157 high.
            float mh = mw * main.Height / main.Width;
            c.Draw(Canvas.FromSprite(main), (w - mw) / 2f, (h - mh) / 2f, mw, mh);
        }
        var st = DeckStyle.For(deck);
        var ink = SuitShapes.ColorOf(suit);
        var font = st.IndexFont;
        float inset = st.Frame != null ? 16 * s : 12 * s;
        float idx = st.IndexSize * s;
        string rank = DeckStyle.RankText(value);
        var corner = Part(d + "_" + suit + "_corner", d + "_" + suit + "_center_x");
        var cornerCanvas = new Canvas((int)(idx * 1.3f) + 6, (int)(idx * 1.9f));
        if (font != null)
            cornerCanvas.DrawTextCentered(font, rank, cornerCanvas.Width / 2f, idx * 0.42f + 2, CanvasText.FitSize(font, rank, cornerCanvas.Width - 4, idx), ink);
        if (corner != null)
        {
            float g = idx * 0.7f;
            cornerCanvas.Draw(Canvas.FromSprite(corner), cornerCanvas.Width / 2f - g / 2, idx * 0.98f, g, g);
        }
        c.Draw(cornerCanvas, inset, inset, cornerCanvas.Width, cornerCanvas.Height);
        c.Draw(cornerCanvas, Affine.Rotation(180, cornerCanvas.Width / 2f, cornerCanvas.Height / 2f)
            .Then(Affine.Translation(w - inset - cornerCanvas.Width, h - inset - cornerCanvas.Height)));
        return c;
    }

    public static bool IsComposed(int deck) => deck == 0 || deck == 26;
}
