using Tarneeb.Engine;

namespace Tarneeb.Tests.Shell.Audio;

/// <summary>
/// Stands for a working audio device: every clip that reaches the sound output is noted with the
/// frame time it started at, and counts as played.
/// </summary>
public sealed class SoundRecorder : IDisposable
{
    public readonly List<(AudioClip Clip, float Time)> heard = new();

    public SoundRecorder() => SoundOutput.Sink = (clip, _) =>
    {
        heard.Add((clip, Time.time));
        return true;
    };

    public int Count(string clipName) => heard.Count(h => h.Clip.name == clipName);

    public void Dispose() => SoundOutput.Sink = null;
}
