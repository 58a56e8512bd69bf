namespace Tarneeb;

/// <summary>
/// The table's chat dialog, so far only what arriving lines need: the fixed quick messages (always
/// accepted, whatever the custom-chat setting) and the open dialog's log text. Nothing opens it yet.
/// </summary>
public sealed class AlertChat : QCAlertBase
{
    public static AlertChat? curInstance;

    public static readonly string[] quickMsgs =
    {
        "Please play faster", "Hehehe :)", "Well played", "Lol", "Ouch :P", ":)", "WTH!", "Go go go", "OMG", "Lmao",
        "Let's start", "Good luck!", "Wassup", "Hi All !!", "Nice going!", "Nice Game", "Oops", "Oh yeah",
        "Wait for it :)", "Voila", "Be right back", "Ttyl", "C ya..",
    };

    /// <summary>The log as the dialog shows it, one line per message.</summary>
    public string contentTxt = "";

    /// <summary>A line received while the dialog is open, after it has joined the game's chat list.</summary>
    public void PushOnlineMsg(string sender, string msg, bool resetLocation) => contentTxt += "\n" + sender + " > " + msg;
}
