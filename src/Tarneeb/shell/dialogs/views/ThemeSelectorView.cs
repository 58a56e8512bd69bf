using Microsoft.Xna.Framework;
using Myra.Graphics2D;
using Myra.Graphics2D.Brushes;
using Myra.Graphics2D.UI;

namespace Tarneeb;

/// <summary>
/// The theme selector: the segment bar, the grid of preview cells with their set buttons, and the
/// close button. It is drawn again whenever the selector rebuilds its grid or restyles itself, so
/// a previewed base theme shows on the dialog too.
/// </summary>
internal sealed class ThemeSelectorView : DialogView
{
    const int BoxWidth = 1040, BoxHeight = 720, Columns = 3, CellWidth = 300;

    readonly AlertThemeSelector selector;
    int drawnVersion = -1;

    ThemeSelectorView(AlertThemeSelector selector)
    {
        this.selector = selector;
        root.Background = new SolidBrush(new Color(0, 0, 0, 60));
        Refresh();
        Open();
    }

    public static IAlertView? Create(GameObject go)
    {
        var logic = go.GetComponent<AlertThemeSelector>();
        return logic == null ? null : new ThemeSelectorView(logic);
    }

    public override void Refresh()
    {
        if (drawnVersion == selector.version) return;
        drawnVersion = selector.version;
        root.Widgets.Clear();
        buttons.Clear();
        root.Widgets.Add(BuildBox());
    }

    Panel BuildBox()
    {
        var box = DialogKit.Box(BoxWidth, BoxHeight);
        var column = new VerticalStackPanel { Spacing = 14 };
        column.Widgets.Add(DialogKit.Title(selector.content1?.txtTitle?.text ?? ""));
        var bar = new HorizontalStackPanel { Spacing = 12, HorizontalAlignment = HorizontalAlignment.Center };
        bar.Widgets.Add(Segment("Base Theme", selector.btnBaseTheme, selector.actBaseTheme));
        bar.Widgets.Add(Segment("Cards Back", selector.btnCardsBack, selector.actCardsBack));
        bar.Widgets.Add(Segment("Cards Front", selector.btnCardsFront, selector.actCardsFront));
        column.Widgets.Add(bar);

        var grid = new Grid { ColumnSpacing = 20, RowSpacing = 20, HorizontalAlignment = HorizontalAlignment.Center };
        for (int c = 0; c < Columns; c++) grid.ColumnsProportions.Add(new Proportion(ProportionType.Auto));
        var cells = selector.Cells();
        for (int i = 0; i < cells.Count; i++)
        {
            var widget = CellWidget(cells[i]);
            Grid.SetColumn(widget, i % Columns);
            Grid.SetRow(widget, i / Columns);
            grid.Widgets.Add(widget);
        }
        column.Widgets.Add(new ScrollViewer { Content = grid, Height = BoxHeight - 190, ShowHorizontalScrollBar = false });
        box.Widgets.Add(column);
        AddClose(box, selector.actClose);
        return box;
    }

    /// <summary>A segment of the bar in the colour the selector painted it.</summary>
    Button Segment(string text, SpriteRenderer? image, Action onClick)
    {
        var colour = image?.color ?? AlertThemeSelector.btnClrDefault;
        var fill = new Color(colour.r, colour.g, colour.b);
        var label = DialogKit.Text(text, 24, false, Color.White);
        label.HorizontalAlignment = HorizontalAlignment.Center;
        label.VerticalAlignment = VerticalAlignment.Center;
        var button = new Button
        {
            Content = label,
            Width = 230,
            Height = 50,
            Background = new SolidBrush(fill),
            OverBackground = new SolidBrush(Color.Lerp(fill, Color.White, 0.15f)),
            PressedBackground = new SolidBrush(Color.Lerp(fill, Color.Black, 0.15f)),
        };
        button.Click += (_, _) =>
        {
            try { onClick(); }
            catch (Exception e) { QCAnalytics.Exception(e, "Dialog", text); }
        };
        buttons[text] = button;
        return button;
    }

    Widget CellWidget(ThemePreviewCell cell)
    {
        var column = new VerticalStackPanel { Spacing = 8, Width = CellWidth };
        var name = DialogKit.Text(cell.thName, 22, false);
        name.HorizontalAlignment = HorizontalAlignment.Center;
        column.Widgets.Add(name);
        column.Widgets.Add(Preview(cell));
        var set = Button(cell.setText, cell.actBuyOrSet, 150, 46, 22);
        // Every cell's button reads "Set"; the driver and the tests find one by its entry.
        buttons[cell.setText + " " + cell.thName] = set;
        set.HorizontalAlignment = HorizontalAlignment.Center;
        column.Widgets.Add(set);
        return column;
    }

    static Widget Preview(ThemePreviewCell cell)
    {
        const int w = 270, h = 180;
        var frame = new Panel { Width = w, Height = h, HorizontalAlignment = HorizontalAlignment.Center };
        if (cell.cardsSetPreviewImg is { } front && front.gameObject.activeSelf)
            frame.Widgets.Add(DialogKit.Picture(front.sprite, w, h));
        else if (cell.previewImg is { } preview && preview.color.a > 0)
            frame.Widgets.Add(DialogKit.Picture(preview.sprite, w, h));
        // Five cards showing the back, overlapping in a row.
        const int cardW = 96, cardH = 120, step = 42;
        int left = (w - (cardW + step * (cell.cardFrontImgs.Length - 1))) / 2;
        for (int i = 0; i < cell.cardFrontImgs.Length; i++)
        {
            var card = cell.cardFrontImgs[i];
            if (card == null || card.color.a <= 0) continue;
            var picture = DialogKit.Picture(card.sprite, cardW, cardH);
            picture.Left = left + i * step;
            picture.Top = (h - cardH) / 2 + (i % 2 == 0 ? 0 : 6);
            frame.Widgets.Add(picture);
        }
        return frame;
    }
}
