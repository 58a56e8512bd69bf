using System.Text;

namespace Tarneeb;

/// <summary>
/// The play-services room's binary message: a header of 1001, the send time, the kind and the
/// sender's seat, then the kind's fields; little-endian 32-bit integers, IEEE-754 doubles and
/// character runs in UTF-8 whose counts are in characters. The room transport is not selected
/// by this build, so nothing sends these; the format is kept for peers that speak it.
/// </summary>
public static partial class MLPMessage
{
    public enum RealTimeEnum
    {
        PositionSelected = 0,
        WelcomeMsg = 11,
        CardsDeck = 21,
        TrumpSelected = 31,
        Move = 41,
        Chat = 51,
    }

    public const int Header = 1001;

    /// <summary>Send times count milliseconds from this moment.</summary>
    public static readonly DateTime timeOrigin = new(2016, 8, 1, 0, 0, 0, DateTimeKind.Utc);

    internal static Func<DateTime> utcNow = () => DateTime.UtcNow;

    static readonly Encoding Utf8 = new UTF8Encoding(false, false);

    public static byte[] ComposePositionSelected(int position, double selTime) => Compose(RealTimeEnum.PositionSelected, w =>
    {
        w.Write(position);
        w.Write(selTime);
    });

    public static byte[] ComposeWelcomeMessage() => Compose(RealTimeEnum.WelcomeMsg, w =>
    {
        WriteCounted(w, QAuthPlayGames.PlayerName);
        WriteCounted(w, QCStorage.welcomeMsg());
    });

    public static byte[] ComposeCardsDeck() => Compose(RealTimeEnum.CardsDeck, w =>
    {
        w.Write(RoundsSoFar);
        var cards = Round.curRound?.cards;
        if (cards == null) return;
        foreach (var card in cards) w.Write(card.cleanDeckIndex);
    });

    public static byte[] ComposeTrumpSelected(Suit.Color trump) => Compose(RealTimeEnum.TrumpSelected, w =>
    {
        w.Write(RoundsSoFar);
        w.Write((int)trump);
    });

    public static byte[] ComposeMakeMove(Card card) => Compose(RealTimeEnum.Move, w =>
    {
        w.Write(RoundsSoFar);
        w.Write(Round.curRound?.tricks.Count ?? 0);
        w.Write((int)card.suit);
        w.Write(card.gameVal);
    });

    /// <summary>
    /// The length travels as one byte, the text's length modulo 256, while every character is
    /// written: a line of 256 characters or more reaches the peer cut to that remainder.
    /// </summary>
    public static byte[] ComposeChatMessage(string? msg) => Compose(RealTimeEnum.Chat, w =>
    {
        string text = msg ?? "";
        w.Write((byte)(text.Length % 256));
        w.Write(text.ToCharArray());
    });

    static int RoundsSoFar => Game.curGame?.rounds.Count ?? 0;

    static void WriteCounted(BinaryWriter w, string? text)
    {
        string value = text ?? "";
        w.Write(value.Length);
        w.Write(value.ToCharArray());
    }

    static byte[] Compose(RealTimeEnum kind, Action<BinaryWriter> body)
    {
        using var stream = new MemoryStream();
        using (var w = new BinaryWriter(stream, Utf8, leaveOpen: true))
        {
            w.Write(Header);
            w.Write((utcNow() - timeOrigin).TotalMilliseconds);
            w.Write((int)kind);
            w.Write(Game.curGame?.localPlayer?.index ?? -1);
            body(w);
        }
        return stream.ToArray();
    }
}
