using Tarneeb.Engine;

namespace Tarneeb.Tests.Shell;

[Collection(GameStaticsCollection.Name)]
public class ProgressBarTests : ShellStaticsTest
{
    QCProgressBar Bar(QCProgressBar.BarType type)
    {
        var bar = new GameObject("Bar").AddComponent<QCProgressBar>();
        bar.barType = type;
        bar.txtSeconds = new GameObject("Secs").AddComponent<TextRenderer>();
        return bar;
    }

    [Theory]
    [InlineData(QCProgressBar.BarType.CIRCLE1, 0.5f)]
    [InlineData(QCProgressBar.BarType.RECTANGLE1, 0.5f)]
    public void It_counts_down_whole_seconds_and_calls_back_once_when_time_is_up(QCProgressBar.BarType type, float halfway)
    {
        var bar = Bar(type);
        int calls = 0;
        bar.finishedCallback = () => calls++;
        bar.ShowAndStart(2f);
        Assert.Equal(type == QCProgressBar.BarType.CIRCLE1 ? 1f : 0f, bar.fillAmount);
        Runner.Step();
        Assert.Equal("1", bar.txtSeconds!.text);
        Runner.StepFrames(9);
        Assert.Equal(halfway, bar.fillAmount, 3);
        Runner.StepFrames(12);
        Assert.Equal("0", bar.txtSeconds.text);
        Assert.False(bar.gameObject.activeSelf);
        Assert.Equal(1, calls);
        bar.ShowAndStart(0.2f);
        Runner.StepFrames(5);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Deactivate_hides_it_and_drops_the_callback()
    {
        var bar = Bar(QCProgressBar.BarType.CIRCLE1);
        int calls = 0;
        bar.finishedCallback = () => calls++;
        bar.ShowAndStart(0.3f);
        bar.Deactivate();
        Assert.False(bar.gameObject.activeSelf);
        bar.gameObject.SetActive(true);
        Runner.StepFrames(6);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void It_shows_waiting_when_it_starts()
    {
        var bar = Bar(QCProgressBar.BarType.CIRCLE1);
        bar.elapsed = bar.totalDuration;
        Runner.Step();
        Assert.Equal("Waiting", bar.txtSeconds!.text);
    }
}
