namespace Tarneeb.Engine.Tests.Host;

/// <summary>The window's loop keeps a fixed step of real time by sleeping, never by spinning.</summary>
public sealed class FramePacerTests
{
    const double Step = 1.0 / 60;

    sealed class FakeClock
    {
        public double Now = 5.0;
        public readonly List<int> Sleeps = new();
        public void Sleep(int ms)
        {
            Sleeps.Add(ms);
            Now += ms / 1000.0;
        }
    }

    [Fact]
    public void The_first_step_is_due_at_once_and_loading_before_it_is_not_made_up_for()
    {
        var clock = new FakeClock();
        var pacer = new FramePacer(Step, () => clock.Now, clock.Sleep);
        clock.Now += 2.0;
        Assert.Equal(1, pacer.Next());
        Assert.Empty(clock.Sleeps);
    }

    [Fact]
    public void An_early_caller_sleeps_to_the_next_step_rounded_up_to_a_millisecond()
    {
        var clock = new FakeClock();
        var pacer = new FramePacer(Step, () => clock.Now, clock.Sleep);
        pacer.Next();
        double start = clock.Now;
        Assert.Equal(1, pacer.Next());
        Assert.Single(clock.Sleeps);
        Assert.InRange(clock.Now - start, 0, Step + 0.001);
        Assert.True(clock.Sleeps[0] >= 1);
    }

    [Theory]
    [InlineData(0.5, 1)]
    [InlineData(2.5, 3)]
    [InlineData(10.2, 11)]
    [InlineData(1000, FramePacer.MaxCatchUp)]
    public void A_late_caller_catches_up_with_the_steps_due_at_most_a_cap(double stepsLate, int expected)
    {
        var clock = new FakeClock();
        var pacer = new FramePacer(Step, () => clock.Now, clock.Sleep);
        pacer.Next();
        clock.Now += (1 + stepsLate) * Step;
        Assert.Equal(expected, pacer.Next());
        // Caught up: the next call waits for its own step again.
        clock.Sleeps.Clear();
        Assert.Equal(1, pacer.Next());
        Assert.NotEmpty(clock.Sleeps);
    }

    [Fact]
    public void Over_a_second_of_real_time_sixty_steps_run_whatever_the_wake_up_times()
    {
        var clock = new FakeClock();
        var pacer = new FramePacer(Step, () => clock.Now, ms => clock.Now += ms / 1000.0 + 0.0003);
        double start = clock.Now;
        int steps = 0;
        while (clock.Now - start < 10.0) steps += pacer.Next();
        Assert.InRange(steps, 599, 602);
    }
}
