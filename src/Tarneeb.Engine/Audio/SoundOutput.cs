using System.Runtime.CompilerServices;
using Microsoft.Xna.Framework.Audio;

namespace Tarneeb.Engine;

/// <summary>
/// Plays synthesised clips through MonoGame. A clip becomes a SoundEffect on its first play and
/// is reused after. Without an audio device (or in a headless run) the game is silent: the first
/// failure logs one line and every later play is a quiet no-op.
/// </summary>
public static class SoundOutput
{
    static readonly ConditionalWeakTable<object, SoundEffect> effects = new();
    static bool enabled;
    static bool failed;
    static readonly Func<byte[], int, AudioChannels, SoundEffect> defaultFactory = (pcm, rate, ch) => new SoundEffect(pcm, rate, ch);

    /// <summary>Makes the device sound; replaceable so tests can stand in for a missing device.</summary>
    internal static Func<byte[], int, AudioChannels, SoundEffect> Factory { get; set; } = defaultFactory;

    /// <summary>Set by the window host; headless runs never play.</summary>
    public static bool Enabled => enabled && !failed;

    /// <summary>
    /// Takes the audio device's place when set: every clip goes to it, in a headless run too, and
    /// its answer says whether the clip played. Tests stand for a working device with it.
    /// </summary>
    public static Func<AudioClip, float, bool>? Sink { get; set; }

    /// <summary>
    /// Turns sound on for a window. The device is opened here, at start-up, rather than by the
    /// first clip: opening it, or finding there is none, takes tens of milliseconds, which would
    /// stall the frame that first plays a sound.
    /// </summary>
    public static void EnableDevice()
    {
        enabled = true;
        if (failed) return;
        try { Factory(new byte[2], 22050, AudioChannels.Mono).Dispose(); }
        catch (Exception e) when (IsDeviceFailure(e)) { GoSilent(e); }
    }

    public static void Disable() => enabled = false;

    /// <summary>Plays a synthesised clip at a volume from 0 to 1; false when nothing was played.</summary>
    public static bool Play(AudioClip clip, float volume = 1f) =>
        Sink is { } sink ? sink(clip, volume) : Play(clip, clip.Data, clip.frequency, clip.channels, volume);

    /// <summary>
    /// Plays interleaved samples in [-1, 1]; the key (the clip object) identifies the cached sound.
    /// Returns false when nothing was played.
    /// </summary>
    public static bool Play(object key, float[] samples, int sampleRate, int channels, float volume = 1f)
    {
        if (!Enabled || samples.Length == 0) return false;
        try
        {
            if (!effects.TryGetValue(key, out var effect))
            {
                effect = Factory(ToPcm16(samples), sampleRate, channels == 2 ? AudioChannels.Stereo : AudioChannels.Mono);
                effects.AddOrUpdate(key, effect);
            }
            return effect.Play(Math.Clamp(volume, 0f, 1f), 0f, 0f);
        }
        catch (InstancePlayLimitException)
        {
            return false;
        }
        catch (Exception e) when (IsDeviceFailure(e))
        {
            GoSilent(e);
            return false;
        }
    }

    static bool IsDeviceFailure(Exception e) => e is NoAudioHardwareException or DllNotFoundException
        or TypeInitializationException or InvalidOperationException or ArgumentException;

    static void GoSilent(Exception e)
    {
        failed = true;
        EngineLog.LogWarning("No audio device (" + e.GetType().Name + ": " + e.Message + "); the game stays silent");
    }

    /// <summary>16-bit little-endian PCM, as SoundEffect takes it.</summary>
    public static byte[] ToPcm16(float[] samples)
    {
        var bytes = new byte[samples.Length * 2];
        for (int i = 0; i < samples.Length; i++)
        {
            float s = samples[i];
            short v = float.IsNaN(s) ? (short)0 : (short)Math.Round(Math.Clamp(s, -1f, 1f) * short.MaxValue);
            bytes[2 * i] = (byte)v;
            bytes[2 * i + 1] = (byte)(v >> 8);
        }
        return bytes;
    }

    /// <summary>For tests.</summary>
    internal static void Reset()
    {
        enabled = false;
        failed = false;
        effects.Clear();
        Factory = defaultFactory;
        Sink = null;
    }
}
