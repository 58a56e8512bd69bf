using Tarneeb.Engine;

namespace Tarneeb.Tests.Shell.Audio;

/// <summary>
/// Measures of a clip that stand for listening to it: loudness over time, how often the wave
/// crosses zero (brightness and noisiness), and the pitch heard in each stretch, from a small
/// discrete Fourier scan.
/// </summary>
public sealed class ClipFigures
{
    const float Window = 0.06f, Hop = 0.03f;
    const float LowestPitch = 150, HighestPitch = 2000;

    readonly float[] s;
    readonly int rate;

    public ClipFigures(AudioClip clip)
    {
        Assert.Equal(1, clip.channels);
        s = clip.Data;
        rate = clip.frequency;
    }

    public float Seconds => (float)s.Length / rate;

    public float Peak => PeakBetween(0, s.Length);

    float PeakBetween(int from, int to)
    {
        float peak = 0;
        for (int i = from; i < to; i++) peak = MathF.Max(peak, MathF.Abs(s[i]));
        return peak;
    }

    public bool AllFinite => s.All(float.IsFinite);

    /// <summary>Seconds until the wave is first heard: a hundredth of its peak.</summary>
    public float Onset
    {
        get
        {
            float peak = Peak;
            int i = Array.FindIndex(s, v => MathF.Abs(v) >= peak / 100);
            return (float)i / rate;
        }
    }

    /// <summary>The loudest sample of the last <paramref name="seconds"/>, as a share of the peak.</summary>
    public float TailLevel(float seconds) => PeakBetween(s.Length - Index(seconds), s.Length) / Peak;

    /// <summary>The share of the clip's energy in its first <paramref name="seconds"/>.</summary>
    public float EnergyShareBefore(float seconds) => Energy(0, Index(seconds)) / Energy(0, s.Length);

    /// <summary>Where (as a share of the clip's length) the loudest 10 ms stretch begins.</summary>
    public float LoudestAt
    {
        get
        {
            int step = Index(0.01f), best = 0;
            float bestEnergy = -1;
            for (int i = 0; i + step <= s.Length; i += step / 2)
            {
                float e = Energy(i, i + step);
                if (e > bestEnergy) { bestEnergy = e; best = i; }
            }
            return (float)best / s.Length;
        }
    }

    /// <summary>Zero crossings per second between the two times (the whole clip by default).</summary>
    public float CrossingsPerSecond(float from = 0, float to = float.MaxValue)
    {
        int a = Index(from), b = Math.Min(s.Length, Index(to));
        int crossings = 0;
        for (int i = a + 1; i < b; i++)
            if ((s[i - 1] < 0) != (s[i] < 0)) crossings++;
        return crossings / ((float)(b - a) / rate);
    }

    /// <summary>
    /// The pitch heard through the clip: for each 60 ms stretch (every 30 ms) that is at least a
    /// fifth as loud as the loudest, the strongest frequency between 150 and 2000 Hz, in semitones
    /// from A4 (440 Hz).
    /// </summary>
    public List<float> PitchTrack()
    {
        int w = Index(Window), hop = Index(Hop);
        var loudness = new List<(int Start, float Rms)>();
        for (int i = 0; i + w <= s.Length; i += hop) loudness.Add((i, MathF.Sqrt(Energy(i, i + w) / w)));
        float loudest = loudness.Max(l => l.Rms);
        var track = new List<float>();
        foreach (var (start, rms) in loudness)
            if (rms >= loudest / 5) track.Add(12 * MathF.Log2(StrongestFrequency(start, w) / 440f));
        return track;
    }

    /// <summary>
    /// The track's distinct pitches in time order: a new level starts wherever the pitch moves
    /// more than <paramref name="semitones"/> from where the current level began.
    /// </summary>
    public static List<float> Levels(List<float> track, float semitones = 0.6f)
    {
        var levels = new List<float>();
        foreach (float p in track)
            if (levels.Count == 0 || MathF.Abs(p - levels[^1]) > semitones) levels.Add(p);
        return levels;
    }

    float StrongestFrequency(int start, int length)
    {
        // A Hann-windowed Goertzel scan in 1 % steps: a semitone is about 6 %.
        float best = 0, bestPower = -1;
        for (float f = LowestPitch; f <= HighestPitch; f *= 1.01f)
        {
            double coeff = 2 * Math.Cos(2 * Math.PI * f / rate), s1 = 0, s2 = 0;
            for (int i = 0; i < length; i++)
            {
                double hann = 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (length - 1));
                double v = s[start + i] * hann + coeff * s1 - s2;
                s2 = s1;
                s1 = v;
            }
            double power = s1 * s1 + s2 * s2 - coeff * s1 * s2;
            if (power > bestPower) { bestPower = (float)power; best = f; }
        }
        return best;
    }

    float Energy(int from, int to)
    {
        double e = 0;
        for (int i = from; i < to; i++) e += s[i] * s[i];
        return (float)e;
    }

    int Index(float seconds) => (int)(seconds * rate);
}
