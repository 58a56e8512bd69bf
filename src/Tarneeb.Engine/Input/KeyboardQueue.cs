using Microsoft.Xna.Framework.Input;

namespace Tarneeb.Engine;

/// <summary>
/// The keyboard as the window reports it: every key going down or up and every character typed,
/// kept in the order they came and handed on together once a frame, in that same order. A
/// keyboard read once a frame misses a key pressed and released between two reads and knows
/// only the US layout; the window's events miss neither. The key state handed on moves one key
/// at a time, so whoever reads it at each change sees every press, however short.
/// </summary>
public sealed class KeyboardQueue
{
    enum Kind : byte { Down, Up, Typed, ReleaseAll }

    readonly record struct Entry(Kind Kind, Keys Key, char Character);

    // PERF: grows to the longest burst of one frame and is reused, so a frame allocates nothing.
    readonly List<Entry> pending = new(64);
    readonly bool[] down = new bool[256];

    public bool HasPending => pending.Count > 0;

    public void KeyDown(Keys key)
    {
        if (Known(key)) pending.Add(new Entry(Kind.Down, key, '\0'));
    }

    public void KeyUp(Keys key)
    {
        if (Known(key)) pending.Add(new Entry(Kind.Up, key, '\0'));
    }

    /// <summary>
    /// A character of the window's text input. Backspace, Enter, Tab and Escape come as control
    /// characters as well as keys; the keys carry them, so these are left out.
    /// </summary>
    public void Typed(char character)
    {
        if (!char.IsControl(character)) pending.Add(new Entry(Kind.Typed, Keys.None, character));
    }

    /// <summary>Every key held goes up in its turn (the window lost the keyboard).</summary>
    public void ReleaseAll() => pending.Add(new Entry(Kind.ReleaseAll, Keys.None, '\0'));

    /// <summary>The key is down as far as the events handed on so far say.</summary>
    public bool IsDown(Keys key) => Known(key) && down[(int)key];

    /// <summary>Fills <paramref name="into"/>, indexed by key, with the key state handed on so far.</summary>
    public void CopyDownKeys(bool[] into)
    {
        int n = Math.Min(into.Length, down.Length);
        Array.Copy(down, into, n);
        if (into.Length > n) Array.Clear(into, n, into.Length - n);
    }

    /// <summary>Hands every waiting event to <paramref name="sink"/> in arrival order; false when none waited.</summary>
    public bool Replay(IKeyboardSink sink)
    {
        if (pending.Count == 0) return false;
        for (int i = 0; i < pending.Count; i++)
        {
            // A handler may throw; the frame and the rest of the keys must still go on.
            try { Apply(pending[i], sink); }
            catch (Exception e) { FrameFaults.Report(e, "keyboard handler"); }
        }
        pending.Clear();
        return true;
    }

    void Apply(in Entry e, IKeyboardSink sink)
    {
        switch (e.Kind)
        {
            case Kind.Typed:
                sink.Typed(e.Character);
                break;
            case Kind.ReleaseAll:
                for (int k = 0; k < down.Length; k++)
                {
                    if (!down[k]) continue;
                    down[k] = false;
                    sink.KeyStateChanged();
                }
                break;
            case Kind.Down:
                // A down while the key is down is the system's repeat of a held key, or a press
                // that came so soon after its release that the two were taken for one: either
                // way one more press, so the key goes up and down again.
                if (down[(int)e.Key])
                {
                    down[(int)e.Key] = false;
                    sink.KeyStateChanged();
                }
                down[(int)e.Key] = true;
                sink.KeyStateChanged();
                break;
            case Kind.Up:
                if (!down[(int)e.Key]) return;
                down[(int)e.Key] = false;
                sink.KeyStateChanged();
                break;
        }
    }

    static bool Known(Keys key) => key != Keys.None && (int)key > 0 && (int)key < 256;
}
