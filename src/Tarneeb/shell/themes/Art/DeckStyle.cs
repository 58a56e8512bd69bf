/*
 * Maps a deck number to the choices the card painters read: colours, frame, index font and size,
 * centre layout and court colours. For builds a fresh record on each call, and a number without an
 * entry gets the same plain pip style as deck 1. IndexFont and RankText keep corner texts alike
 * wherever a card is drawn.
 */
namespace Tarneeb;

/// <summary>How one deck of card fronts looks: face and frame colours, index size, centre layout.</summary>
sealed record DeckStyle(
    Rgba Face, Rgba FaceEdge, Rgba? Frame, float FrameWidth,
    bool Serif, float IndexSize, DeckStyle.CentreLayout Centre, bool FourCorners,
    Func<string, CourtArt.Tones> CourtTones)
{
    /// <summary>
    /// Decides the middle of the values 2 to 10 and the size of a whole card's ace; courts do not
    /// use it.
    /// </summary>
    public enum CentreLayout { Pips, BigSuit, BigRank }

    static CourtArt.Tones Sepia(string suit) => SuitShapes.IsRed(suit)
        ? new(Rgba.Hex("#a8452f"), Rgba.Hex("#6b2818"), Rgba.Hex("#c9a25a"), Rgba.Hex("#f6ead0"), Rgba.Hex("#7a5230"))
        : new(Rgba.Hex("#4a5a48"), Rgba.Hex("#27321f"), Rgba.Hex("#c9a25a"), Rgba.Hex("#f6ead0"), Rgba.Hex("#7a5230"));

    static CourtArt.Tones Royal(string suit) => SuitShapes.IsRed(suit)
        ? new(Rgba.Hex("#b0212f"), Rgba.Hex("#6a0f1a"), Rgba.Hex("#d9a93e"), Rgba.Hex("#fffaf0"), Rgba.Hex("#d9a93e"))
        : new(Rgba.Hex("#1e2d5c"), Rgba.Hex("#0d1633"), Rgba.Hex("#d9a93e"), Rgba.Hex("#fffaf0"), Rgba.Hex("#d9a93e"));

    /// <summary>
    /// Unlike Sepia and Royal, which split by colour, this tells suits apart; clubs, and any word
    /// not listed, take the green set.
    /// </summary>
    static CourtArt.Tones Pastel(string suit) => suit switch
    {
        "hearts" => new(Rgba.Hex("#e0607a"), Rgba.Hex("#a8334d"), Rgba.Hex("#f7c873"), Rgba.Hex("#fff0f3"), Rgba.Hex("#e0607a")),
        "diamonds" => new(Rgba.Hex("#e58a3a"), Rgba.Hex("#a85a1b"), Rgba.Hex("#f7d873"), Rgba.Hex("#fff5ea"), Rgba.Hex("#e58a3a")),
        "spades" => new(Rgba.Hex("#4a6fb5"), Rgba.Hex("#2a4478"), Rgba.Hex("#f3d27a"), Rgba.Hex("#eef3fc"), Rgba.Hex("#4a6fb5")),
        _ => new(Rgba.Hex("#3e9a6e"), Rgba.Hex("#22644a"), Rgba.Hex("#f3d27a"), Rgba.Hex("#eefaf4"), Rgba.Hex("#3e9a6e")),
    };

    static readonly Rgba White = Rgba.White, Soft = new(236, 236, 240);

    /// <summary>
    /// Index sizes and frame widths are pixels on a 240-wide card, and with a null frame the width
    /// is not read. Tones are passed as a function because they depend on the suit, which is known
    /// only when a card is drawn.
    /// </summary>
    public static DeckStyle For(int deck) => deck switch
    {
        0 => new(White, Soft, null, 0, false, 40, CentreLayout.BigSuit, false, CourtArt.DefaultTones),
        26 => new(Rgba.Hex("#fffaf0"), Rgba.Hex("#f1e6cf"), Rgba.Hex("#caa24f"), 3, true, 40, CentreLayout.BigSuit, false, Royal),
        1 => new(White, Soft, null, 0, false, 40, CentreLayout.Pips, false, CourtArt.DefaultTones),
        2 => new(White, Soft, null, 0, false, 58, CentreLayout.BigSuit, false, CourtArt.DefaultTones),
        8 => new(White, Soft, Rgba.Hex("#2f5fa8"), 2.5f, true, 40, CentreLayout.Pips, false, Royal),
        9 => new(Rgba.Hex("#fffbef"), Rgba.Hex("#f2e8cc"), Rgba.Hex("#c9a040"), 3, true, 40, CentreLayout.Pips, false, Royal),
        14 => new(Rgba.Hex("#f7f8fa"), Rgba.Hex("#e4e7ec"), null, 0, false, 34, CentreLayout.BigRank, true, CourtArt.DefaultTones),
        15 => new(Rgba.Hex("#f4e7c8"), Rgba.Hex("#e4cf9f"), Rgba.Hex("#7a5230"), 2.5f, true, 40, CentreLayout.Pips, false, Sepia),
        18 => new(Rgba.Hex("#ffffff"), Rgba.Hex("#eef1f6"), Rgba.Hex("#b9c6dd"), 2, false, 40, CentreLayout.Pips, false, Pastel),
        25 => new(White, Soft, Rgba.Hex("#1a1a20"), 6, false, 52, CentreLayout.BigSuit, false, CourtArt.DefaultTones),
        _ => new(White, Soft, null, 0, false, 40, CentreLayout.Pips, false, CourtArt.DefaultTones),
    };

    /// <summary>
    /// May be null; the painters then leave out the rank and still draw the signs.
    /// </summary>
    public TrueTypeFont? IndexFont => Serif ? ArtFonts.SerifBold : ArtFonts.Bold;

    /// <summary>
    /// Values without a letter print as digits, so 10 gives "10".
    /// </summary>
    public static string RankText(int value) => value switch { 1 => "A", 11 => "J", 12 => "Q", 13 => "K", _ => value.ToString() };
}
