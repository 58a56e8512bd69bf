namespace Tarneeb;

/// <summary>One room message as read: the head, and the fields of its kind (the others stay at their defaults).</summary>
public sealed class RealTimeMessage
{
    public MLPMessage.RealTimeEnum kind;
    public double sendTime;
    public int senderSeat;

    /// <summary>PositionSelected.</summary>
    public int position;
    public double selTime;

    /// <summary>WelcomeMsg: the sender's name and welcome line; Chat: the line in <see cref="text"/>.</summary>
    public string name = "";
    public string text = "";

    /// <summary>CardsDeck, TrumpSelected and Move: the rounds the sender had played.</summary>
    public int round;
    public int trick;
    public Suit.Color suit;
    public int gameVal;
    public readonly List<int> deck = new();
}
