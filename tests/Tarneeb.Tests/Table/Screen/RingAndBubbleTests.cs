using Tarneeb.Engine;

namespace Tarneeb.Tests.Table.Screen;

public class RingAndBubbleTests : ScreenTest
{
    static PlrInfoDisplay Seat()
    {
        var parent = new GameObject("table");
        return SeatBuilder.Seat(parent.transform, 0, SeatArt.DefaultAvatar);
    }

    [Theory]
    [InlineData(39.75f, 0)]
    [InlineData(40.5f, 1)]
    [InlineData(80.0f, 1)]
    [InlineData(81.0f, 2)]
    [InlineData(121.5f, 3)]
    public void A_timed_ring_runs_its_expiry_action_each_time_it_fills_over_40_seconds(float seconds, int expiries)
    {
        var ring = Seat().progressBar!;
        int fired = 0;
        ring.ShowAndStart();
        ring.TimerFinished(() => fired++);
        Run(seconds);
        Assert.Equal(expiries, fired);
        Assert.True(ring.isShowing);
    }

    [Fact]
    public void The_local_20_second_ring_fills_and_starts_again_but_never_expires()
    {
        var ring = Seat().progressBar!;
        int fired = 0;
        ring.ShowAndStart(QCPlayerProgress.PlProgBarStyle.UNLIMITED_ONEWAY);
        ring.TimerFinished(() => fired++);
        Assert.Equal(20f, ring.totalDuration);
        Run(10f);
        Assert.Equal(0.5f, ring.li01Child1Fill, 2);
        Run(20.25f);
        // 30.25 s in: the fill has wrapped once and is half way again.
        Assert.InRange(ring.li01Child1Fill, 0.49f, 0.52f);
        Run(100f);
        Assert.Equal(0, fired);
    }

    [Theory]
    [InlineData(QCPlayerProgress.PlProgBarStyle.TRUMP_SELECTION)]
    [InlineData(QCPlayerProgress.PlProgBarStyle.UNLIMITED_BACK_AND_FORTH)]
    public void An_untimed_ring_pulses_the_avatar_every_one_and_a_half_seconds_and_never_fills_or_expires(QCPlayerProgress.PlProgBarStyle style)
    {
        var seat = Seat();
        var ring = seat.progressBar!;
        int fired = 0;
        ring.ShowAndStart(style, 40f);
        ring.TimerFinished(() => fired++);
        Run(10f);
        // Pulses at 0, 1.5, 3, 4.5, 6, 7.5 and 9 s.
        Assert.Equal(7, seat.pulseCount);
        Assert.Equal(0f, ring.li01Child1Fill);
        Assert.Equal(0, fired);
        Assert.False(ring.li01!.activeSelf);
        Assert.Equal(style == QCPlayerProgress.PlProgBarStyle.TRUMP_SELECTION, ring.li51!.activeSelf);
        Assert.Equal(style == QCPlayerProgress.PlProgBarStyle.UNLIMITED_BACK_AND_FORTH, ring.li21!.activeSelf);
    }

    [Fact]
    public void Hiding_a_ring_forgets_its_expiry_action_but_a_restart_keeps_it()
    {
        var ring = Seat().progressBar!;
        int fired = 0;
        ring.ShowAndStart();
        ring.TimerFinished(() => fired++);
        ring.ShowAndStart();
        Run(40.5f);
        Assert.Equal(1, fired);
        ring.HideAndDeactivate();
        Assert.False(ring.isShowing);
        ring.ShowAndStart();
        Run(40.5f);
        Assert.Equal(1, fired);
    }

    [Theory]
    [InlineData(null, 3.0f)]
    [InlineData(PlrMsging.ChatMsgDuration.VERY_LOW, 1.2f)]
    [InlineData(PlrMsging.ChatMsgDuration.LOW, 2.0f)]
    [InlineData(PlrMsging.ChatMsgDuration.SEMI_MEDIUM, 4.0f)]
    [InlineData(PlrMsging.ChatMsgDuration.HIGH, 5.0f)]
    [InlineData((PlrMsging.ChatMsgDuration)9, 2.5f)]
    public void A_bubble_shows_for_its_duration_then_hides(PlrMsging.ChatMsgDuration? duration, float seconds)
    {
        var seat = Seat();
        if (duration == null) seat.ShowMsgDef("Hello");
        else seat.ShowMsgDef("Hello", duration.Value);
        var bubble = seat.msgBox!;
        Assert.Equal(seconds, bubble.maxVisibleDuration, 3);
        Assert.Equal("Hello", bubble.text);
        // 0.25 s frames: visible through the last frame before the duration, hidden once it is reached.
        int before = (int)MathF.Ceiling(seconds / Dt) - 1;
        for (int i = 0; i < before; i++) Runner.Step();
        Assert.True(bubble.isShowing);
        Runner.Step();
        Assert.False(bubble.isShowing);
        Assert.Equal(1, seat.pulseCount);
    }

    [Fact]
    public void A_bubble_shown_again_while_visible_restarts_its_time()
    {
        var seat = Seat();
        seat.ShowMsgDef("I Bid 7");
        Run(2.5f);
        seat.ShowMsgDef("Pass");
        Run(2.5f);
        Assert.True(seat.msgBox!.isShowing);
        Assert.Equal("Pass", seat.msgBox.text);
        Run(0.5f);
        Assert.False(seat.msgBox.isShowing);
    }

    [Fact]
    public void A_chat_line_of_140_characters_wraps_inside_the_widest_plate()
    {
        var seat = Seat();
        string line = string.Join(' ', Enumerable.Repeat("Wait for it", 12))[..140];
        seat.ShowMsgDef(line);
        var bubble = seat.msgBox!;
        float size = bubble.txtMsgSizing!.fontSize;
        var lines = bubble.text.Split('\n');
        Assert.True(lines.Length > 1, bubble.text);
        foreach (var l in lines) Assert.True(TextBlock.Measure(l, size).X <= BubbleFit.MaxWidth - 2 * BubbleFit.PadX, "too wide: " + l);
        Assert.Equal(line.Replace(" ", ""), bubble.text.Replace("\n", "").Replace(" ", ""));
    }
}
