using System.Diagnostics;

namespace Tarneeb.EndToEnd;

[CollectionDefinition(Name)]
public sealed class OnlineChatCollection { public const string Name = "OnlineChat"; }

/// <summary>
/// Three games in windows at one table, driven with the real pointer and keyboard: the host at
/// seat 0 (an adult with custom chat on), an adult with custom chat off at seat 1 and a
/// 12-year-old with custom chat on at seat 2. A typed line reaches neither; a quick message
/// reaches both; once seat 1 turns custom chat on in its own chat dialog, the next typed line
/// reaches it there, and still not the 12-year-old.
/// </summary>
[Collection(OnlineChatCollection.Name)]
public sealed class ChatTests
{
    static readonly TimeSpan Limit = TimeSpan.FromSeconds(90);

    // In table units from the top left: the header's chat button, and in the open chat dialog the
    // quick message "Lol", the custom-chat switch and the send button.
    const float ChatX = 600 + 560 - 4 * 72, ChatY = 400 - 362;
    const float LolX = 820, LolY = 386, SwitchX = 160, SwitchY = 569, SendX = 639, SendY = 616;

    const string Shown = "Chat from seat 0 shown", Dropped = "Chat from seat 0 dropped";

    [Fact]
    public async Task A_chat_line_reaches_the_other_games_as_their_players_may_see_it()
    {
        await using var table = await OnlineTable.StartAsync();
        table.SeedPreferences(1, "{\"QCCustomMessagesChat\": 0, \"QCUSerAgeKey\": 30}");
        table.SeedPreferences(2, "{\"QCCustomMessagesChat\": 1, \"QCUSerAgeKey\": 12}");
        await table.SeatInWindows(2);
        var (host, adult, child) = (table.Games[0]!, table.Games[1]!, table.Games[2]!);
        string? shots = Environment.GetEnvironmentVariable("TARNEEB_CHAT_SHOTS");
        void Shot(GameProcess game, string name)
        {
            if (shots != null) game.Screenshot(Path.Combine(shots, name));
        }

        try
        {
            OpenChat(host);
            host.Xdotool("type", "--delay", "80", "hello from ali");
            Shot(host, "chat-dialog.png");
            PressEnter(host);
            WaitForCount(adult, Dropped, 1);
            WaitForCount(child, Dropped, 1);

            OpenChat(host);
            host.ClickTable(LolX, LolY);
            WaitForCount(adult, Shown, 1);
            WaitForCount(child, Shown, 1);
            Shot(child, "chat-received-bubble.png");

            OpenChat(adult);
            Shot(adult, "chat-custom-off.png");
            adult.ClickTable(SwitchX, SwitchY);
            OpenChat(host);
            host.Xdotool("type", "--delay", "60", "now you see me: /c[red]not red/cd, /n not a new line, and a line this long wraps in the bubble");
            host.ClickTable(SendX, SendY);
            WaitForCount(adult, Shown, 2);
            WaitForCount(child, Dropped, 2);
            Shot(adult, "chat-received-in-dialog.png");
            if (shots != null)
            {
                OpenChat(child);
                Shot(child, "chat-under-age.png");
            }
        }
        catch (TimeoutException e)
        {
            throw new TimeoutException(e.Message + "\nThe host:\n" + OnlineTable.Tail(host), e);
        }
        Assert.Equal(1, OnlineTable.Count(adult, Dropped));
        Assert.Equal(1, OnlineTable.Count(child, Shown));
    }

    /// <summary>Presses the chat button and waits until the dialog's light panel covers the dark table.</summary>
    static void OpenChat(GameProcess game)
    {
        WaitForPanel(game, shown: false);
        game.ClickTable(ChatX, ChatY);
        WaitForPanel(game, shown: true);
        // The input takes the keyboard in the frame after the dialog comes up.
        Thread.Sleep(500);
    }

    // A point of the chat panel beside its title, over the table's dark cloth when the dialog is closed.
    const float PanelX = 273, PanelY = 154;

    static void WaitForPanel(GameProcess game, bool shown)
    {
        var clock = Stopwatch.StartNew();
        double brightness;
        while ((brightness = game.BrightnessAt(PanelX, PanelY)) > 160 != shown)
        {
            if (clock.Elapsed > Limit)
                throw new TimeoutException("the chat dialog is " + (shown ? "not open" : "still open") + " after " + Limit.TotalSeconds + " s (brightness " + brightness + ")");
            Thread.Sleep(300);
        }
    }

    /// <summary>Held over several frames: the game reads the keyboard's state once per frame.</summary>
    static void PressEnter(GameProcess game)
    {
        game.Xdotool("keydown", "Return");
        Thread.Sleep(250);
        game.Xdotool("keyup", "Return");
    }

    static void WaitForCount(GameProcess game, string text, int count)
    {
        var clock = Stopwatch.StartNew();
        while (OnlineTable.Count(game, text) < count)
        {
            if (clock.Elapsed > Limit) throw new TimeoutException("'" + text + "' not " + count + " times within " + Limit.TotalSeconds + " s:\n" + OnlineTable.Tail(game));
            Thread.Sleep(250);
        }
    }
}
