using System.Numerics;
using Tarneeb.Engine;

namespace Tarneeb.Tests.Shell;

[Collection(GameStaticsCollection.Name)]
public class ToastTests : ShellStaticsTest
{
    readonly LandingPage landing;

    public ToastTests()
    {
        landing = new GameObject("Landing").AddComponent<LandingPage>();
        // The page makes itself current when created; these cases pick the active screen themselves.
        LandingPage.curInstance = null;
    }

    List<AlertToast> Toasts(Transform parent)
    {
        var list = new List<AlertToast>();
        for (int i = 0; i < parent.childCount; i++)
        {
            var t = parent.GetChild(i).GetComponent<AlertToast>();
            if (t != null && t.gameObject.activeSelf) list.Add(t);
        }
        return list;
    }

    [Theory]
    [InlineData(AlertToast.Duration.Short, 1f)]
    [InlineData(AlertToast.Duration.Normal, 3.5f)]
    [InlineData(AlertToast.Duration.Large, 5.5f)]
    [InlineData((AlertToast.Duration)7, 2f)]
    public void A_toast_fades_in_and_out_over_half_a_second_and_lives_exactly_its_duration(AlertToast.Duration duration, float seconds)
    {
        AlertToast.Show(landing, "Hello", landing.transform, AlertToast.Position.Middle, duration);
        var toast = Assert.Single(Toasts(landing.transform));
        Assert.Equal(seconds, AlertToast.DurationSeconds(duration));
        int frames = (int)Math.Round(seconds / Runner.DeltaTime);
        var alphas = new List<float>();
        for (int f = 1; f < frames; f++)
        {
            Runner.Step();
            alphas.Add(toast.bgImage!.color.a);
        }
        Assert.True(toast != null, "alive one frame before its end");
        Runner.Step();
        Runner.Step();
        Assert.True(toast == null, "gone once its time is up");
        Assert.Equal(0.2f, alphas[0], 3);
        Assert.Equal(0.8f, alphas[3], 3);
        Assert.Equal(0.2f, alphas[^1], 3);
        // A short toast is fully opaque for one instant at most; longer ones hold full opacity.
        int opaqueFrames = alphas.Count(a => a >= 0.999f);
        Assert.True(seconds <= 1f ? opaqueFrames <= 1 : opaqueFrames >= frames - 10, opaqueFrames + " opaque frames");
    }

    [Theory]
    [InlineData(0.1f, 1f, 0.2f)]
    [InlineData(0.5f, 1f, 1f)]
    [InlineData(0.75f, 1f, 0.5f)]
    [InlineData(2f, 3.5f, 1f)]
    [InlineData(3.4f, 3.5f, 0.2f)]
    public void The_fade_curve(float t, float duration, float alpha) => Assert.Equal(alpha, AlertToast.AlphaAt(t, duration), 4);

    [Fact]
    public void The_message_text_is_set_and_does_not_fade()
    {
        AlertToast.Show(landing, "Trump is hearts", landing.transform);
        var toast = Assert.Single(Toasts(landing.transform));
        Runner.Step();
        Assert.Equal("Trump is hearts", toast.message!.text);
        Assert.Equal(1f, toast.message.color.a);
        Assert.Equal(AlertToast.Duration.Normal, toast.totTime);
        Assert.True(Logged("ShowMsg: Trump is hearts"));
    }

    [Fact]
    public void Two_toasts_in_one_frame_both_show_at_the_same_offset_each_on_its_own_clock()
    {
        AlertToast.Show(landing, "one", landing.transform, AlertToast.Position.Top, AlertToast.Duration.Short);
        AlertToast.Show(landing, "two", landing.transform, AlertToast.Position.Top, AlertToast.Duration.Normal);
        var both = Toasts(landing.transform);
        Assert.Equal(2, both.Count);
        Assert.All(both, t => Assert.Equal(new Vector3(0, 200, 0), t.transform.localPosition));
        Runner.StepFrames(12);
        var left = Assert.Single(Toasts(landing.transform));
        Assert.Equal("two", left.message!.text);
    }

    [Fact]
    public void Without_an_active_screen_the_short_form_logs_and_shows_nothing_while_an_explicit_sender_still_works()
    {
        landing.gameObject.SetActive(false);
        LandingPage.curInstance = landing;
        AlertToast.Show("nobody sees this", AlertToast.Duration.Short);
        Assert.True(Logged("ShowToast: View is Null"));
        Assert.Empty(Toasts(landing.transform));

        var other = new GameObject("Other").AddComponent<GamePage>();
        AlertToast.Show(other, "explicit", other.transform);
        Assert.Single(Toasts(other.transform));
    }

    [Fact]
    public void An_inactive_sender_or_missing_parent_stops_with_a_log_line()
    {
        QCDebugSetup.mainLog = true;
        AlertToast.Show(landing, "no parent", null);
        landing.gameObject.SetActive(false);
        AlertToast.Show(landing, "inactive", landing.transform);
        Assert.Equal(2, Log.Count(l => l.Text == "ShowMsg: Cant. No screen to display"));
        Assert.Empty(Toasts(landing.transform));
    }

    [Fact]
    public void The_active_screen_is_the_landing_page_then_the_game_page_then_the_ads_page()
    {
        var game = new GameObject("Game").AddComponent<GamePage>();
        var ads = new GameObject("Ads").AddComponent<AdsPage>();
        // The ads page registers itself when it is made; the order is shown from none.
        AdsPage.curInstance = null;
        Assert.Null(AlertToast.curActiveScr);
        AdsPage.curInstance = ads;
        Assert.Same(ads, AlertToast.curActiveScr);
        GamePage.curInstance = game;
        Assert.Same(game, AlertToast.curActiveScr);
        LandingPage.curInstance = landing;
        Assert.Same(landing, AlertToast.curActiveScr);
        landing.gameObject.SetActive(false);
        Assert.Same(game, AlertToast.curActiveScr);
    }

    [Theory]
    [InlineData(0, AlertToast.Position.Top)]
    [InlineData(2, AlertToast.Position.Bottom)]
    [InlineData(1, AlertToast.Position.Middle)]
    [InlineData(3, AlertToast.Position.Middle)]
    [InlineData(-1, AlertToast.Position.Middle)]
    public void Position_for_index(int index, AlertToast.Position position) => Assert.Equal(position, AlertToast.PositionForIndex(index));

    [Theory]
    [InlineData(1, 200f)]
    [InlineData(3, -200f)]
    [InlineData(0, 0f)]
    [InlineData(2, 0f)]
    public void A_seat_toast_is_long_and_placed_by_the_seat(int seat, float y)
    {
        GamePage.curInstance = new GameObject("Game").AddComponent<GamePage>();
        AlertToast.ShowSpecial("seat says", seat);
        var toast = Assert.Single(Toasts(GamePage.curInstance.transform));
        Assert.Equal(AlertToast.Duration.Large, toast.totTime);
        Assert.Equal(y, toast.transform.localPosition.Y);
    }

    [Fact]
    public void A_missing_template_stops_quietly()
    {
        QCDebugSetup.mainLog = true;
        AlertTemplates.Unregister("AlertToast/AlertToastPrefab");
        AlertToast.Show(landing, "x", landing.transform);
        Assert.True(Logged("Error: ShowMsg: Prefab not found"));
        Assert.Empty(Toasts(landing.transform));
    }

    [Fact]
    public void Replacing_a_message_restarts_its_time()
    {
        AlertToast.Show(landing, "first", landing.transform, AlertToast.Position.Middle, AlertToast.Duration.Short);
        var toast = Assert.Single(Toasts(landing.transform));
        Runner.StepFrames(8);
        toast.ShowMessage("second", AlertToast.Duration.Short);
        Runner.StepFrames(8);
        Assert.True(toast != null);
        Assert.Equal("second", toast.message!.text);
    }
}

[Collection(GameStaticsCollection.Name)]
public class ToastPlateTests : ShellStaticsTest
{
    [Theory]
    [InlineData("OK", 560f, 28f)]
    [InlineData("Play your turn or you might be removed from game, the table is waiting for you", 1000f, 28f)]
    [InlineData("Play your turn or you might be removed from game, the table is waiting for you and everyone else is bored", 1140f, 0f)]
    public void The_plate_grows_with_the_message_and_a_too_long_message_shrinks_instead(string msg, float minWidth, float textSize)
    {
        var page = new GameObject("Landing").AddComponent<LandingPage>();
        AlertToast.Show(page, msg, page.transform);
        var toast = page.transform.GetChild(0).GetComponent<AlertToast>()!;
        float plate = toast.bgImage!.size.X;
        Assert.True(plate >= minWidth && plate <= 1160, "plate " + plate);
        if (textSize > 0) Assert.Equal(textSize, toast.message!.fontSize);
        else Assert.True(toast.message!.fontSize < 28);
        var font = TrueTypeFont.Load(new FontLocator().Locate(null).Path!);
        Assert.True(font.Measure(msg, toast.message.fontSize) <= plate - 60, "text fits its plate");
        Assert.Equal(plate, toast.bgImage.sprite!.Width);
    }
}
