namespace Tarneeb;

/// <summary>Plays one clip on a given source, at full volume, only while the sound switch is on. Nothing calls it.</summary>
public static class QCSound
{
    public static void Play(AudioSource? audioSource, AudioClip? audioClip)
    {
        if (audioSource == null || audioClip == null || QCStorage.soundState() != SwitchStateEnum.ON) return;
        audioSource.volume = 1f;
        audioSource.PlayOneShot(audioClip);
    }
}
