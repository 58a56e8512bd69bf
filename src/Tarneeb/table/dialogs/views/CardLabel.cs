using Microsoft.Xna.Framework;
using Myra.Graphics2D;
using Myra.Graphics2D.Brushes;
using Myra.Graphics2D.UI;

namespace Tarneeb;

/// <summary>A small card face in a dialog: its rank and suit sign on a white plate, red or black.</summary>
internal static class CardLabel
{
    static readonly Color Red = new(196, 30, 40);
    static readonly Color Black = new(24, 24, 24);

    public static string Rank(int imgVal) => imgVal switch
    {
        1 => "A",
        11 => "J",
        12 => "Q",
        13 => "K",
        _ => imgVal.ToString(System.Globalization.CultureInfo.InvariantCulture),
    };

    public static string Sign(Suit.Color suit) => suit switch
    {
        Suit.Color.Clubs => "\u2663",
        Suit.Color.Diamonds => "\u2666",
        Suit.Color.Hearts => "\u2665",
        Suit.Color.Spades => "\u2660",
        _ => "",
    };

    public static Widget Of(Card? card, int width = 64, int height = 44)
    {
        var label = new Label
        {
            Text = card == null ? "" : Rank(card.imgVal) + Sign(card.imgSuit),
            Font = UiRoot.Font(24),
            TextColor = card != null && (card.imgSuit == Suit.Color.Hearts || card.imgSuit == Suit.Color.Diamonds) ? Red : Black,
            HorizontalAlignment = HorizontalAlignment.Center,
            VerticalAlignment = VerticalAlignment.Center,
        };
        var plate = new Panel
        {
            Width = width,
            Height = height,
            Background = card == null ? null : new SolidBrush(new Color(250, 248, 240)),
            Border = card == null ? null : new SolidBrush(new Color(120, 110, 90)),
            BorderThickness = new Thickness(card == null ? 0 : 1),
        };
        plate.Widgets.Add(label);
        return plate;
    }
}
