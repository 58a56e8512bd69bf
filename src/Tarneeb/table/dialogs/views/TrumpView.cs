using Myra.Graphics2D.UI;

namespace Tarneeb;

/// <summary>Four suit buttons, each with the suit's picture and name.</summary>
internal sealed class TrumpView : DialogView
{
    TrumpView(AlertSelectTrump trump)
    {
        root.Background = null;
        var box = DialogKit.Box(700, null, 190);
        var column = new VerticalStackPanel { Spacing = 16 };
        column.Widgets.Add(DialogKit.Title("Select Trump"));
        var row = new HorizontalStackPanel { Spacing = 18, HorizontalAlignment = HorizontalAlignment.Center };
        row.Widgets.Add(SuitButton("Spades", Suit.Color.Spades, trump.actBtnSpades));
        row.Widgets.Add(SuitButton("Hearts", Suit.Color.Hearts, trump.actBtnHearts));
        row.Widgets.Add(SuitButton("Clubs", Suit.Color.Clubs, trump.actBtnClubs));
        row.Widgets.Add(SuitButton("Diamonds", Suit.Color.Diamonds, trump.actBtnDiamonds));
        column.Widgets.Add(row);
        box.Widgets.Add(column);
        root.Widgets.Add(box);
        Open();
    }

    Button SuitButton(string name, Suit.Color suit, Action onClick)
    {
        var b = Button(name, onClick, 140, 150, 22);
        var label = (Label)b.Content;
        label.VerticalAlignment = VerticalAlignment.Bottom;
        label.Top = -10;
        var face = new Panel();
        var picture = DialogKit.Picture(TableScreen.TrumpSprite(suit), 76, 76);
        picture.HorizontalAlignment = HorizontalAlignment.Center;
        picture.Top = 18;
        face.Widgets.Add(picture);
        face.Widgets.Add(label);
        b.Content = face;
        return b;
    }

    public static IAlertView? Create(GameObject go)
    {
        var logic = go.GetComponent<AlertSelectTrump>();
        return logic == null ? null : new TrumpView(logic);
    }
}
