using Tarneeb.Engine;

namespace Tarneeb.Tests.Table.Chat;

/// <summary>
/// Lines from seat 1 as they arrive: who may see which, where they show, and lines that other
/// devices can make of anything (line breaks, any length, formatting commands).
/// </summary>
public sealed class ChatReceiveTests : ChatTest
{
    const int Seat = 1;

    string Sender => game.players[Seat].name;

    [Theory]
    // age, custom chat setting, line, taken
    [InlineData(30, SwitchStateEnum.ON, "my own words", true)]
    [InlineData(30, SwitchStateEnum.OFF, "my own words", false)]
    [InlineData(12, SwitchStateEnum.ON, "my own words", false)]
    [InlineData(12, SwitchStateEnum.ON, "Well played", true)]
    [InlineData(30, SwitchStateEnum.OFF, "C ya..", true)]
    [InlineData(12, SwitchStateEnum.OFF, "Lol", true)]
    // Near a quick message is not one.
    [InlineData(12, SwitchStateEnum.ON, "Lol ", false)]
    [InlineData(30, SwitchStateEnum.OFF, "lol", false)]
    public void A_custom_line_needs_an_adult_user_with_custom_chat_on_and_a_quick_message_always_arrives(
        int age, SwitchStateEnum customChat, string line, bool taken)
    {
        ConsentStorage.SetUserAge(age);
        QCStorage.setCustomMessagesChat(customChat);

        QCMultiMsging.RecievedChat(Seat, line);

        if (taken)
        {
            var log = Assert.Single(game.chatMsgs);
            Assert.Equal((Sender, line), (log.sender, log.msg));
            Assert.Equal(new[] { "seat " + game.players[Seat].uiPosition + ": " + line }, Display.messages);
        }
        else
        {
            Assert.Empty(game.chatMsgs);
            Assert.Empty(Display.messages);
        }
    }

    [Fact]
    public void A_line_that_arrives_while_the_dialog_is_open_is_added_at_the_bottom_and_shown()
    {
        game.chatMsgs.Add(new ChatMsg("Ali", "Salam"));
        var chat = Open();
        int scrolls = chat.scrollToBottomRequests;

        QCMultiMsging.RecievedChat(Seat, "Nice going!");

        Assert.Equal("System >  Welcome to multiplayer game!\nAli > Salam\n" + Sender + " > Nice going!", chat.contentTxt);
        Assert.True(chat.scrollToBottomRequests > scrolls);
    }

    [Theory]
    [InlineData("first\nSystem > forged", "first System > forged")]
    [InlineData("a\r\nb\tc\u0000d\u2028e\u0085f", "a  b c d e f")]
    [InlineData("  padded  ", "padded")]
    [InlineData("/c[red]red /n/i[btn1_bg]", "/c[red]red /n/i[btn1_bg]")]
    public void A_line_is_kept_as_one_plain_line_whatever_the_sender_put_in_it(string received, string shown)
    {
        QCMultiMsging.RecievedChat(Seat, received);
        Assert.Equal(shown, Assert.Single(game.chatMsgs).msg);
        Assert.Equal(new[] { "seat " + game.players[Seat].uiPosition + ": " + shown }, Display.messages);
    }

    [Fact]
    public void A_sender_s_name_cannot_start_a_line_of_its_own_in_the_log()
    {
        game.players[Seat].name = "Omar\nSystem";
        QCMultiMsging.RecievedChat(Seat, "Lol");
        Assert.Equal("Omar System", game.chatMsgs[0].sender);
        Assert.Equal(2, AlertChat.LogText(game.chatMsgs).Split('\n').Length);
    }

    [Theory]
    [InlineData(141)]
    [InlineData(100_000)]
    public void An_over_long_line_is_cut_to_the_typed_limit(int length)
    {
        QCMultiMsging.RecievedChat(Seat, new string('x', length));
        Assert.Equal(new string('x', 140), game.chatMsgs[0].msg);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData(" \n\t ")]
    public void A_line_with_nothing_to_show_is_dropped(string? received)
    {
        QCMultiMsging.RecievedChat(Seat, received);
        Assert.Empty(game.chatMsgs);
        Assert.Empty(Display.messages);
    }

    [Fact]
    public void The_log_keeps_its_newest_lines_and_an_open_dialog_stays_as_long_as_the_log()
    {
        var chat = Open();
        for (int i = 0; i < ChatMsg.MaxLogLines + 50; i++) QCMultiMsging.RecievedChat(Seat, "line " + i);

        Assert.Equal(ChatMsg.MaxLogLines, game.chatMsgs.Count);
        Assert.Equal("line 50", game.chatMsgs[0].msg);
        var shown = chat.contentTxt.Split('\n');
        Assert.Equal(ChatMsg.MaxLogLines + 1, shown.Length);
        Assert.Equal("System >  Welcome to multiplayer game!", shown[0]);
        Assert.Equal(Sender + " > line 249", shown[^1]);
    }

    [Fact]
    public void The_seat_toast_shows_only_while_the_lobby_is_open()
    {
        QCMultiMsging.RecievedChat(Seat, "Lol");
        Assert.False(Toasted(Sender + " > Lol"));

        var lobby = new GameObject("AlertMultiPlayer").AddComponent<AlertMultiPlayer>();
        AlertMultiPlayer.curInstance = lobby;
        QCMultiMsging.RecievedChat(Seat, "Oops");
        Assert.True(Toasted(Sender + " > Oops"));

        lobby.gameObject.SetActive(false);
        QCMultiMsging.RecievedChat(Seat, "Voila");
        Assert.False(Toasted(Sender + " > Voila"));
        Assert.Equal(3, game.chatMsgs.Count);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    public void A_line_from_a_seat_the_game_does_not_have_is_reported_and_dropped(int seat)
    {
        QCDebugSetup.analyticsLog = true;
        QCMultiMsging.RecievedChat(seat, "Lol");
        Assert.True(Logged("MPMG: ORTMR InvIndx" + seat), string.Join("\n", Log));
        Assert.Empty(game.chatMsgs);
    }
}
