using Tarneeb.Engine;

namespace Tarneeb.Tests.Table.Chat;

/// <summary>The chat dialog: what it shows when it opens, sending typed and quick lines, and the custom-chat switch.</summary>
public sealed class ChatDialogTests : ChatTest
{
    static readonly string Long141 = new string('a', 100) + " " + new string('b', 40);

    [Fact]
    public void It_opens_with_the_welcome_line_then_the_log_in_order_and_every_quick_message()
    {
        game.chatMsgs.Add(new ChatMsg("Ali", "Salam"));
        game.chatMsgs.Add(new ChatMsg("Sara", "Lol"));

        var chat = Open();

        Assert.Equal("Multiplayer Game", chat.titleTxt);
        Assert.Equal("System >  Welcome to multiplayer game!\nAli > Salam\nSara > Lol", chat.contentTxt);
        var cells = Children<QuickChatCell>(chat.containerQuick!).Select(c => c.qMsg).ToArray();
        Assert.Equal(23, cells.Length);
        Assert.Equal(AlertChat.quickMsgs, cells);
        Assert.Equal(new[] { "Please play faster", "Hehehe :)", "Well played", "Lol", "Ouch :P", ":)", "WTH!", "Go go go",
            "OMG", "Lmao", "Let's start", "Good luck!", "Wassup", "Hi All !!", "Nice going!", "Nice Game", "Oops", "Oh yeah",
            "Wait for it :)", "Voila", "Be right back", "Ttyl", "C ya.." }, AlertChat.quickMsgs);
        Assert.True(chat.scrollToBottomRequests > 0, "the log shows its bottom");
        Assert.True(Printed("PopUp: Chat: Start >> Key = IntVal, Value = 1"), "start event");
    }

    [Fact]
    public void A_second_show_while_one_is_open_changes_nothing()
    {
        QCDebugSetup.mainLog = true;
        var chat = Open();
        AlertChat.Show(page);
        Runner.Step();
        Assert.Same(chat, AlertChat.curInstance);
        Assert.Single(Children<AlertChat>(page.gameObject));
        Assert.True(Logged("AlertChat Screen is already visible"));
    }

    [Fact]
    public void The_table_s_chat_button_opens_it()
    {
        var screen = TableScreen.Build(page.transform);
        screen.actChat();
        Runner.Step();
        Assert.NotNull(AlertChat.curInstance);
    }

    [Theory]
    [InlineData("Hello there", "Hello there")]
    [InlineData("  Hello there  ", "Hello there")]
    [InlineData("two\nlines", "two lines")]
    [InlineData("Lol", "Lol")]
    public void A_typed_line_is_sent_logged_shown_in_the_own_bubble_and_the_dialog_closes(string typed, string sent)
    {
        var chat = Open();
        chat.sendMsgField = typed;
        chat.actSend();

        Assert.Equal(new[] { sent }, SentLines());
        var line = Assert.Single(game.chatMsgs);
        Assert.Equal((game.localPlayer!.name, sent), (line.sender, line.msg));
        Assert.Contains("seat 0: " + sent, Display.messages);
        Assert.EndsWith("\n" + game.localPlayer.name + " > " + sent, chat.contentTxt);
        Assert.Equal("", chat.sendMsgField);
        Assert.Null(AlertChat.curInstance);
        Assert.False(Toasted("Message will be shrinked to 140 chars limit"));
        Assert.True(Printed("PopUp: Chat: Send"));
    }

    [Fact]
    public void A_line_of_141_characters_is_sent_as_its_first_140_after_the_toast()
    {
        Assert.Equal(141, Long141.Length);
        var chat = Open();
        chat.sendMsgField = Long141;
        chat.actSend();

        Assert.True(Toasted("Message will be shrinked to 140 chars limit"));
        Assert.Equal(new[] { Long141[..140] }, SentLines());
        Assert.Equal(Long141[..140], game.chatMsgs[^1].msg);
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    public void An_empty_line_is_refused_with_a_toast_and_the_dialog_stays_open(string typed)
    {
        var chat = Open();
        chat.sendMsgField = typed;
        chat.actSend();

        Assert.True(Toasted("Cant send empty message"));
        Assert.Empty(SentLines());
        Assert.Empty(game.chatMsgs);
        Assert.Same(chat, AlertChat.curInstance);
    }

    [Theory]
    [InlineData("Hello there")]
    [InlineData("Well played")]
    public void In_a_local_game_any_send_explains_that_chat_needs_online_play_and_sends_nothing(string typed)
    {
        Game.gameMode = Game.GameMode.LOCAL;
        var chat = Open();
        chat.sendMsgField = typed;
        chat.actSend();

        Assert.True(Toasted("Play online to use chat"));
        Assert.False(Printed("PopUp: Chat: Send"));
        Assert.Empty(SentLines());
        Assert.Empty(game.chatMsgs);
        Assert.Empty(Display.messages);
    }

    [Fact]
    public void For_a_user_aged_12_the_switch_is_off_and_inert_the_input_hidden_but_a_quick_message_still_goes()
    {
        ConsentStorage.SetUserAge(12);
        var chat = Open();

        var option = chat.customChatMessagesSwitch!;
        Assert.False(option.isOn);
        option.SetIsOn(true);
        Assert.False(option.isOn);
        Assert.False(option.interactable);
        Assert.False(chat.customChatMessagesContainer!.activeSelf);
        Assert.False(chat.enterTxtFieldContainer!.activeSelf);
        Assert.False(chat.btnSend!.activeSelf);
        Assert.Equal(SwitchStateEnum.ON, QCStorage.customMessagesChat());

        Children<QuickChatCell>(chat.containerQuick!).Single(c => c.qMsg == "Good luck!").actSend();

        Assert.Equal(new[] { "Good luck!" }, SentLines());
        Assert.Contains("seat 0: Good luck!", Display.messages);
        Assert.Null(AlertChat.curInstance);
    }

    [Fact]
    public void Turning_the_switch_off_hides_the_input_at_once_and_stores_off_and_on_brings_it_back()
    {
        var chat = Open();
        Assert.True(chat.customChatMessagesSwitch!.isOn);
        Assert.True(chat.enterTxtFieldContainer!.activeSelf && chat.btnSend!.activeSelf);

        chat.customChatMessagesSwitch.SetIsOn(false);
        Assert.False(chat.enterTxtFieldContainer.activeSelf || chat.btnSend!.activeSelf);
        Assert.Equal(SwitchStateEnum.OFF, QCStorage.customMessagesChat());

        chat.customChatMessagesSwitch.SetIsOn(true);
        Assert.True(chat.enterTxtFieldContainer.activeSelf && chat.btnSend!.activeSelf);
        Assert.Equal(SwitchStateEnum.ON, QCStorage.customMessagesChat());
    }

    [Fact]
    public void With_custom_chat_stored_off_the_dialog_opens_with_the_input_hidden()
    {
        QCStorage.setCustomMessagesChat(SwitchStateEnum.OFF);
        var chat = Open();
        Assert.False(chat.customChatMessagesSwitch!.isOn);
        Assert.True(chat.customChatMessagesContainer!.activeSelf);
        Assert.False(chat.enterTxtFieldContainer!.activeSelf);
    }

    [Fact]
    public void Closing_reports_and_forgets_the_dialog_and_leaving_the_table_takes_it_down()
    {
        var chat = Open();
        chat.actClose();
        Runner.Step();
        Assert.True(Printed("PopUp: Chat: Close"));
        Assert.Null(AlertChat.curInstance);
        Assert.True(chat == null, "the dialog's object is gone");

        Open();
        new TableDialogs(page).CloseAll();
        Assert.Null(AlertChat.curInstance);
    }
}
