using Microsoft.Xna.Framework.Audio;

namespace Tarneeb.Engine.Tests.Host;

[Collection(EngineStaticsCollection.Name)]
public sealed class SoundOutputTests : IDisposable
{
    readonly List<string> log = new();

    public SoundOutputTests()
    {
        SoundOutput.Reset();
        EngineLog.Sink = (_, t) => log.Add(t);
    }

    public void Dispose()
    {
        SoundOutput.Reset();
        EngineLog.Sink = null;
    }

    [Fact]
    public void Without_an_audio_device_the_game_is_silent_after_one_log_line()
    {
        int attempts = 0;
        SoundOutput.Factory = (_, _, _) => { attempts++; throw new NoAudioHardwareException("no device"); };
        SoundOutput.EnableDevice();
        var clip = new object();

        Assert.False(SoundOutput.Play(clip, [0.5f, -0.5f], 22050, 1));
        Assert.False(SoundOutput.Play(clip, [0.5f], 22050, 1));
        Assert.False(SoundOutput.Play(new object(), [0.1f], 22050, 1));

        Assert.Equal(1, attempts);
        Assert.Contains("silent", Assert.Single(log));
        Assert.False(SoundOutput.Enabled);
    }

    [Fact]
    public void A_missing_device_is_found_when_sound_is_turned_on_not_by_the_first_clip()
    {
        int attempts = 0;
        SoundOutput.Factory = (_, _, _) => { attempts++; throw new NoAudioHardwareException("no device"); };

        SoundOutput.EnableDevice();
        Assert.Equal(1, attempts);
        Assert.Contains("silent", Assert.Single(log));
        Assert.False(SoundOutput.Enabled);

        Assert.False(SoundOutput.Play(new object(), [0.5f], 22050, 1));
        Assert.Equal(1, attempts);
        Assert.Single(log);
    }

    [Fact]
    public void Headless_runs_never_touch_the_device()
    {
        SoundOutput.Factory = (_, _, _) => throw new InvalidOperationException("must not be called");
        Assert.False(SoundOutput.Play(new object(), [0.5f], 22050, 1));
        Assert.Empty(log);
    }

    [Theory]
    [InlineData(0f, 0, 0)]
    [InlineData(1f, 0xFF, 0x7F)]
    [InlineData(-1f, 0x01, 0x80)]
    [InlineData(2f, 0xFF, 0x7F)]   // clipped, not wrapped round
    [InlineData(-3f, 0x01, 0x80)]
    [InlineData(float.NaN, 0, 0)]
    [InlineData(0.5f, 0x00, 0x40)]
    public void Samples_become_little_endian_16_bit_pcm(float sample, int low, int high)
    {
        Assert.Equal(new[] { (byte)low, (byte)high }, SoundOutput.ToPcm16([sample]));
    }
}
