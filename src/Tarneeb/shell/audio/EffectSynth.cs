namespace Tarneeb;

/// <summary>
/// What the effect clips are made of: notes with harmonics, band-passed noise, envelopes, and a
/// final level, mixed into one mono buffer. The noise comes from a seeded generator, so a clip is
/// the same sound on every run and on every machine.
/// </summary>
internal sealed class EffectSynth
{
    public const int SampleRate = 44100;

    // Every note and noise burst fades out over its last hundredths of a second: a sound cut off
    // mid-wave is heard as a click of its own.
    const float LongestRelease = 0.04f;

    static readonly float[] Pure = { 1f };

    readonly float[] samples;
    uint noiseState;

    public EffectSynth(float seconds, uint seed)
    {
        samples = new float[(int)MathF.Ceiling(seconds * SampleRate)];
        noiseState = seed == 0 ? 0x9E3779B9u : seed;
    }

    public float seconds => (float)samples.Length / SampleRate;

    /// <summary>A uniform number in [0, 1) from the clip's own generator.</summary>
    public float Random01()
    {
        // xorshift32: small, fast and the same everywhere.
        noiseState ^= noiseState << 13;
        noiseState ^= noiseState >> 17;
        noiseState ^= noiseState << 5;
        return (noiseState >> 8) * (1f / (1 << 24));
    }

    /// <summary>
    /// Adds a note of <paramref name="length"/> seconds from <paramref name="start"/>: the
    /// harmonics' amplitudes over a fundamental that glides (evenly in pitch) from
    /// <paramref name="freq"/> to <paramref name="glideTo"/>, with an optional vibrato.
    /// </summary>
    public void Tone(float start, float length, float freq, float amp, float attack, float decay,
        float[]? harmonics = null, float glideTo = 0, float vibratoHz = 0, float vibratoDepth = 0)
    {
        harmonics ??= Pure;
        int first = Index(start), count = Math.Min(Index(length), samples.Length - first);
        float ratio = glideTo > 0 ? glideTo / freq : 1f;
        double phase = 0;
        for (int i = 0; i < count; i++)
        {
            float t = (float)i / SampleRate;
            float f = freq * MathF.Pow(ratio, t / length);
            if (vibratoHz > 0) f *= 1f + vibratoDepth * MathF.Sin(2 * MathF.PI * vibratoHz * t);
            phase += 2 * Math.PI * f / SampleRate;
            float wave = 0;
            for (int h = 0; h < harmonics.Length; h++)
            {
                // Partials above the highest frequency the clip can hold would fold back as noise.
                if (f * (h + 1) >= SampleRate / 2) break;
                wave += harmonics[h] * (float)Math.Sin(phase * (h + 1));
            }
            samples[first + i] += amp * Envelope(t, length, attack, decay) * wave;
        }
    }

    /// <summary>
    /// Adds noise through a band-pass filter whose centre moves (evenly in pitch) from
    /// <paramref name="centre"/> to <paramref name="centreTo"/>; a low <paramref name="q"/> is a
    /// broad hiss, a high one nearly a whistle.
    /// </summary>
    public void Hiss(float start, float length, float centre, float amp, float attack, float decay, float centreTo = 0, float q = 1f)
    {
        int first = Index(start), count = Math.Min(Index(length), samples.Length - first);
        float ratio = centreTo > 0 ? centreTo / centre : 1f;
        float k = 1f / q;
        // A state-variable filter in its trapezoidal form: stable for any centre up to the limit.
        float ic1 = 0, ic2 = 0;
        for (int i = 0; i < count; i++)
        {
            float t = (float)i / SampleRate;
            float fc = MathF.Min(centre * MathF.Pow(ratio, t / length), SampleRate * 0.45f);
            float g = MathF.Tan(MathF.PI * fc / SampleRate);
            float a1 = 1f / (1f + g * (g + k)), a2 = g * a1, a3 = g * a2;
            float v0 = Random01() * 2f - 1f;
            float v3 = v0 - ic2;
            float v1 = a1 * ic1 + a2 * v3;
            float v2 = ic2 + a2 * ic1 + a3 * v3;
            ic1 = 2 * v1 - ic1;
            ic2 = 2 * v2 - ic2;
            // The band output shrinks as q falls; k brings it back to the noise's own level.
            samples[first + i] += amp * Envelope(t, length, attack, decay) * v1 * k * 2f;
        }
    }

    /// <summary>A smooth rise over the attack, an exponential fall, and a short fade at the very end.</summary>
    static float Envelope(float t, float length, float attack, float decay)
    {
        float level;
        if (t < attack)
        {
            float x = t / attack;
            level = x * x * (3 - 2 * x);
        }
        else level = decay > 0 ? MathF.Exp(-(t - attack) / decay) : 1f;
        float release = MathF.Min(LongestRelease, length / 4);
        float left = length - t;
        return left < release ? level * MathF.Max(left, 0) / release : level;
    }

    /// <summary>The mix scaled so its loudest sample is at <paramref name="peak"/> (below 1, so nothing clips).</summary>
    public float[] Finish(float peak)
    {
        float max = 0;
        foreach (float s in samples) max = MathF.Max(max, MathF.Abs(s));
        if (max > 0)
        {
            float scale = peak / max;
            for (int i = 0; i < samples.Length; i++) samples[i] *= scale;
        }
        return samples;
    }

    static int Index(float seconds) => Math.Max(0, (int)(seconds * SampleRate));
}
