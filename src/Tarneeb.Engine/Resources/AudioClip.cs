namespace Tarneeb.Engine;

/// <summary>
/// A sound made in code: interleaved PCM samples from -1 to 1. The window host plays it; a
/// headless run never does.
/// </summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] data, int channels, int frequency)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), "a clip has one or two channels");
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency), "the sample rate must be positive");
        if (data.Length % channels != 0) throw new ArgumentException("the sample count is not a whole number of frames", nameof(data));
        this.name = name ?? "";
        Data = data;
        this.channels = channels;
        this.frequency = frequency;
    }

    public string name { get; }

    /// <summary>Interleaved samples from -1 to 1.</summary>
    public float[] Data { get; }

    /// <summary>1 (mono) or 2 (stereo).</summary>
    public int channels { get; }

    /// <summary>Samples per second per channel.</summary>
    public int frequency { get; }

    /// <summary>Sample frames (samples per channel).</summary>
    public int samples => Data.Length / channels;

    /// <summary>Seconds.</summary>
    public float length => (float)samples / frequency;
}
