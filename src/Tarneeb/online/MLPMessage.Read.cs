namespace Tarneeb;

public static partial class MLPMessage
{
    public enum ReadResult
    {
        Ok,
        /// <summary>The first integer is not 1001 (or there is none): not a message of this game.</summary>
        HeaderError,
        /// <summary>The head was read, the kind is not one of the six.</summary>
        UnknownType,
        /// <summary>The message ends inside its fields, or a count runs past its end.</summary>
        Truncated,
    }

    /// <summary>
    /// Reads a room message from a peer, whose bytes are trusted for nothing: every count is held
    /// to the bytes that are left before anything is read for it. A deck is read with
    /// <paramref name="totalCards"/> indices, the game's card count, not a count the message
    /// carries. Bytes after a kind's fields are ignored.
    /// </summary>
    public static ReadResult Read(byte[]? data, int totalCards, out RealTimeMessage message)
    {
        message = new RealTimeMessage();
        if (data == null || data.Length < 4) return ReadResult.HeaderError;
        using var reader = new BinaryReader(new MemoryStream(data, false), Utf8);
        try
        {
            if (reader.ReadInt32() != Header) return ReadResult.HeaderError;
            message.sendTime = reader.ReadDouble();
            message.kind = (RealTimeEnum)reader.ReadInt32();
            message.senderSeat = reader.ReadInt32();
            return message.kind switch
            {
                RealTimeEnum.PositionSelected => ReadPosition(reader, message),
                RealTimeEnum.WelcomeMsg => ReadWelcome(reader, message),
                RealTimeEnum.CardsDeck => ReadDeck(reader, message, totalCards),
                RealTimeEnum.TrumpSelected => ReadTrump(reader, message),
                RealTimeEnum.Move => ReadMove(reader, message),
                RealTimeEnum.Chat => ReadChat(reader, message),
                _ => ReadResult.UnknownType,
            };
        }
        catch (EndOfStreamException)
        {
            return ReadResult.Truncated;
        }
    }

    static ReadResult ReadPosition(BinaryReader r, RealTimeMessage m)
    {
        m.position = r.ReadInt32();
        m.selTime = r.ReadDouble();
        return ReadResult.Ok;
    }

    static ReadResult ReadWelcome(BinaryReader r, RealTimeMessage m)
    {
        if (!TryReadChars(r, r.ReadInt32(), out m.name)) return ReadResult.Truncated;
        return TryReadChars(r, r.ReadInt32(), out m.text) ? ReadResult.Ok : ReadResult.Truncated;
    }

    static ReadResult ReadDeck(BinaryReader r, RealTimeMessage m, int totalCards)
    {
        m.round = r.ReadInt32();
        if (totalCards < 0 || (long)totalCards * 4 > Remaining(r)) return ReadResult.Truncated;
        for (int i = 0; i < totalCards; i++) m.deck.Add(r.ReadInt32());
        return ReadResult.Ok;
    }

    static ReadResult ReadTrump(BinaryReader r, RealTimeMessage m)
    {
        m.round = r.ReadInt32();
        m.suit = (Suit.Color)r.ReadInt32();
        return ReadResult.Ok;
    }

    static ReadResult ReadMove(BinaryReader r, RealTimeMessage m)
    {
        m.round = r.ReadInt32();
        m.trick = r.ReadInt32();
        m.suit = (Suit.Color)r.ReadInt32();
        m.gameVal = r.ReadInt32();
        return ReadResult.Ok;
    }

    static ReadResult ReadChat(BinaryReader r, RealTimeMessage m) =>
        TryReadChars(r, r.ReadByte(), out m.text) ? ReadResult.Ok : ReadResult.Truncated;

    static long Remaining(BinaryReader r) => r.BaseStream.Length - r.BaseStream.Position;

    /// <summary>
    /// <paramref name="count"/> characters, each at least one byte, so a count beyond the bytes
    /// left is refused before any buffer is made for it.
    /// </summary>
    static bool TryReadChars(BinaryReader r, int count, out string text)
    {
        text = "";
        if (count < 0 || count > Remaining(r)) return false;
        var chars = r.ReadChars(count);
        if (chars.Length != count) return false;
        text = new string(chars);
        return true;
    }
}
