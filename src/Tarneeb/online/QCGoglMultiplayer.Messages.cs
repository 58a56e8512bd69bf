namespace Tarneeb;

public static partial class QCGoglMultiplayer
{
    /// <summary>
    /// A room message from a peer. One that is not this game's (its first integer is not the
    /// header) or that ends inside its fields is dropped with a log line and changes nothing.
    /// </summary>
    public static void OnRealTimeMessageReceived(bool isReliable, string? senderId, byte[]? data)
    {
        try
        {
            var result = MLPMessage.Read(data, Game.stpTotalCards, out var message);
            if (result == MLPMessage.ReadResult.HeaderError)
            {
                QCLog.Debug("QCM: ORTMR: Header Error");
                return;
            }
            LogMultiplayer("ORTMR: send time " + message.sendTime + ", kind " + (int)message.kind + ", sender seat " + message.senderSeat);
            QCAnalytics.Event(category, "ORTMR", message.kind.ToString());
            switch (result)
            {
                case MLPMessage.ReadResult.UnknownType:
                    LogMultiplayer("ReadFromBytes: Unknown Type");
                    return;
                case MLPMessage.ReadResult.Truncated:
                    LogMultiplayer("ReadFromBytes: Truncated " + message.kind);
                    return;
            }
            Deliver(senderId, message);
        }
        catch (Exception e)
        {
            QCAnalytics.Exception(e, category, "ORTMR");
        }
    }

    /// <summary>
    /// Hands a message to the game's receivers. A game action's seat is the one the message
    /// claims, which the table checks against the seat it awaits; one from no seat is dropped.
    /// </summary>
    static void Deliver(string? senderId, RealTimeMessage message)
    {
        switch (message.kind)
        {
            case MLPMessage.RealTimeEnum.PositionSelected:
                LogMultiplayer("PositionSelected: " + message.position + " at " + message.selTime);
                break;
            case MLPMessage.RealTimeEnum.WelcomeMsg:
                var names = Game.curGame?.mapIDToName;
                if (names != null && (senderId == null || !names.TryAdd(senderId, message.name)))
                    LogMultiplayer("OnRealTimeMessageReceived(): WelcomeMsg: Unexpected exception");
                LogMultiplayer("WelcomeMsg: " + message.name + ": " + message.text);
                QCMultiMsging.RecievedWelcome(message.name);
                break;
            case MLPMessage.RealTimeEnum.CardsDeck when IsSeat(message.senderSeat):
                QCMultiMsging.RecievedDeck(message.deck, message.round, 0, 0, 0, message.senderSeat);
                break;
            case MLPMessage.RealTimeEnum.TrumpSelected when IsSeat(message.senderSeat):
                QCMultiMsging.RecievedTrump(message.round, message.suit, message.senderSeat);
                break;
            case MLPMessage.RealTimeEnum.Move when IsSeat(message.senderSeat):
                LogMultiplayer("Move: round " + message.round + ", trick " + message.trick + ", suit " + message.suit + ", value " + message.gameVal);
                QCMultiMsging.RecievedMove(message.round, message.trick, message.suit, message.gameVal, message.senderSeat);
                break;
            case MLPMessage.RealTimeEnum.Chat:
                QCMultiMsging.RecievedChat(message.senderSeat, message.text);
                break;
            default:
                LogMultiplayer("Dropped " + message.kind + " from seat " + message.senderSeat);
                break;
        }
    }

    static bool IsSeat(int seat) => Game.curGame is { } game && seat >= 0 && seat < game.players.Count;

    static void LogMultiplayer(string text) => QCLog.Debug("QCGoglMulti: " + text);
}
