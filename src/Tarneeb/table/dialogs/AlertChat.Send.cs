namespace Tarneeb;

// Sending: the send button, and every quick message through it.
public sealed partial class AlertChat
{
    public void actSend()
    {
        if (Game.gameMode == Game.GameMode.LOCAL)
        {
            AlertToast.Show(offlineText, AlertToast.Duration.Normal);
            return;
        }
        QCAnalytics.Event(QCAnalytics.catPopUp, eventAction, "Send");
        // Blanks around the text are not a message, and a pasted line break would not stay one
        // line on the other devices, which turn it into a blank.
        string text = ChatText.Clean(sendMsgField, int.MaxValue).Trim();
        if (text.Length == 0)
        {
            AlertToast.Show(emptyText, AlertToast.Duration.Normal);
            return;
        }
        if (text.Length > ChatText.MaxChars)
        {
            AlertToast.Show(shrinkText, AlertToast.Duration.Normal);
            text = ChatText.Cut(text);
        }
        QCMultiMsging.SendChat(text);
        var game = Game.curGame;
        var local = game?.localPlayer;
        string name = local?.name ?? "";
        if (game != null) ChatMsg.Append(game.chatMsgs, new ChatMsg(name, text));
        if (local != null) GamePage.curInstance?.display.ShowSeatMsg(local, text);
        sendMsgField = "";
        contentTxt += "\n" + name + " > " + text;
        NormalizePushMsgPos();
        DismissMe();
    }

    /// <summary>A quick message goes out as if typed, whether or not the input field shows.</summary>
    public void SendQuick(string msg)
    {
        sendMsgField = msg;
        actSend();
    }
}
