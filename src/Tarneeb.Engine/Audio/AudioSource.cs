namespace Tarneeb.Engine;

/// <summary>
/// Plays clips through <see cref="SoundOutput"/>, each once, overlapping what already sounds. It
/// counts as playing until the end of the longest clip it started. That end is kept in frame
/// time, the clock the animations run on, so a sound paced against moving cards keeps the same
/// rhythm with them whatever the frame rate.
/// </summary>
public sealed class AudioSource : Behaviour
{
    public float volume = 1f;

    double playingUntil = double.NegativeInfinity;

    /// <summary>A clip this source started is still sounding.</summary>
    public bool isPlaying => Time.timeAsDouble < playingUntil;

    /// <summary>The last clip handed to the output, whether or not a device played it.</summary>
    public AudioClip? lastClip { get; private set; }

    /// <summary>Plays the clip once; false when nothing sounded (no device, a headless run).</summary>
    public bool PlayOneShot(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        lastClip = clip;
        if (!SoundOutput.Play(clip, volume)) return false;
        playingUntil = Math.Max(playingUntil, Time.timeAsDouble + clip.length);
        return true;
    }
}
