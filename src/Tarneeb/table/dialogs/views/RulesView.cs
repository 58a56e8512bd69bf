using Myra.Graphics2D.UI;

namespace Tarneeb;

/// <summary>The rules as a scrolling column of titles and paragraphs.</summary>
internal sealed class RulesView : DialogView
{
    RulesView(AlertRules rules)
    {
        var box = DialogKit.Box(860, 680);
        var column = new VerticalStackPanel { Spacing = 10 };
        foreach (var (isTitle, text) in rules.rulesScrollContent)
        {
            if (isTitle) column.Widgets.Add(DialogKit.Text(text, 28, true, DialogKit.Accent));
            else if (text.Length > 0) column.Widgets.Add(DialogKit.Text(text, 21));
        }
        var scroll = new ScrollViewer { Content = column, Top = 44, Height = 590, ShowHorizontalScrollBar = false };
        box.Widgets.Add(DialogKit.Title("Rules"));
        box.Widgets.Add(scroll);
        box.Widgets.Add(DialogKit.CloseButton(rules.actClose));
        root.Widgets.Add(box);
        Open();
    }

    public static IAlertView? Create(GameObject go)
    {
        var logic = go.GetComponent<AlertRules>();
        return logic == null ? null : new RulesView(logic);
    }
}
