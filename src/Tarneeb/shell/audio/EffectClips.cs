namespace Tarneeb;

/// <summary>
/// The effect clips, made in code the first time each is asked for (no sound file ships). Each
/// is shaped to be told apart by ear: a dry click, a card sliding over cloth, a card slapped
/// down, a rising fanfare for a win, a falling figure for a loss, a page's whoosh, breaking
/// glass, and two bell notes that rise when a player joins and fall when one leaves.
/// </summary>
internal static class EffectClips
{
    /// <summary>Every clip name, in the order of the effect ids (the one click stands for ids 0 and 1).</summary>
    public static readonly string[] Names =
    {
        "btn_click_1", "card_move_1", "card_move_2", "game_won", "game_lost", "page_change",
        "play_card_1", "glass_broken", "plr_joined", "plr_left",
    };

    // A brass-like note: strong low partials, falling off upward.
    static readonly float[] Brass = { 1f, 0.62f, 0.46f, 0.32f, 0.22f, 0.14f, 0.09f };
    // A muted horn: fewer and softer upper partials, so the loss sounds duller than the win.
    static readonly float[] Muted = { 1f, 0.42f, 0.22f, 0.1f };
    // A small bell: a clear fundamental with a faint octave and twelfth.
    static readonly float[] Bell = { 1f, 0.28f, 0.1f };

    // Each clip is made once per process, whoever asks first (a worker making them ahead, or a
    // play on the main thread, which then waits for the worker's clip rather than making its own).
    static readonly Lazy<AudioClip>[] made = MakeAll();
    static int preloading;

    /// <summary>The clip named by the last part of the path, or null for a name no clip has.</summary>
    public static AudioClip? Make(string path)
    {
        int index = Array.IndexOf(Names, path.Substring(path.LastIndexOf('/') + 1));
        return index < 0 ? null : made[index].Value;
    }

    /// <summary>Makes every clip on a worker, once per process, so no first play waits for its making.</summary>
    public static void PreloadAll()
    {
        if (Interlocked.Exchange(ref preloading, 1) == 1) return;
        _ = Task.Run(() =>
        {
            try { foreach (var clip in made) _ = clip.Value; }
            catch (Exception e) { EngineLog.LogError("Sound effects: making the clips failed: " + e.Message); }
        });
    }

    static Lazy<AudioClip>[] MakeAll()
    {
        var all = new Lazy<AudioClip>[Names.Length];
        for (int i = 0; i < Names.Length; i++)
        {
            string name = Names[i];
            all[i] = new Lazy<AudioClip>(() => new AudioClip(name, Samples(name), 1, EffectSynth.SampleRate), LazyThreadSafetyMode.ExecutionAndPublication);
        }
        return all;
    }

    static float[] Samples(string name) => name switch
    {
        "btn_click_1" => Click(),
        "card_move_1" => Slide(0.22f, 1700, 3600, 11),
        "card_move_2" => Slide(0.16f, 2600, 1500, 12),
        "game_won" => Fanfare(),
        "game_lost" => FallingHorn(),
        "page_change" => Whoosh(),
        "play_card_1" => Slap(),
        "glass_broken" => Glass(),
        "plr_joined" => Chime(659.26f, 880f, 21),
        "plr_left" => Chime(880f, 659.26f, 22),
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, "no such clip"),
    };

    // A dry tick: a short high snap over a little body, gone in a few hundredths of a second.
    static float[] Click()
    {
        var s = new EffectSynth(0.05f, 1);
        s.Tone(0, 0.045f, 2300, 1f, 0.0004f, 0.006f, harmonics: new[] { 1f, 0.3f }, glideTo: 1800);
        s.Tone(0, 0.045f, 620, 0.45f, 0.0006f, 0.01f, glideTo: 480);
        s.Hiss(0, 0.02f, 4200, 0.5f, 0.0003f, 0.003f, q: 1.4f);
        return s.Finish(0.8f);
    }

    // A card pushed across the cloth: a hiss that swells and fades, its colour moving with the card.
    static float[] Slide(float seconds, float from, float to, uint seed)
    {
        var s = new EffectSynth(seconds, seed);
        s.Hiss(0, seconds, from, 1f, seconds * 0.35f, seconds * 0.3f, centreTo: to, q: 0.9f);
        s.Hiss(0, seconds, from * 2.2f, 0.35f, seconds * 0.4f, seconds * 0.25f, centreTo: to * 2.2f, q: 1.5f);
        return s.Finish(0.7f);
    }

    // A card slapped on the table: a sharp crack of noise over a short low thump.
    static float[] Slap()
    {
        var s = new EffectSynth(0.14f, 7);
        s.Hiss(0, 0.07f, 1500, 1f, 0.0008f, 0.012f, centreTo: 900, q: 0.7f);
        s.Hiss(0, 0.03f, 5000, 0.4f, 0.0004f, 0.005f, q: 1f);
        s.Tone(0, 0.13f, 170, 0.9f, 0.001f, 0.028f, harmonics: new[] { 1f, 0.45f, 0.2f }, glideTo: 105);
        return s.Finish(0.85f);
    }

    // A win: a rising major arpeggio on brass, ending on a held top note with a little vibrato.
    static float[] Fanfare()
    {
        var s = new EffectSynth(1.45f, 4);
        float[] notes = { 523.25f, 659.26f, 783.99f };
        for (int i = 0; i < notes.Length; i++)
            s.Tone(i * 0.15f, 0.16f, notes[i], 0.8f, 0.012f, 0.35f, Brass);
        s.Tone(0.45f, 1.0f, 1046.5f, 1f, 0.02f, 0.7f, Brass, vibratoHz: 5.5f, vibratoDepth: 0.006f);
        // A soft chord under the top note; quieter than it, so the line is still heard rising.
        s.Tone(0.45f, 1.0f, 523.25f, 0.22f, 0.03f, 0.6f, Brass);
        s.Tone(0.45f, 1.0f, 659.26f, 0.18f, 0.03f, 0.6f, Brass);
        return s.Finish(0.8f);
    }

    // A loss: four muted notes stepping down, the last one long and sagging.
    static float[] FallingHorn()
    {
        var s = new EffectSynth(1.75f, 5);
        float[] notes = { 392f, 369.99f, 349.23f };
        for (int i = 0; i < notes.Length; i++)
            s.Tone(i * 0.34f, 0.31f, notes[i], 1f, 0.04f, 0.5f, Muted, vibratoHz: 4.5f, vibratoDepth: 0.004f);
        s.Tone(1.02f, 0.72f, 329.63f, 1f, 0.05f, 0.55f, Muted, glideTo: 300f, vibratoHz: 5f, vibratoDepth: 0.012f);
        return s.Finish(0.55f);
    }

    // A page turning past: air rising in pitch, loudest in the middle.
    static float[] Whoosh()
    {
        var s = new EffectSynth(0.38f, 6);
        s.Hiss(0, 0.38f, 450, 1f, 0.17f, 0.08f, centreTo: 3800, q: 1.1f);
        return s.Finish(0.6f);
    }

    // Breaking glass: a bright crash, then shards ringing at scattered high pitches, thinning out.
    static float[] Glass()
    {
        var s = new EffectSynth(1.0f, 8);
        s.Hiss(0, 0.14f, 5200, 1f, 0.001f, 0.03f, centreTo: 3000, q: 0.6f);
        s.Hiss(0, 0.5f, 7500, 0.25f, 0.002f, 0.12f, q: 2f);
        for (int i = 0; i < 42; i++)
        {
            // Most shards ring out at the impact; a few fall and tinkle later.
            float r = s.Random01();
            float start = 0.004f + r * r * 0.75f;
            float freq = 2600 + s.Random01() * 6400;
            float amp = (0.25f + 0.35f * s.Random01()) * (1f - start);
            float ring = 0.02f + 0.1f * s.Random01();
            s.Tone(start, MathF.Min(ring * 5, 0.99f - start), freq, amp, 0.0005f, ring);
        }
        return s.Finish(0.85f);
    }

    // Two bell notes a fourth apart: up for a player who joins, down for one who leaves.
    static float[] Chime(float first, float second, uint seed)
    {
        var s = new EffectSynth(0.75f, seed);
        s.Tone(0, 0.5f, first, 0.8f, 0.003f, 0.18f, Bell);
        s.Tone(0.16f, 0.59f, second, 1f, 0.003f, 0.22f, Bell);
        return s.Finish(0.7f);
    }
}
