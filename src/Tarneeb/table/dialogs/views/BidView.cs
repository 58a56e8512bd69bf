using Myra.Graphics2D.UI;

namespace Tarneeb;

/// <summary>The bid dialog above the hand, so the player sees the cards while choosing.</summary>
internal sealed class BidView : DialogView
{
    const int PerRow = 8;

    readonly AlertBid bid;
    readonly Button[] bidButtons = new Button[AlertBid.ButtonCount];
    readonly Label[] bidTexts = new Label[AlertBid.ButtonCount];
    readonly Widget blindPanel, bidsPanel;

    BidView(AlertBid bid)
    {
        this.bid = bid;
        root.Background = null;
        var box = DialogKit.Box(700, null, 190);
        var column = new VerticalStackPanel { Spacing = 14 };
        column.Widgets.Add(DialogKit.Title("Bid"));

        var blind = new HorizontalStackPanel { Spacing = 24, HorizontalAlignment = HorizontalAlignment.Center };
        blind.Widgets.Add(Button("Blind Nil", bid.actBlindNil));
        blind.Widgets.Add(Button("See Cards", bid.actSeeCards));
        blindPanel = blind;

        var grid = new VerticalStackPanel { Spacing = 12, HorizontalAlignment = HorizontalAlignment.Center };
        HorizontalStackPanel? row = null;
        for (int i = 0; i < AlertBid.ButtonCount; i++)
        {
            if (i % PerRow == 0)
            {
                row = new HorizontalStackPanel { Spacing = 10, HorizontalAlignment = HorizontalAlignment.Center };
                grid.Widgets.Add(row);
            }
            int index = i;
            var b = DialogKit.Button("", () => bid.actBidSelected(index), i == 0 ? 92 : 64, 56, 26);
            bidButtons[i] = b;
            bidTexts[i] = (Label)b.Content;
            row!.Widgets.Add(b);
        }
        bidsPanel = grid;
        column.Widgets.Add(blindPanel);
        column.Widgets.Add(bidsPanel);
        box.Widgets.Add(column);
        root.Widgets.Add(box);
        Refresh();
        Open();
    }

    public static IAlertView? Create(GameObject go)
    {
        var logic = go.GetComponent<AlertBid>();
        return logic == null ? null : new BidView(logic);
    }

    /// <summary>The button showing this label ("Pass", "7", ...), for the autoplay driver.</summary>
    public Button? BidButton(string label)
    {
        for (int i = 0; i < bidButtons.Length; i++)
            if (bid.bidVisible[i] && bid.bidLabels[i] == label) return bidButtons[i];
        return null;
    }

    public override void Refresh()
    {
        blindPanel.Visible = bid.isBlindPanelShown;
        bidsPanel.Visible = bid.isBidsPanelShown;
        for (int i = 0; i < bidButtons.Length; i++)
        {
            bidButtons[i].Visible = bid.bidVisible[i];
            string label = bid.bidLabels[i] ?? "";
            // PERF: the labels change only when the dialog fills them.
            if (!ReferenceEquals(bidTexts[i].Text, label)) bidTexts[i].Text = label;
        }
    }
}
