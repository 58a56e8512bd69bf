namespace Tarneeb;

/// <summary>One line of table chat.</summary>
public sealed class ChatMsg
{
    /// <summary>
    /// The most lines a game's chat log keeps; the oldest go first. Other devices can post lines as
    /// fast as the server takes them, and the dialog lays the whole log out when it opens.
    /// </summary>
    public const int MaxLogLines = 200;

    public string sender;
    public string msg;

    public ChatMsg(string msg) : this("System", msg)
    {
    }

    public ChatMsg(string sender, string msg)
    {
        this.sender = sender;
        this.msg = msg;
    }

    /// <summary>Adds <paramref name="line"/> at the end of <paramref name="log"/>, dropping the oldest lines past <see cref="MaxLogLines"/>.</summary>
    public static void Append(List<ChatMsg> log, ChatMsg line)
    {
        log.Add(line);
        if (log.Count > MaxLogLines) log.RemoveRange(0, log.Count - MaxLogLines);
    }
}
