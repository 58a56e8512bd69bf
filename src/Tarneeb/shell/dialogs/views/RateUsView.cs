using Myra.Graphics2D.UI;

namespace Tarneeb;

/// <summary>The rate-us prompt: the five stars, then the store question for a good rating.</summary>
internal sealed class RateUsView : DialogView
{
    readonly AlertRateUs rate;
    readonly Widget starsPanel, storePanel;
    readonly Image[] starImages = new Image[5];
    readonly Sprite?[] shownStars = new Sprite?[5];
    readonly Dictionary<Sprite, SpriteImage> pictures = new();

    RateUsView(AlertRateUs rate)
    {
        this.rate = rate;
        var box = DialogKit.Box(600, null);
        var stack = new Panel();

        var first = new VerticalStackPanel { Spacing = 22, HorizontalAlignment = HorizontalAlignment.Center };
        first.Widgets.Add(DialogKit.Title("Rate Us"));
        var row = new HorizontalStackPanel { Spacing = 8, HorizontalAlignment = HorizontalAlignment.Center };
        for (int i = 0; i < starImages.Length; i++)
        {
            int rating = i + 1;
            starImages[i] = new Image { Width = 84, Height = 84 };
            var star = new Button { Content = starImages[i], Background = null, OverBackground = null, PressedBackground = null, FocusedBackground = null };
            star.Click += (_, _) =>
            {
                try { rate.actRate(rating); }
                catch (Exception e) { QCAnalytics.Exception(e, "Dialog", "Star" + rating); }
            };
            buttons["Star" + rating] = star;
            row.Widgets.Add(star);
        }
        first.Widgets.Add(row);
        first.Widgets.Add(new Panel { Height = 4 });
        starsPanel = first;

        var second = new VerticalStackPanel { Spacing = 22, HorizontalAlignment = HorizontalAlignment.Center };
        second.Widgets.Add(DialogKit.Title("Rate Us"));
        second.Widgets.Add(DialogKit.Text(rate.storeRateText, 24));
        var answers = new HorizontalStackPanel { Spacing = 24, HorizontalAlignment = HorizontalAlignment.Center };
        answers.Widgets.Add(Button("Maybe Later", rate.actMaybeLater, 210));
        answers.Widgets.Add(Button("Rate Now", rate.actRateNow, 210));
        second.Widgets.Add(answers);
        second.Widgets.Add(new Panel { Height = 4 });
        storePanel = second;

        stack.Widgets.Add(starsPanel);
        stack.Widgets.Add(storePanel);
        box.Widgets.Add(stack);
        AddClose(box, rate.actCancel);
        root.Widgets.Add(box);
        Refresh();
        Open();
    }

    public static IAlertView? Create(GameObject go)
    {
        var logic = go.GetComponent<AlertRateUs>();
        return logic == null ? null : new RateUsView(logic);
    }

    public override void Refresh()
    {
        starsPanel.Visible = rate.content1 != null && rate.content1.gameObject.activeSelf;
        storePanel.Visible = rate.content2 != null && rate.content2.gameObject.activeSelf;
        for (int i = 0; i < starImages.Length; i++)
        {
            var sprite = rate.stars[i]?.sprite;
            // PERF: a star's picture changes only when it is chosen.
            if (ReferenceEquals(sprite, shownStars[i])) continue;
            shownStars[i] = sprite;
            starImages[i].Renderable = sprite == null ? null : Picture(sprite);
        }
    }

    SpriteImage Picture(Sprite sprite)
    {
        if (!pictures.TryGetValue(sprite, out var picture)) pictures[sprite] = picture = new SpriteImage(sprite);
        return picture;
    }
}
