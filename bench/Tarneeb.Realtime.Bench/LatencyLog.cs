namespace Tarneeb.Realtime.Bench;

/// <summary>Latency samples from many threads; bounded so a long run cannot exhaust memory.</summary>
sealed class LatencyLog
{
    const int MaxSamples = 5_000_000;
    readonly List<double> samples = new(1 << 20);

    public void Add(double ms)
    {
        lock (samples) if (samples.Count < MaxSamples) samples.Add(ms);
    }

    public (int Count, double Median, double P99, double Max) Summary()
    {
        double[] s;
        lock (samples) s = [.. samples];
        if (s.Length == 0) return (0, 0, 0, 0);
        Array.Sort(s);
        return (s.Length, s[s.Length / 2], s[Math.Min(s.Length - 1, (int)(s.Length * 0.99))], s[^1]);
    }
}
