using Microsoft.Xna.Framework;
using Myra.Graphics2D;
using Myra.Graphics2D.Brushes;
using Myra.Graphics2D.UI;

namespace Tarneeb;

/// <summary>One listed table: four seat buttons with the bench names, its activity and its round.</summary>
internal sealed class LobbyRowView
{
    public const int SeatWidth = 190, SeatHeight = 64, Spacing = 12, InfoWidth = 230;

    static readonly Color SeatInk = new(34, 36, 38);

    readonly MlpTableCell cell;
    readonly Label[] seatTexts = new Label[4];
    readonly Button[] seats = new Button[4];
    readonly Label active, round;
    int shownVersion = -1;

    public LobbyRowView(MlpTableCell cell)
    {
        this.cell = cell;
        var line = new HorizontalStackPanel { Spacing = Spacing, Height = SeatHeight + 8 };
        for (int i = 0; i < 4; i++)
        {
            int seat = i;
            seatTexts[i] = new Label
            {
                Font = UiRoot.Font(22),
                TextColor = SeatInk,
                HorizontalAlignment = HorizontalAlignment.Center,
                VerticalAlignment = VerticalAlignment.Center,
                // A name is the other player's own text: it is cut to the seat, never wrapped.
                Wrap = false,
                Width = SeatWidth - 16,
                TextAlign = FontStashSharp.RichText.TextHorizontalAlignment.Center,
            };
            seats[i] = new Button
            {
                Content = seatTexts[i],
                Width = SeatWidth,
                Height = SeatHeight,
                Border = new SolidBrush(new Color(90, 90, 90)),
                BorderThickness = new Thickness(2),
                ClipToBounds = true,
                VerticalAlignment = VerticalAlignment.Center,
            };
            seats[i].Click += (_, _) =>
            {
                try { cell.actJoin(seat); }
                catch (Exception e) { QCAnalytics.Exception(e, "Dialog", "Join"); }
            };
            line.Widgets.Add(seats[i]);
        }
        var info = new VerticalStackPanel { Width = InfoWidth, Spacing = 4, VerticalAlignment = VerticalAlignment.Center };
        active = DialogKit.Text("", 20, wrap: false);
        round = DialogKit.Text("", 20, wrap: false);
        info.Widgets.Add(active);
        info.Widgets.Add(round);
        line.Widgets.Add(info);
        Widget = line;
        Refresh();
    }

    public Widget Widget { get; }

    public void Refresh()
    {
        if (cell.version == shownVersion) return;
        shownVersion = cell.version;
        for (int i = 0; i < 4; i++)
        {
            seatTexts[i].Text = LabelText.Literal(cell.TextForSeat(i)?.text);
            var colour = cell.SeatImage(i)?.color ?? RgbaColor.white;
            var fill = new Color(colour.r, colour.g, colour.b, colour.a);
            seats[i].Background = new SolidBrush(fill);
            seats[i].OverBackground = new SolidBrush(Color.Lerp(fill, new Color(150, 200, 160), 0.45f));
            seats[i].PressedBackground = new SolidBrush(Color.Lerp(fill, Color.Black, 0.2f));
        }
        active.Text = cell.tableLastActive?.text ?? "";
        round.Text = cell.tableRound?.text ?? "";
    }
}
