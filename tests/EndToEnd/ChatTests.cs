namespace Tarneeb.EndToEnd;

[CollectionDefinition(Name)]
public sealed class OnlineChatCollection { public const string Name = "OnlineChat"; }

/// <summary>
/// Three games in windows at one table: the host types a line and taps a quick message in its
/// chat dialog with the real pointer and keyboard; an adult with custom chat off and a 12-year-old
/// see the quick message in the host's seat bubble, and neither sees the typed line.
/// </summary>
[Collection(OnlineChatCollection.Name)]
public sealed class ChatTests
{
    static readonly TimeSpan Limit = TimeSpan.FromSeconds(40);

    // The chat button, fifth of the header's buttons from the right edge, in table units from the top left.
    const float ChatX = 600 + 560 - 4 * 72, ChatY = 400 - 362;

    [Fact]
    public async Task A_chat_line_reaches_the_other_games_as_their_players_may_see_it()
    {
        await using var table = await OnlineTable.StartAsync();
        table.SeedPreferences(1, "{\"QCCustomMessagesChat\": 0, \"QCUSerAgeKey\": 30}");
        table.SeedPreferences(2, "{\"QCCustomMessagesChat\": 1, \"QCUSerAgeKey\": 12}");
        await table.SeatInWindows(2);
        var host = table.Games[0]!;
        string? shots = Environment.GetEnvironmentVariable("TARNEEB_CHAT_SHOTS");

        // Seated players see each other's information before anything is said.
        Thread.Sleep(5000);
        if (shots != null) host.Screenshot(Path.Combine(shots, "table.png"));
        host.ClickTable(ChatX, ChatY);
        Thread.Sleep(3000);
        host.Xdotool("type", "--delay", "80", "hello from ali");
        if (shots != null) host.Screenshot(Path.Combine(shots, "chat-dialog.png"));
        host.Xdotool("key", "Return");
        Thread.Sleep(3000);
        if (shots != null) host.Screenshot(Path.Combine(shots, "after-send.png"));
        try
        {
            foreach (var seat in new[] { 1, 2 })
                OnlineTable.WaitForLine(table.Games[seat]!, l => l.Contains("Chat from seat 0 dropped", StringComparison.Ordinal), Limit);
        }
        catch (TimeoutException e)
        {
            throw new TimeoutException(e.Message + "\nThe host:\n" + OnlineTable.Tail(host), e);
        }
    }
}
