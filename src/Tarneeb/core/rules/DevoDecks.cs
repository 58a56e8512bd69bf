namespace Tarneeb;

/// <summary>
/// Deck and card-point tables. Every getter builds a new map with its suits added in the order
/// Clubs, Hearts, Spades, Diamonds; callers may change what they get.
/// </summary>
public static class DevoDecks
{
    static readonly Suit.Color[] DeckSuitOrder = { Suit.Color.Clubs, Suit.Color.Hearts, Suit.Color.Spades, Suit.Color.Diamonds };

    public static IReadOnlyList<int> DeckOrderStandard13 { get; } = new[] { 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 1 };
    public static IReadOnlyList<int> DeckOrderTwentyeight { get; } = new[] { 7, 8, 12, 13, 10, 1, 9, 11 };
    public static IReadOnlyList<int> DeckOrder325SpadesHearts { get; } = new[] { 7, 8, 9, 10, 11, 12, 13, 1 };
    public static IReadOnlyList<int> DeckOrder325ClubsDiamonds { get; } = new[] { 8, 9, 10, 11, 12, 13, 1 };

    public static SuitMap<List<int>> DeckFullStandard13 => SameForAllSuits(DeckOrderStandard13);

    public static SuitMap<List<int>> DeckFullTwentyEight => SameForAllSuits(DeckOrderTwentyeight);

    public static SuitMap<List<int>> DeckFull325
    {
        get
        {
            var map = new SuitMap<List<int>>();
            map.Add(Suit.Color.Clubs, new List<int>(DeckOrder325ClubsDiamonds));
            map.Add(Suit.Color.Hearts, new List<int>(DeckOrder325SpadesHearts));
            map.Add(Suit.Color.Spades, new List<int>(DeckOrder325SpadesHearts));
            map.Add(Suit.Color.Diamonds, new List<int>(DeckOrder325ClubsDiamonds));
            return map;
        }
    }

    public static SuitMap<Dictionary<string, int>> PointsNone => new();

    public static SuitMap<Dictionary<string, int>> PointsDehla
    {
        get
        {
            var shared = SubPointsDehlaAllSuits();
            var map = new SuitMap<Dictionary<string, int>>();
            foreach (var suit in DeckSuitOrder) map.Add(suit, shared);
            return map;
        }
    }

    public static SuitMap<Dictionary<string, int>> PointsHearts
    {
        get
        {
            var hearts = new Dictionary<string, int>();
            for (int face = 1; face <= 13; face++) hearts.Add(face.ToString(System.Globalization.CultureInfo.InvariantCulture), 1);
            var map = new SuitMap<Dictionary<string, int>>();
            map.Add(Suit.Color.Clubs, new Dictionary<string, int>());
            map.Add(Suit.Color.Hearts, hearts);
            map.Add(Suit.Color.Spades, new Dictionary<string, int> { ["12"] = 13 });
            map.Add(Suit.Color.Diamonds, new Dictionary<string, int>());
            return map;
        }
    }

    public static SuitMap<Dictionary<string, int>> PointsTwentyEight
    {
        get
        {
            var shared = SubPointsTwntyEightAllSuits();
            var map = new SuitMap<Dictionary<string, int>>();
            foreach (var suit in DeckSuitOrder) map.Add(suit, shared);
            return map;
        }
    }

    public static Dictionary<string, int> SubPointsDehlaAllSuits() => new() { ["10"] = 10 };

    public static Dictionary<string, int> SubPointsTwntyEightAllSuits() => new() { ["11"] = 3, ["9"] = 2, ["1"] = 1, ["10"] = 1 };

    static SuitMap<List<int>> SameForAllSuits(IReadOnlyList<int> order)
    {
        var map = new SuitMap<List<int>>();
        foreach (var suit in DeckSuitOrder) map.Add(suit, new List<int>(order));
        return map;
    }
}
