using Microsoft.Xna.Framework;
using Myra.Graphics2D.UI;

namespace Tarneeb;

/// <summary>
/// The round summary as a table: a header group per seat and per team with their column titles,
/// one row per finished round and the Total row, the tip and the way on. The rounds scroll in a
/// list of whole rows that opens on the latest round; the Total row stays in view under it.
/// </summary>
internal sealed class SummaryView : DialogView
{
    const int BoxWidth = 1010, Inner = BoxWidth - 2 * DialogKit.PadX, TitleColumn = 120, SeatWidth = 96;
    const int RowHeight = 40, RowGap = 2, ListRows = 8;

    readonly AlertRoundOver summary;
    readonly List<(bool team, int slot, int col, int width)> columns = new();
    readonly ScrollViewer scroll;
    readonly Label countdown;
    readonly Button next, close;
    bool scrollPending;

    SummaryView(AlertRoundOver summary)
    {
        this.summary = summary;
        var box = DialogKit.Box(BoxWidth, 660);
        PickColumns();
        var column = new VerticalStackPanel { Spacing = 6 };
        column.Widgets.Add(DialogKit.Title("Round Summary"));
        column.Widgets.Add(GroupRow());
        column.Widgets.Add(TitleRow());
        var rows = new VerticalStackPanel { Spacing = RowGap };
        RoundSumCell? total = null;
        foreach (var row in summary.roundSumCells)
        {
            if (row.isTotal) total = row;
            else rows.Widgets.Add(DataRow(row));
        }
        // A height of whole rows, so no round is cut in half at the list's edge.
        int shown = Math.Min(rows.Widgets.Count, ListRows);
        scroll = new ScrollViewer { Content = rows, Height = Math.Max(0, shown * (RowHeight + RowGap) - RowGap), ShowHorizontalScrollBar = false };
        scrollPending = rows.Widgets.Count > ListRows;
        column.Widgets.Add(scroll);
        if (total != null) column.Widgets.Add(DataRow(total));
        column.Widgets.Add(DialogKit.Text(summary.tipText, 22));
        countdown = DialogKit.Text(summary.autoNextRoundText, 22, false, DialogKit.Accent);
        column.Widgets.Add(countdown);
        box.Widgets.Add(column);
        next = Button(summary.nextRoundGameText, summary.actNext, 220);
        next.HorizontalAlignment = HorizontalAlignment.Right;
        next.VerticalAlignment = VerticalAlignment.Bottom;
        box.Widgets.Add(next);
        close = DialogKit.CloseButton(summary.actCancel);
        buttons["X"] = close;
        box.Widgets.Add(close);
        root.Widgets.Add(box);
        Refresh();
        Open();
    }

    public static IAlertView? Create(GameObject go)
    {
        var logic = go.GetComponent<AlertRoundOver>();
        return logic == null ? null : new SummaryView(logic);
    }

    void PickColumns()
    {
        var h = summary.header;
        int teamColumns = 0;
        for (int slot = 0; slot < SummaryColumns.SeatSlots; slot++)
            for (int col = 0; col < SummaryColumns.SeatColumns; col++)
                if (h.players[slot].TxtColumn(col) != null && SeatSlotUsed(slot)) columns.Add((false, slot, col, SeatWidth));
        int seatTotal = columns.Count * SeatWidth;
        for (int slot = 0; slot < SummaryColumns.TeamSlots; slot++)
            for (int col = 0; col < SummaryColumns.TeamColumns; col++)
                if (h.teams[slot].TxtColumn(col) != null && TeamSlotUsed(slot)) teamColumns++;
        int teamWidth = teamColumns == 0 ? 0 : (Inner - TitleColumn - seatTotal) / teamColumns;
        for (int slot = 0; slot < SummaryColumns.TeamSlots; slot++)
            for (int col = 0; col < SummaryColumns.TeamColumns; col++)
                if (h.teams[slot].TxtColumn(col) != null && TeamSlotUsed(slot)) columns.Add((true, slot, col, teamWidth));
    }

    static bool SeatSlotUsed(int slot) => SummaryColumns.SlotSeat(slot) < (Game.curGame?.players.Count ?? 0);

    static bool TeamSlotUsed(int slot) => slot < (Game.curGame?.teams.Count ?? 0);

    Widget GroupRow()
    {
        var row = new HorizontalStackPanel();
        row.Widgets.Add(new Panel { Width = TitleColumn });
        int i = 0;
        while (i < columns.Count)
        {
            var (team, slot, _, _) = columns[i];
            int width = 0;
            while (i < columns.Count && columns[i].team == team && columns[i].slot == slot) width += columns[i++].width;
            string name = team ? summary.header.teams[slot].mainText : summary.header.players[slot].plName;
            row.Widgets.Add(Cell(name, width, 20, DialogKit.Accent));
        }
        return row;
    }

    Widget TitleRow()
    {
        var row = new HorizontalStackPanel();
        row.Widgets.Add(Cell("", TitleColumn, 17, DialogKit.Ink));
        foreach (var (team, slot, col, width) in columns)
        {
            string? title = team ? summary.header.teams[slot].TxtColumn(col) : summary.header.players[slot].TxtColumn(col);
            row.Widgets.Add(Cell(title ?? "", width, 17, DialogKit.Ink));
        }
        return row;
    }

    Widget DataRow(RoundSumCell cell)
    {
        var colour = cell.isTotal ? DialogKit.Accent : DialogKit.Ink;
        var row = new HorizontalStackPanel { Height = RowHeight };
        row.Widgets.Add(Cell(cell.sub.mainTitle, TitleColumn, 22, colour, center: false));
        foreach (var (team, slot, col, width) in columns)
        {
            var data = team ? cell.sub.teamData[slot, col] : cell.sub.seatData[slot, col];
            row.Widgets.Add(Cell(data.kind == SummaryCell.Kind.Shown ? data.text : "", width, 22, colour));
        }
        return row;
    }

    static Widget Cell(string text, int width, int size, Color colour, bool center = true)
    {
        var panel = new Panel { Width = width };
        var label = DialogKit.Text(text, size, true, colour);
        label.HorizontalAlignment = center ? HorizontalAlignment.Center : HorizontalAlignment.Left;
        label.VerticalAlignment = VerticalAlignment.Center;
        label.TextAlign = FontStashSharp.RichText.TextHorizontalAlignment.Center;
        panel.Widgets.Add(label);
        return panel;
    }

    public override void Refresh()
    {
        next.Visible = summary.isNextShown;
        close.Visible = summary.isCloseShown;
        if (!ReferenceEquals(countdown.Text, summary.autoNextRoundText)) countdown.Text = summary.autoNextRoundText;
        // The list is laid out when the window first draws it, so how far it scrolls is known only
        // from then on: until it is, the latest round waits to be brought into view.
        if (scrollPending && scroll.ScrollMaximum.Y > 0)
        {
            scroll.ScrollPosition = new Point(0, scroll.ScrollMaximum.Y);
            scrollPending = false;
        }
    }
}
