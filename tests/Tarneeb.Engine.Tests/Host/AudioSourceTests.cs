using Microsoft.Xna.Framework.Audio;

namespace Tarneeb.Engine.Tests.Host;

[Collection(EngineStaticsCollection.Name)]
public sealed class AudioSourceTests : EngineFixture
{
    static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * 1000)], 1, 1000);

    readonly AudioSource source;

    public AudioSourceTests()
    {
        SoundOutput.Reset();
        source = new GameObject("player").AddComponent<AudioSource>();
    }

    public override void Dispose()
    {
        SoundOutput.Reset();
        base.Dispose();
    }

    [Fact]
    public void Without_an_audio_device_clips_are_silent_after_one_log_line_and_nothing_counts_as_playing()
    {
        SoundOutput.Factory = (_, _, _) => throw new NoAudioHardwareException("no device");
        SoundOutput.EnableDevice();

        Assert.False(source.PlayOneShot(Clip("a", 0.5f)));
        Assert.False(source.PlayOneShot(Clip("b", 0.5f)));

        Assert.False(source.isPlaying);
        Assert.Equal("b", source.lastClip!.name);
        Assert.Single(LogLines);
        Assert.Equal(LogLevel.Warning, LogLines[0].Level);
    }

    [Fact]
    public void A_headless_run_plays_nothing()
    {
        Assert.False(source.PlayOneShot(Clip("a", 0.5f)));
        Assert.False(source.isPlaying);
        Assert.Empty(LogLines);
    }

    [Fact]
    public void Overlapping_clips_keep_the_source_playing_until_the_longest_has_ended()
    {
        var played = new List<string>();
        SoundOutput.Sink = (clip, _) => { played.Add(clip.name); return true; };

        Assert.True(source.PlayOneShot(Clip("long", 0.45f)));
        Runner.Step();
        Assert.True(source.PlayOneShot(Clip("short", 0.15f)));
        Assert.Equal(new[] { "long", "short" }, played);

        // Frames of 0.1 s: the long clip started in frame 0 and ends at 0.45 s.
        for (int frame = 1; frame <= 4; frame++)
        {
            Assert.True(source.isPlaying, "frame " + frame);
            Runner.Step();
        }
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void A_clip_the_device_did_not_play_does_not_count_as_playing()
    {
        SoundOutput.Sink = (_, _) => false;
        Assert.False(source.PlayOneShot(Clip("a", 1f)));
        Assert.False(source.isPlaying);
    }
}
