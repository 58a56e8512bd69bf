using Tarneeb.Engine;
using Tarneeb.Tests.Shared;

namespace Tarneeb.Tests.Table.Screen;

/// <summary>A seat's timer ring draws every frame its arc or its avatar's pulse moves, and nothing between.</summary>
public class RingDrawTests : ScreenTest
{
    [Theory]
    [InlineData(QCPlayerProgress.PlProgBarStyle.TOTAL_SECS_1)]
    [InlineData(QCPlayerProgress.PlProgBarStyle.UNLIMITED_BACK_AND_FORTH)]
    public void A_running_ring_draws_when_it_moves_and_never_shows_a_stale_picture(QCPlayerProgress.PlProgBarStyle style)
    {
        var seat = SeatBuilder.Seat(new GameObject("table").transform, 0, SeatArt.DefaultAvatar);
        Runner.Step();
        var window = new WindowDraws(Runner);
        seat.progressBar!.ShowAndStart(style);

        // Ten seconds of a ring: WindowDraws fails on any frame whose picture changed undrawn.
        window.StepFrames(40);

        Assert.True(window.Drawn >= 10, window.Drawn + " frames drawn");
        Assert.Equal(0, window.Wasted);
        seat.progressBar.HideAndDeactivate();
        window.Step();
        int drawnAfterHiding = window.Drawn;
        window.StepFrames(20);
        Assert.Equal(drawnAfterHiding, window.Drawn);
    }
}
