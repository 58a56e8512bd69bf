using System.Globalization;

namespace Tarneeb.Cards.Bench;

/// <summary>One window frame: seconds in the update and in the draw (negative: not drawn), bytes allocated in each, seconds the main thread spent compiling code in it, garbage collections in it, the main thread's CPU seconds in it, and a label.</summary>
readonly record struct FrameRecord(double UpdateSeconds, double DrawSeconds, long UpdateBytes, long DrawBytes, double JitSeconds, int Collections, double CpuSeconds, string Label)
{
    public bool Drawn => DrawSeconds >= 0;
    public double TotalSeconds => UpdateSeconds + Math.Max(0, DrawSeconds);

    public string ToLine() => string.Join('\t',
        UpdateSeconds.ToString("R", CultureInfo.InvariantCulture), DrawSeconds.ToString("R", CultureInfo.InvariantCulture),
        UpdateBytes.ToString(CultureInfo.InvariantCulture), DrawBytes.ToString(CultureInfo.InvariantCulture), JitSeconds.ToString("R", CultureInfo.InvariantCulture), Collections.ToString(CultureInfo.InvariantCulture), CpuSeconds.ToString("R", CultureInfo.InvariantCulture), Label);

    public static FrameRecord Parse(string line)
    {
        var f = line.Split('\t');
        return new FrameRecord(double.Parse(f[0], CultureInfo.InvariantCulture), double.Parse(f[1], CultureInfo.InvariantCulture),
            long.Parse(f[2], CultureInfo.InvariantCulture), long.Parse(f[3], CultureInfo.InvariantCulture), double.Parse(f[4], CultureInfo.InvariantCulture), int.Parse(f[5], CultureInfo.InvariantCulture), double.Parse(f[6], CultureInfo.InvariantCulture), f.Length > 7 ? f[7] : "");
    }
}
