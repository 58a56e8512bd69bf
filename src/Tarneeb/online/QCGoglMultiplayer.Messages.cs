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

    static void Deliver(string? senderId, RealTimeMessage message)
    {
        switch (message.kind)
        {
            case MLPMessage.RealTimeEnum.PositionSelected:
                LogMultiplayer("PositionSelected: " + message.position + " at " + message.selTime);
                break;
        }
    }

    static void LogMultiplayer(string text) => QCLog.Debug("QCGoglMulti: " + text);
}
