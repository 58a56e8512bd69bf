using System.Globalization;

namespace Tarneeb.Cards.Bench;

/// <summary>One window frame: seconds in the update and in the draw (negative: not drawn), bytes allocated in each, seconds the main thread spent compiling code in it, garbage collections in it, the main thread's CPU seconds in it, a label, and what the draw asked of the GL driver (draw calls, texture changes, render target changes).</summary>
readonly record struct FrameRecord(double UpdateSeconds, double DrawSeconds, long UpdateBytes, long DrawBytes, double JitSeconds, int Collections, double CpuSeconds, string Label, long DrawCalls = 0, long TextureChanges = 0, long TargetChanges = 0)
{
    public bool Drawn => DrawSeconds >= 0;
    public double TotalSeconds => UpdateSeconds + Math.Max(0, DrawSeconds);

    public string ToLine() => string.Join('\t',
        UpdateSeconds.ToString("R", CultureInfo.InvariantCulture), DrawSeconds.ToString("R", CultureInfo.InvariantCulture),
        UpdateBytes.ToString(CultureInfo.InvariantCulture), DrawBytes.ToString(CultureInfo.InvariantCulture), JitSeconds.ToString("R", CultureInfo.InvariantCulture), Collections.ToString(CultureInfo.InvariantCulture), CpuSeconds.ToString("R", CultureInfo.InvariantCulture), Label,
        DrawCalls.ToString(CultureInfo.InvariantCulture), TextureChanges.ToString(CultureInfo.InvariantCulture), TargetChanges.ToString(CultureInfo.InvariantCulture));

    public static FrameRecord Parse(string line)
    {
        var f = line.Split('\t');
        return new FrameRecord(double.Parse(f[0], CultureInfo.InvariantCulture), double.Parse(f[1], CultureInfo.InvariantCulture),
            long.Parse(f[2], CultureInfo.InvariantCulture), long.Parse(f[3], CultureInfo.InvariantCulture), double.Parse(f[4], CultureInfo.InvariantCulture), int.Parse(f[5], CultureInfo.InvariantCulture), double.Parse(f[6], CultureInfo.InvariantCulture), f.Length > 7 ? f[7] : "",
            f.Length > 10 ? long.Parse(f[8], CultureInfo.InvariantCulture) : 0, f.Length > 10 ? long.Parse(f[9], CultureInfo.InvariantCulture) : 0, f.Length > 10 ? long.Parse(f[10], CultureInfo.InvariantCulture) : 0);
    }
}
