using System.Numerics;

namespace Tarneeb;

/// <summary>
/// The drawn card: a face panel with its corner indices and one centre picture, and a back panel,
/// from the current card theme. A legacy deck's face is one whole picture; the other decks are
/// laid out here from their parts. Lives as the first child of its card's object.
/// </summary>
public sealed class CardGraphic : MonoBehaviour
{
    public const float Width = 160f, Height = 200f;

    // The parts' layout, measured on the decks' 240 x 300 drawing grid and scaled to the card.
    const float Grid = Width / 240f;
    const float IndexSize = 40f * Grid, Inset = 12f * Grid, FramedInset = 16f * Grid;

    static readonly RgbaColor Dimmed = new(0.7f, 0.7f, 0.7f, 1f);
    static readonly RgbaColor Disabled = new(174f / 254f, 113f / 254f, 54f / 254f, 0.8f);
    static readonly RgbaColor RedInk = RgbaColor.FromBytes(198, 40, 52);
    static readonly RgbaColor BlackInk = RgbaColor.FromBytes(20, 20, 24);

    public SpriteRenderer frontBG = null!;
    public SpriteRenderer backBG = null!;

    /// <summary>Corner backgrounds: no deck of this build has them, so they stay null.</summary>
    public SpriteRenderer? tlBG, brBG;

    /// <summary>The corner ranks: localised text widgets whose text is set plainly.</summary>
    public QCVexoText numTextTL = null!, numTextBR = null!;
    public SpriteRenderer suitImgTL = null!, suitImgBR = null!;
    public SpriteRenderer suitImgCenter_A = null!, suitImgCenter_2_10 = null!, suitImgCenter_11_13 = null!;
    public Suit.Color imgSuit;
    public int imgVal;

    /// <summary>Whether the face was built from the whole-card picture of a legacy deck.</summary>
    public bool isLegacy { get; private set; }

    /// <summary>Builds the visual for the card from the current theme and makes it the card's first child.</summary>
    public static CardGraphic InstantiateAndAttach(CardView card)
    {
        var go = new GameObject("CardGraphic");
        go.transform.SetParent(card.transform, worldPositionStays: false);
        go.transform.SetAsFirstSibling();
        var g = go.AddComponent<CardGraphic>();
        g.isLegacy = QThemeBuilder.IsDeckFrontLegacy(QThemeBuilder.resolvedDeckFront) || card.imgSuit == Suit.Color.Joker;
        g.Build(framed: QThemeBuilder.resolvedDeckFront == 26);
        g.imgSuit = card.imgSuit;
        g.imgVal = card.imgVal;
        card.cardGrpcs = g;
        return g;
    }

    void Build(bool framed)
    {
        backBG = Panel("backBG", transform);
        frontBG = Panel("frontBG", transform);
        var face = frontBG.transform;
        suitImgCenter_A = Part("suitImgCenter_A", face, Vector3.Zero, 0f);
        suitImgCenter_2_10 = Part("suitImgCenter_2_10", face, Vector3.Zero, 0f);
        suitImgCenter_11_13 = Part("suitImgCenter_11_13", face, Vector3.Zero, 0f);

        // A corner: the rank above the suit sign, the bottom-right one turned half round.
        float inset = framed ? FramedInset : Inset;
        float cornerWidth = IndexSize * 1.3f + 6f * Grid;
        float x = -Width / 2f + inset + cornerWidth / 2f;
        float textY = Height / 2f - inset - (IndexSize * 0.42f + 2f * Grid);
        float sign = IndexSize * 0.7f;
        float signY = Height / 2f - inset - (IndexSize * 0.98f + sign / 2f);
        numTextTL = Text("numTextTL", face, new Vector3(x, textY, 0), 0f);
        numTextBR = Text("numTextBR", face, new Vector3(-x, -textY, 0), 180f);
        suitImgTL = Part("suitImgTL", face, new Vector3(x, signY, 0), 0f);
        suitImgBR = Part("suitImgBR", face, new Vector3(-x, -signY, 0), 180f);
        suitImgTL.size = suitImgBR.size = new Vector2(sign, sign);
    }

    static SpriteRenderer Panel(string name, Transform parent)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, worldPositionStays: false);
        var r = go.AddComponent<SpriteRenderer>();
        r.size = new Vector2(Width, Height);
        go.SetActive(false);
        return r;
    }

    static SpriteRenderer Part(string name, Transform parent, Vector3 position, float rotation)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, worldPositionStays: false);
        go.transform.localPosition = position;
        go.transform.localEulerAngles = new Vector3(0, 0, rotation);
        var r = go.AddComponent<SpriteRenderer>();
        go.SetActive(false);
        return r;
    }

    static QCVexoText Text(string name, Transform parent, Vector3 position, float rotation)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, worldPositionStays: false);
        go.transform.localPosition = position;
        go.transform.localEulerAngles = new Vector3(0, 0, rotation);
        var t = go.AddComponent<QCVexoText>();
        t.fontSize = IndexSize;
        go.SetActive(false);
        return t;
    }

    /// <summary>Loads the back and the face of <see cref="imgSuit"/> and <see cref="imgVal"/> from the current theme.</summary>
    public void LoadUIElements()
    {
        backBG.sprite = QThemeBuilder.ThCardsBackSprite();
        if (QThemeBuilder.IsResolvedDeckFrontLegacy() || imgSuit == Suit.Color.Joker)
        {
            frontBG.sprite = QThemeBuilder.ThCardsFront(imgSuit, imgVal, QThemeBuilder.CardsFrontElementImg.legacy);
            return;
        }
        frontBG.sprite = QThemeBuilder.ThCardsFront(imgSuit, -1, QThemeBuilder.CardsFrontElementImg.cards_bg);
        var sign = QThemeBuilder.ThCardsFront(imgSuit, -1, QThemeBuilder.CardsFrontElementImg.suit_element);
        suitImgTL.sprite = suitImgBR.sprite = sign;
        suitImgTL.gameObject.SetActive(true);
        suitImgBR.gameObject.SetActive(true);

        var centre = imgVal == 1 ? suitImgCenter_A : imgVal >= 11 && imgVal <= 13 ? suitImgCenter_11_13 : suitImgCenter_2_10;
        var picture = QThemeBuilder.ThCardsFront(imgSuit, imgVal, QThemeBuilder.CardsFrontElementImg.main_element);
        centre.sprite = picture;
        centre.size = CentreSize(imgVal, picture);
        suitImgCenter_A.gameObject.SetActive(centre == suitImgCenter_A);
        suitImgCenter_2_10.gameObject.SetActive(centre == suitImgCenter_2_10);
        suitImgCenter_11_13.gameObject.SetActive(centre == suitImgCenter_11_13);

        string rank = CardNumberToString(imgVal);
        var ink = imgSuit is Suit.Color.Clubs or Suit.Color.Spades ? BlackInk : RedInk;
        numTextTL.SimpleText(rank);
        numTextBR.SimpleText(rank);
        numTextTL.color = numTextBR.color = ink;
        numTextTL.gameObject.SetActive(true);
        numTextBR.gameObject.SetActive(true);
    }

    // Court pictures fill the middle, the ace's sign is large, a number card's sign smaller.
    static Vector2 CentreSize(int value, Sprite? picture)
    {
        float w = (value >= 11 && value <= 13 ? 124f : value == 1 ? 170f : 120f) * Grid;
        float aspect = picture == null || picture.Width == 0 ? 1f : picture.Height / (float)picture.Width;
        return new Vector2(w, w * aspect);
    }

    /// <summary>Shows the face panel only for <see cref="Card.Visibility.FRONT"/>, the back only for <see cref="Card.Visibility.BACK"/>.</summary>
    public void ChangeVisibilityElements(Card.Visibility visibility, bool force)
    {
        if (force) LoadUIElements();
        frontBG.gameObject.SetActive(visibility == Card.Visibility.FRONT);
        backBG.gameObject.SetActive(visibility == Card.Visibility.BACK);
    }

    /// <summary>Greys an unplayable card.</summary>
    public void ReduceCardTransparency() => Tint(Dimmed);

    public void RestoreCardTransparency() => Tint(RgbaColor.white);

    public void SpecialDisabledColor() => Tint(Disabled);

    void Tint(RgbaColor colour)
    {
        frontBG.color = colour;
        if (tlBG != null) tlBG.color = colour;
        if (brBG != null) brBG.color = colour;
    }

    /// <summary>Shows another face.</summary>
    public void LoadUI(Suit.Color suit, int value)
    {
        imgSuit = suit;
        imgVal = value;
        LoadUIElements();
    }

    public static string CardNumberToString(int value) => value switch
    {
        1 => "A",
        11 => "J",
        12 => "Q",
        13 => "K",
        _ => value.ToString(System.Globalization.CultureInfo.InvariantCulture),
    };

    /// <summary>
    /// Keeps the face reading upright to the player: hands lie turned half round on the table, so
    /// the face turns with them when the card is upside down (the card's own angles stay as laid out).
    /// </summary>
    internal void KeepFaceUpright(bool cardUpsideDown)
    {
        var t = frontBG.transform;
        float want = cardUpsideDown ? 180f : 0f;
        if (t.localEulerAngles.Z != want) t.localEulerAngles = new Vector3(0, 0, want);
    }
}
