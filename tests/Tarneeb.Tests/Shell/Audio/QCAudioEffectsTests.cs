/*
 * Plays sound effects through the player's static entry points and checks which clips reach the
 * sound output, with a SoundRecorder in place of an audio device. A typical test plays effects by
 * id, steps the frame runner where time or destruction matters, then reads the recorder's list,
 * the log and curInstance. The player, the stored sound switch and the sound sink are static, so
 * the tests belong to the game statics collection and need the base class's reset before the
 * recorder is put in place.
 */
using Tarneeb.Engine;
using static Tarneeb.QCAudioEffects;

namespace Tarneeb.Tests.Shell.Audio;

[Collection(GameStaticsCollection.Name)]
public sealed class QCAudioEffectsTests : ShellStaticsTest
{
    readonly SoundRecorder device;

    // Made after the base class has reset the sound output.
    public QCAudioEffectsTests() => device = new SoundRecorder();

    /// <summary>
    /// The declared ids plus 11, which has no clip, so the switched-off test also takes in an id
    /// that would otherwise be reported.
    /// </summary>
    static readonly EffectID[] EveryId = Enum.GetValues<EffectID>().Append((EffectID)11).ToArray();

    int ClipNaEvents => Log.Count(l => l.Text.StartsWith("QCAnalytics > QCAudioEffects: Clip NA", StringComparison.Ordinal));

    [Fact]
    public void With_the_sound_switch_off_nothing_plays_and_no_player_is_made()
    {
        QCStorage.setSoundState(SwitchStateEnum.OFF);
        foreach (var id in EveryId) Play(id);
        Runner.Step();

        // No player and no Clip NA event, though id 11 was among those played: the switch stops an
        // effect before either the player or the clip is asked for.
        Assert.Null(curInstance);
        Assert.Empty(device.heard);
        Assert.Equal(0, ClipNaEvents);
        Assert.False(IsAudioEffectPlaying());
    }

    [Theory]
    [InlineData(null)]
    [InlineData(SwitchStateEnum.ON)]
    [InlineData((SwitchStateEnum)5)]   // a stored value that is not OFF is not a reason for silence
    public void Unless_the_switch_is_off_the_first_effect_makes_the_player_and_later_ones_use_it(SwitchStateEnum? stored)
    {
        // Null leaves the key absent, so the last assertion can see what the first read of the
        // switch stores.
        if (stored != null) PlayerPrefs.SetInt("QCSoundState", (int)stored);
        Assert.Null(curInstance);

        Play(EffectID.CARD_MOVE_1);
        var player = curInstance;
        Assert.NotNull(player);
        Play(EffectID.CLIP_GAME_WON);
        Runner.Step();

        Assert.Same(player, curInstance);
        Assert.Equal(new[] { "card_move_1", "game_won" }, device.heard.Select(h => h.Clip.name));
        // Never set, the switch is stored as on by its first read.
        Assert.Equal(stored == null ? 1 : (int)stored, PlayerPrefs.GetInt("QCSoundState", -1));
    }

    /// <summary>
    /// Eleven ids share ten clips, because both button ids lead to btn_click_1.
    /// </summary>
    public static TheoryData<EffectID, string> ClipOfEachId => new()
    {
        { EffectID.CLIP_BUTTON_1, "btn_click_1" },
        { EffectID.CLIP_BUTTON_2, "btn_click_1" },
        { EffectID.CARD_MOVE_1, "card_move_1" },
        { EffectID.CARD_MOVE_2, "card_move_2" },
        { EffectID.CLIP_GAME_WON, "game_won" },
        { EffectID.CLIP_GAME_LOST, "game_lost" },
        { EffectID.CLIP_PAGE_CHANGE, "page_change" },
        { EffectID.CLIP_PLAYCARD_1, "play_card_1" },
        { EffectID.CLIP_GLASS_BROKEN, "glass_broken" },
        { EffectID.CLIP_PLAYER_JOINED, "plr_joined" },
        { EffectID.CLIP_PLAYER_LEFT, "plr_left" },
    };

    [Theory]
    [MemberData(nameof(ClipOfEachId))]
    public void Each_effect_plays_its_own_clip_once(EffectID id, string clip)
    {
        Play(id);
        // Assert.Single fails on none as well as on two, then hands back the one entry for the
        // checks below.
        var (heard, _) = Assert.Single(device.heard);
        Assert.Equal(clip, heard.name);
        Assert.Same(heard, curInstance!.audSource!.lastClip);
    }

    [Fact]
    public void Both_button_effects_are_the_one_click()
    {
        Play(EffectID.CLIP_BUTTON_1);
        Play(EffectID.CLIP_BUTTON_2);
        Assert.Equal(2, device.heard.Count);
        // Compares references, not names: the second button effect must get the very clip object
        // the first one got.
        Assert.Same(device.heard[0].Clip, device.heard[1].Clip);
        Assert.Equal("btn_click_1", device.heard[0].Clip.name);
    }

    [Theory]
    [InlineData(11)]
    [InlineData(-1)]
    [InlineData(1000)]
    public void An_effect_without_a_clip_plays_nothing_and_reports_Clip_NA(int id)
    {
        Play((EffectID)id);
        Assert.Empty(device.heard);
        Assert.Equal(1, ClipNaEvents);
    }

    [Fact]
    public void An_effect_counts_as_playing_for_the_length_of_its_clip()
    {
        Assert.False(IsAudioEffectPlaying());
        Play(EffectID.CLIP_GAME_WON);
        float length = device.heard[0].Clip.length;
        // The runner's frames are 0.1 s; the clip is heard from the frame it started in.
        int framesWhilePlaying = (int)(length / 0.1f);
        // For a clip of 1.25 s the division gives 12.5, cut to 12: the effect must still count as
        // playing before each of 12 steps. The loop leaves the clock at 1.2 s, and the extra step
        // after it takes it to 1.3 s, past the end.
        for (int i = 0; i < framesWhilePlaying; i++)
        {
            Assert.True(IsAudioEffectPlaying(), "still playing after " + i + " frames");
            Runner.Step();
        }
        Runner.Step();
        Assert.False(IsAudioEffectPlaying());
    }

    [Fact]
    public void Without_an_audio_device_every_effect_is_silent_and_nothing_goes_wrong()
    {
        // Disposing the recorder sets the sink to null, which stands for a machine without sound.
        // Only declared ids are played after that, as 11 would add a Clip NA event and spoil the
        // zero count.
        device.Dispose();
        foreach (var id in Enum.GetValues<EffectID>()) Play(id);
        Runner.Step();

        Assert.NotNull(curInstance);
        Assert.False(IsAudioEffectPlaying());
        Assert.DoesNotContain(Log, l => l.Level is LogLevel.Error or LogLevel.Exception);
        Assert.Equal(0, ClipNaEvents);
    }

    [Fact]
    public void The_player_outlives_scene_loads_and_a_later_player_takes_over()
    {
        SceneManager.RegisterScene("Elsewhere", () => new GameObject("Elsewhere"));
        Play(EffectID.CLIP_BUTTON_1);
        var first = curInstance!;
        SceneManager.LoadScene("Elsewhere");
        Runner.Step();
        Assert.Same(first, curInstance);

        // The second player is built by hand because Play keeps using the current one while it
        // exists.
        var second = new GameObject("QCAudioEffects");
        second.AddComponent<AudioSource>();
        var later = second.AddComponent<QCAudioEffects>();
        Runner.Step();
        Assert.Same(later, curInstance);
        Assert.True(first.IsDestroyed);

        Cleanup();
        Runner.Step();
        Assert.Null(curInstance);
        Assert.True(later.IsDestroyed);
        // With the last player destroyed, Play has to build a new one and not reach for the dead
        // reference.
        Play(EffectID.CLIP_BUTTON_1);
        Assert.NotNull(curInstance);
        Assert.NotSame(later, curInstance);
    }

    /// <summary>
    /// A stored 5 is silent here although the effects still play with it: this player wants the
    /// switch to be ON, while the effects only want it not to be OFF.
    /// </summary>
    [Theory]
    [InlineData(SwitchStateEnum.ON, true)]
    [InlineData(SwitchStateEnum.OFF, false)]
    [InlineData((SwitchStateEnum)5, false)]
    public void The_plain_sound_player_plays_at_full_volume_only_with_the_switch_on(SwitchStateEnum state, bool plays)
    {
        PlayerPrefs.SetInt("QCSoundState", (int)state);
        var source = new GameObject("source").AddComponent<AudioSource>();
        source.volume = 0.2f;
        var clip = EffectClips.Make(AudioFile("plr_joined"))!;

        // The three calls are counted together, so a count of 1 with the switch on also shows that
        // a null source and a null clip are passed over without an exception. The volume starts at
        // 0.2 to make the rise to 1 visible.
        QCSound.Play(source, clip);
        QCSound.Play(null, clip);
        QCSound.Play(source, null);

        Assert.Equal(plays ? 1 : 0, device.heard.Count);
        Assert.Equal(plays ? 1f : 0.2f, source.volume);
    }

    [Fact]
    public void The_example_screen_plays_an_effect_by_its_number_and_the_music_holder_finds_no_music()
    {
        // 9 is the number of CLIP_PLAYER_JOINED, hence the plr_joined clip.
        new GameObject("example").AddComponent<AudioEffectExample>().actPlayEffect(9);
        Assert.Equal("plr_joined", Assert.Single(device.heard).Clip.name);

        QCDebugSetup.mainLog = true;
        QCMusic.AutomaticLoad();
        Assert.Contains(Log, l => l.Text == "Error: QCMusic: Prefab not found");
    }
}
