using Microsoft.Xna.Framework.Input;

namespace Tarneeb.Engine.Tests.Host;

[Collection(EngineStaticsCollection.Name)]
public sealed class KeyboardQueueTests
{
    /// <summary>
    /// A text box as Myra drives one: at each change it reads the whole key state and acts on the
    /// keys that went down since its last read; typed characters are inserted as they come.
    /// </summary>
    sealed class TextBoxSink(KeyboardQueue queue) : IKeyboardSink
    {
        readonly bool[] read = new bool[256], last = new bool[256];
        public string Text = "";
        public readonly List<string> Edges = new();
        public bool ThrowOnType;

        public void KeyStateChanged()
        {
            queue.CopyDownKeys(read);
            for (int k = 0; k < read.Length; k++)
            {
                if (read[k] == last[k]) continue;
                Edges.Add((read[k] ? "+" : "-") + (Keys)k);
                if (read[k] && (Keys)k == Keys.Back && Text.Length > 0) Text = Text[..^1];
            }
            Array.Copy(read, last, read.Length);
        }

        public void Typed(char character)
        {
            if (ThrowOnType && character == '!') throw new InvalidOperationException("handler failed");
            Text += character;
        }
    }

    // "+Back" a key down, "-Back" its release, "^" the keyboard lost, anything else typed as it is ("_" a space).
    static void Play(KeyboardQueue queue, string script)
    {
        foreach (string step in script.Split(' '))
        {
            if (step.Length > 1 && step[0] == '+') queue.KeyDown(Enum.Parse<Keys>(step[1..]));
            else if (step.Length > 1 && step[0] == '-') queue.KeyUp(Enum.Parse<Keys>(step[1..]));
            else if (step == "^") queue.ReleaseAll();
            else foreach (char c in step.Replace('_', ' ')) queue.Typed(c);
        }
    }

    [Theory]
    // A press and its release between two frames still deletes, at its place among the characters.
    [InlineData("a b +Back -Back c", "ac")]
    // Presses too close to their releases arrive as repeats of one press: each one counts.
    [InlineData("a b c d +Back +Back +Back -Back", "a")]
    // Whatever the layout makes reaches the box: capitals, spaces, Arabic letters.
    [InlineData("+LeftShift M -LeftShift ona_Saleh", "Mona Saleh")]
    [InlineData("س ا م ي", "سامي")]
    // Backspace, Enter, Tab and Escape also come as control characters; only their keys count.
    [InlineData("a b \b \r \t \u001b +Back -Back", "a")]
    public void Every_key_and_character_of_a_frame_reaches_the_box_in_the_order_typed(string script, string text)
    {
        var queue = new KeyboardQueue();
        var box = new TextBoxSink(queue);

        Play(queue, script);
        Assert.True(queue.Replay(box));

        Assert.Equal(text, box.Text);
        Assert.False(queue.HasPending);
        Assert.False(queue.Replay(box));
    }

    [Fact]
    public void A_held_key_stays_down_across_frames_and_goes_up_when_the_keyboard_is_lost()
    {
        var queue = new KeyboardQueue();
        var box = new TextBoxSink(queue);

        queue.KeyDown(Keys.LeftShift);
        queue.KeyDown(Keys.None);                  // a key the window could not name is no key
        queue.Replay(box);
        Assert.True(queue.IsDown(Keys.LeftShift));
        queue.Replay(box);                         // nothing new: it is still held
        Assert.True(queue.IsDown(Keys.LeftShift));

        queue.ReleaseAll();
        queue.Replay(box);
        Assert.False(queue.IsDown(Keys.LeftShift));
        Assert.Equal(["+LeftShift", "-LeftShift"], box.Edges);
    }

    [Fact]
    public void A_failing_handler_is_reported_and_the_rest_of_the_frame_is_still_handed_on()
    {
        var faults = new List<string>();
        FrameFaults.Observer = (_, where) => faults.Add(where);
        try
        {
            var queue = new KeyboardQueue();
            var box = new TextBoxSink(queue) { ThrowOnType = true };
            Play(queue, "a ! b");
            queue.Replay(box);
            Assert.Equal("ab", box.Text);
            Assert.Equal(["keyboard handler"], faults);
        }
        finally
        {
            FrameFaults.Observer = null;
        }
    }
}
