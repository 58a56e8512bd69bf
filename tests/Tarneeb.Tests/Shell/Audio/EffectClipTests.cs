using Tarneeb.Engine;

namespace Tarneeb.Tests.Shell.Audio;

/// <summary>
/// The effect clips cannot be listened to here, so their figures stand in: each has a length
/// that fits what it marks, is loud without clipping, starts at once and ends in silence, and
/// has the character that tells it apart (a short click, a swelling slide, a sudden slap, rising
/// or falling notes, bright glass).
/// </summary>
public sealed class EffectClipTests
{
    static ClipFigures Figures(string name)
    {
        var clip = EffectClips.Make(QCAudioEffects.AudioFile(name));
        Assert.NotNull(clip);
        Assert.Equal(name, clip.name);
        return new ClipFigures(clip);
    }

    public static TheoryData<string, float, float> Lengths => new()
    {
        { "btn_click_1", 0.02f, 0.08f },
        { "card_move_1", 0.12f, 0.35f },
        { "card_move_2", 0.1f, 0.3f },
        { "game_won", 0.9f, 2.2f },
        { "game_lost", 0.9f, 2.5f },
        { "page_change", 0.25f, 0.6f },
        { "play_card_1", 0.06f, 0.25f },
        { "glass_broken", 0.5f, 1.5f },
        { "plr_joined", 0.35f, 1.2f },
        { "plr_left", 0.35f, 1.2f },
    };

    [Theory]
    [MemberData(nameof(Lengths))]
    public void Every_clip_is_loud_without_clipping_starts_at_once_and_ends_in_silence(string name, float shortest, float longest)
    {
        var f = Figures(name);
        Assert.InRange(f.Seconds, shortest, longest);
        Assert.True(f.AllFinite);
        Assert.InRange(f.Peak, 0.45f, 0.9f);
        Assert.InRange(f.Onset, 0f, 0.02f);
        // No click at the end: the last 2 ms are all but silent.
        Assert.InRange(f.TailLevel(0.002f), 0f, 0.02f);
    }

    [Fact]
    public void The_effect_clips_are_the_ten_names_and_nothing_else_makes_a_clip()
    {
        Assert.Equal(10, EffectClips.Names.Distinct().Count());
        foreach (string name in EffectClips.Names) Assert.NotNull(EffectClips.Make(QCAudioEffects.AudioFile(name)));
        Assert.Null(EffectClips.Make(QCAudioEffects.AudioFile("btn_click_2")));
        Assert.Null(EffectClips.Make(QCAudioEffects.AudioFile("")));
    }

    [Fact]
    public void The_click_is_over_within_a_fiftieth_of_a_second()
    {
        Assert.True(Figures("btn_click_1").EnergyShareBefore(0.02f) > 0.9f);
    }

    [Fact]
    public void A_card_slapped_down_is_sudden_and_a_card_sliding_swells_and_fades()
    {
        var slap = Figures("play_card_1");
        Assert.True(slap.LoudestAt < 0.1f, "the slap is loudest at its very start");
        Assert.True(slap.EnergyShareBefore(0.05f) > 0.8f);
        foreach (string slide in new[] { "card_move_1", "card_move_2" })
        {
            var f = Figures(slide);
            Assert.InRange(f.LoudestAt, 0.15f, 0.8f);
            // A hiss, not a note: the wave crosses zero thousands of times a second.
            Assert.True(f.CrossingsPerSecond() > 2000, slide + " crosses zero " + f.CrossingsPerSecond() + " times a second");
        }
    }

    [Fact]
    public void The_page_whoosh_is_loudest_in_its_middle_and_rises_in_pitch()
    {
        var f = Figures("page_change");
        Assert.InRange(f.LoudestAt, 0.25f, 0.75f);
        float half = f.Seconds / 2;
        Assert.True(f.CrossingsPerSecond(half) > 1.5f * f.CrossingsPerSecond(0, half));
    }

    [Fact]
    public void Breaking_glass_is_bright_and_its_shards_ring_on_after_the_crash()
    {
        var f = Figures("glass_broken");
        Assert.True(f.CrossingsPerSecond() > 5000, "glass crosses zero " + f.CrossingsPerSecond() + " times a second");
        Assert.InRange(f.EnergyShareBefore(0.2f), 0.5f, 0.97f);
        Assert.True(f.CrossingsPerSecond(0.3f, 0.9f) > 3000, "the shards after the crash are high notes too");
    }

    [Fact]
    public void The_win_is_a_rising_line_of_at_least_four_notes()
    {
        var levels = ClipFigures.Levels(Figures("game_won").PitchTrack());
        Assert.True(levels.Count >= 4, "levels: " + string.Join(", ", levels));
        for (int i = 1; i < levels.Count; i++) Assert.True(levels[i] > levels[i - 1], "levels: " + string.Join(", ", levels));
        // From C5 up an octave to C6.
        Assert.InRange(levels[^1] - levels[0], 11f, 13f);
    }

    [Fact]
    public void The_loss_is_a_falling_line_of_at_least_four_notes_that_sags_at_the_end()
    {
        var track = Figures("game_lost").PitchTrack();
        var levels = ClipFigures.Levels(track);
        Assert.True(levels.Count >= 4, "levels: " + string.Join(", ", levels));
        for (int i = 1; i < levels.Count; i++) Assert.True(levels[i] < levels[i - 1], "levels: " + string.Join(", ", levels));
        // From G4 down past E4.
        Assert.InRange(levels[0], -2.5f, -1.5f);
        Assert.True(track[^1] < -5.5f, "the last note sags below E4: " + track[^1]);
    }

    [Theory]
    [InlineData("plr_joined", 5f)]
    [InlineData("plr_left", -5f)]
    public void A_player_joining_rings_two_notes_up_and_one_leaving_two_notes_down(string name, float interval)
    {
        var levels = ClipFigures.Levels(Figures(name).PitchTrack());
        Assert.Equal(2, levels.Count);
        Assert.InRange(levels[1] - levels[0], interval - 0.7f, interval + 0.7f);
    }
}
