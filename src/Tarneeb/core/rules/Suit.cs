namespace Tarneeb;

/// <summary>Suit names, symbols and picture paths.</summary>
public static class Suit
{
    public enum Color
    {
        None = 0,
        Clubs = 1,
        Diamonds = 2,
        Spades = 3,
        Hearts = 4,
        Joker = 5,
    }

    public static string StringValue(Color color) => color switch
    {
        Color.Clubs => "clubs",
        Color.Diamonds => "diamonds",
        Color.Spades => "spades",
        Color.Hearts => "hearts",
        _ => "",
    };

    // The spade has no variation selector on purpose: that is how the other platforms render it.
    public static string symbolStr(Color color) => color switch
    {
        Color.Clubs => "\u2663\uFE0F",
        Color.Diamonds => "\u2666\uFE0F",
        Color.Spades => "\u2660",
        Color.Hearts => "\u2665\uFE0F",
        _ => "",
    };

    public static string MediumImagePath(Color color)
    {
        string name = color switch
        {
            Color.Clubs => "club",
            Color.Diamonds => "diamond",
            Color.Spades => "spade",
            Color.Hearts => "heart",
            _ => "",
        };
        return "Suits/medium/" + name + "_medium";
    }
}
