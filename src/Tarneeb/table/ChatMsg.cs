namespace Tarneeb;

/// <summary>One line of table chat.</summary>
public sealed class ChatMsg
{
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
}
