namespace Tarneeb.Engine;

/// <summary>
/// What an <see cref="Animator"/> plays on entering a state: a length in seconds and a sampler
/// called with the normalised time (0 on entry, then each frame, 1 exactly once at the end).
/// </summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, float length, Action<float>? sample = null, Action? onEnd = null)
    {
        this.name = name ?? "";
        this.length = length;
        Sample = sample;
        OnEnd = onEnd;
    }

    public string name { get; }

    /// <summary>Seconds; zero or less plays the end at once.</summary>
    public float length { get; }

    internal Action<float>? Sample { get; }
    internal Action? OnEnd { get; }
}
