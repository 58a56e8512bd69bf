using Myra.Graphics2D.UI;

namespace Tarneeb;

/// <summary>The round's tricks so far: one row per trick, a column per seat.</summary>
internal sealed class ReviewView : DialogView
{
    const int TitleWidth = 130, CardColumn = 150;

    ReviewView(AlertRoundMoves review)
    {
        var box = DialogKit.Box(820, 660);
        box.Widgets.Add(DialogKit.Title("Tricks of this Round"));
        var column = new VerticalStackPanel { Spacing = 8, Top = 56 };
        column.Widgets.Add(HeaderRow());
        var rows = new VerticalStackPanel { Spacing = 8 };
        foreach (var cell in review.tricksContainer)
        {
            var row = new HorizontalStackPanel();
            var title = DialogKit.Text(cell.title, 22, false);
            title.Width = TitleWidth;
            title.VerticalAlignment = VerticalAlignment.Center;
            row.Widgets.Add(title);
            for (int seat = 0; seat < 4; seat++)
            {
                var slot = new Panel { Width = CardColumn };
                var face = CardLabel.Of(cell.cards[seat]);
                face.HorizontalAlignment = HorizontalAlignment.Center;
                slot.Widgets.Add(face);
                row.Widgets.Add(slot);
            }
            rows.Widgets.Add(row);
        }
        if (review.tricksContainer.Count == 0) rows.Widgets.Add(DialogKit.Text("No cards have been played in this round yet.", 22));
        column.Widgets.Add(new ScrollViewer { Content = rows, Height = 500, ShowHorizontalScrollBar = false });
        box.Widgets.Add(column);
        box.Widgets.Add(DialogKit.CloseButton(review.actCancel));
        root.Widgets.Add(box);
        Open();
    }

    static Widget HeaderRow()
    {
        var row = new HorizontalStackPanel();
        row.Widgets.Add(new Panel { Width = TitleWidth });
        var game = Game.curGame;
        for (int seat = 0; seat < 4; seat++)
        {
            string name = game?.playerAtAbsoluteUIPosition(seat)?.name ?? "";
            var label = DialogKit.Text(name, 20, false, DialogKit.Accent);
            label.HorizontalAlignment = HorizontalAlignment.Center;
            var slot = new Panel { Width = CardColumn };
            slot.Widgets.Add(label);
            row.Widgets.Add(slot);
        }
        return row;
    }

    public static IAlertView? Create(GameObject go)
    {
        var logic = go.GetComponent<AlertRoundMoves>();
        return logic == null ? null : new ReviewView(logic);
    }
}
