namespace Tarneeb.Cards.Bench;

/// <summary>Summary of one run's measured frames (those after the warm-up), in milliseconds.</summary>
sealed record FrameStats(int Frames, int Drawn, double Median, double P90, double P99, double Max, int Over4, int Over8)
{
    public static FrameStats Of(IReadOnlyList<FrameRecord> frames, Func<FrameRecord, double> seconds)
    {
        var ms = frames.Select(f => seconds(f) * 1000).OrderBy(x => x).ToArray();
        if (ms.Length == 0) return new FrameStats(0, 0, 0, 0, 0, 0, 0, 0);
        return new FrameStats(ms.Length, frames.Count(f => f.Drawn), Pct(ms, 0.5), Pct(ms, 0.9), Pct(ms, 0.99), ms[^1],
            ms.Count(x => x > 4), ms.Count(x => x > 8));
    }

    static double Pct(double[] sorted, double q) => sorted[Math.Min(sorted.Length - 1, Math.Max(0, (int)Math.Ceiling(q * sorted.Length) - 1))];
}
