using Myra.Graphics2D.UI;

namespace Tarneeb;

/// <summary>The feature test dialog: a preload and a show button for each test ad place, and what was last done.</summary>
internal sealed class FeatureTesterView : DialogView
{
    readonly FeatureTester tester;
    readonly Label info;

    FeatureTesterView(FeatureTester tester)
    {
        this.tester = tester;
        var box = DialogKit.Box(600, null);
        var column = new VerticalStackPanel { Spacing = 12, HorizontalAlignment = HorizontalAlignment.Center };
        column.Widgets.Add(DialogKit.Title("Feature Tester"));
        info = DialogKit.Text(tester.infoText, 22);
        info.HorizontalAlignment = HorizontalAlignment.Center;
        column.Widgets.Add(info);
        foreach (int place in FeatureTester.adPlaces)
        {
            var row = new HorizontalStackPanel { Spacing = 14, HorizontalAlignment = HorizontalAlignment.Center };
            var label = DialogKit.Text("Place " + place, 22, wrap: false);
            label.Width = 110;
            label.VerticalAlignment = VerticalAlignment.Center;
            row.Widgets.Add(label);
            row.Widgets.Add(Button("Preload " + place, () => tester.actPreLoadAd(place), 170, 44, 21));
            row.Widgets.Add(Button("Show " + place, () => tester.actShowAd(place), 170, 44, 21));
            column.Widgets.Add(row);
        }
        box.Widgets.Add(column);
        box.Widgets.Add(DialogKit.CloseButton(tester.actClose));
        root.Widgets.Add(box);
        Open();
    }

    public static IAlertView? Create(GameObject go)
    {
        var logic = go.GetComponent<FeatureTester>();
        return logic == null ? null : new FeatureTesterView(logic);
    }

    public override void Refresh()
    {
        if (!ReferenceEquals(info.Text, tester.infoText)) info.Text = tester.infoText;
    }
}
