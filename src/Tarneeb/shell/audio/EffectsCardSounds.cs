namespace Tarneeb;

/// <summary>The deal's card sound from the effects player, which also says whether an effect is still sounding.</summary>
public sealed class EffectsCardSounds : ICardSounds
{
    public static readonly EffectsCardSounds shared = new();

    public bool isPlaying => QCAudioEffects.IsAudioEffectPlaying();

    public void PlayDealCard() => QCAudioEffects.Play(QCAudioEffects.EffectID.CLIP_PLAYCARD_1);
}
