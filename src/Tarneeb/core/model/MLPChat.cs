namespace Tarneeb;

/// <summary>A chat line as a queued record; chat goes straight to the game's chat list, so nothing builds it.</summary>
public sealed class MLPChat
{
    public string message;
    public int playerIndex;

    public MLPChat(string message, int playerIndex)
    {
        this.message = message;
        this.playerIndex = playerIndex;
    }
}
