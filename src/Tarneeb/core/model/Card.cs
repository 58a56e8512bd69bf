using System.Globalization;

namespace Tarneeb;

/// <summary>
/// The game data of one card. The table attaches the drawn half through <see cref="view"/>; the
/// class is partial so the table can keep its own per-card state beside this.
/// </summary>
public sealed partial class Card
{
    public Suit.Color suit;

    /// <summary>Rank position within the suit, 0 lowest.</summary>
    public int gameVal;

    public int pointsVal;

    /// <summary>Position in the unshuffled deck; the card's identity in deck messages.</summary>
    public int cleanDeckIndex;

    /// <summary>Sort key: suit × 100 + gameVal.</summary>
    public int posVal;

    public Suit.Color imgSuit;

    /// <summary>Face value: 1 ace, 2-10, 11 jack, 12 queen, 13 king.</summary>
    public int imgVal;

    public Player? playerRef;
    public Player? playerWonRef;

    // Scratch values of a computer-player routine.
    public int xiIndex;
    public int xiOthersHigh;
    public int xiOthersLow;

    public ICardView? view;

    /// <summary>Makes this the i-th card of the unshuffled deck: clubs, diamonds, hearts, spades, each from its lowest rank.</summary>
    public void LoadCardDataAndGraphics(int i)
    {
        cleanDeckIndex = i;
        var variant = Game.devoSystem!.curVariant;
        var deck = variant.deckCards;
        int c = SuitLength(deck, Suit.Color.Clubs);
        int d = SuitLength(deck, Suit.Color.Diamonds);
        int h = SuitLength(deck, Suit.Color.Hearts);
        int s = SuitLength(deck, Suit.Color.Spades);
        if (i < c) { suit = Suit.Color.Clubs; gameVal = i; }
        else if (i < c + d) { suit = Suit.Color.Diamonds; gameVal = i - c; }
        else if (i < c + d + h) { suit = Suit.Color.Hearts; gameVal = i - c - d; }
        else if (i < c + d + h + s) { suit = Suit.Color.Spades; gameVal = i - c - d - h; }
        else throw new ArgumentOutOfRangeException(nameof(i), i, "Beyond the deck of " + (c + d + h + s) + " cards");

        imgSuit = suit;
        imgVal = deck[suit][gameVal];
        view?.LoadFace(imgSuit, imgVal);
        pointsVal = variant.deckPoints.TryGetValue(suit, out var points)
            && points.TryGetValue(imgVal.ToString(CultureInfo.InvariantCulture), out int p) ? p : 0;
        posVal = gameVal + 100 * (int)suit;
        view?.TurnFaceDown();
        Round.curRound?.cards.Add(this);
    }

    public void ClearData(GameScreenClearType kind)
    {
        if (kind == GameScreenClearType.Full || kind == GameScreenClearType.PreviousRound)
        {
            playerRef = null;
            playerWonRef = null;
        }
    }

    /// <summary>Orders by card points, then by rank.</summary>
    public int CompareToPointsAndGameVal(Card other)
    {
        if (pointsVal != other.pointsVal) return pointsVal < other.pointsVal ? -1 : 1;
        if (gameVal != other.gameVal) return gameVal < other.gameVal ? -1 : 1;
        return 0;
    }

    /// <summary>The suit's glyph in the card-symbol font.</summary>
    public static string symStr(Suit.Color color) => color switch
    {
        Suit.Color.Clubs => "\uF0DD",
        Suit.Color.Diamonds => "\uF0CD",
        Suit.Color.Spades => "\uF0AD",
        Suit.Color.Hearts => "\uF0BD",
        _ => "",
    };

    public override string ToString() => Suit.StringValue(suit) + "-" + gameVal;

    internal static int SuitLength(SuitMap<List<int>> deck, Suit.Color suit) => deck.TryGetValue(suit, out var ranks) ? ranks.Count : 0;
}
