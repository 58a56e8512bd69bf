using System.Buffers.Binary;
using Tarneeb.Tests.Shared;

namespace Tarneeb.Tests.Online;

/// <summary>
/// The play-services room message: each kind composed from the game and read back, its byte
/// layout where a peer depends on it, and the messages a peer must not be able to push through.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class RoomMessageTests : SharedStaticsTest
{
    static readonly DateTime Now = new(2024, 3, 5, 10, 0, 0, DateTimeKind.Utc);

    public RoomMessageTests()
    {
        MLPMessage.utcNow = () => Now;
        QCGoglMultiplayer.ResetForTests();
    }

    public override void Dispose()
    {
        MLPMessage.utcNow = () => DateTime.UtcNow;
        QCGoglMultiplayer.ResetForTests();
        base.Dispose();
    }

    /// <summary>A Tarneeb game, the local player at <paramref name="localSeat"/>, with <paramref name="roundsPlayed"/> rounds before the current one.</summary>
    static Game GameAt(int localSeat, int roundsPlayed)
    {
        QCardsSetup.gameTypePlay = GamesDatabase.GameType.TARNEEB;
        Game.SetupDevoSystem();
        var game = Game.NewGame();
        Team.CreateTeams();
        Player.CreatePlayers();
        game.localPlayer = game.players[localSeat];
        for (int i = 0; i <= roundsPlayed; i++) Round.NewRound();
        return game;
    }

    static RealTimeMessage ReadOk(byte[] data, int totalCards = 52)
    {
        Assert.Equal(MLPMessage.ReadResult.Ok, MLPMessage.Read(data, totalCards, out var message));
        return message;
    }

    [Fact]
    public void The_head_carries_1001_the_time_since_August_2016_the_kind_and_the_local_seat()
    {
        GameAt(localSeat: 2, roundsPlayed: 0);
        var data = MLPMessage.ComposePositionSelected(3, 1234.5);

        Assert.Equal(1001, BinaryPrimitives.ReadInt32LittleEndian(data));
        double expected = (Now - new DateTime(2016, 8, 1, 0, 0, 0, DateTimeKind.Utc)).TotalMilliseconds;
        Assert.Equal(expected, BinaryPrimitives.ReadDoubleLittleEndian(data.AsSpan(4)));
        Assert.Equal(0, BinaryPrimitives.ReadInt32LittleEndian(data.AsSpan(12)));
        Assert.Equal(2, BinaryPrimitives.ReadInt32LittleEndian(data.AsSpan(16)));
        Assert.Equal(20 + 4 + 8, data.Length);

        var message = ReadOk(data);
        Assert.Equal(MLPMessage.RealTimeEnum.PositionSelected, message.kind);
        Assert.Equal(expected, message.sendTime);
        Assert.Equal(2, message.senderSeat);
        Assert.Equal(3, message.position);
        Assert.Equal(1234.5, message.selTime);
    }

    [Fact]
    public void Without_a_local_player_the_sender_seat_is_minus_one()
    {
        var message = ReadOk(MLPMessage.ComposeChatMessage("hi"));
        Assert.Equal(-1, message.senderSeat);
        Assert.Equal("hi", message.text);
    }

    [Theory]
    [InlineData("Ali", "Salam, ready to play?")]
    [InlineData("", "")]
    [InlineData("سارة", "مرحبا بكم في لعبة طرنيب")]
    [InlineData("Zoë 🂡", "line one\nline two")]
    public void A_welcome_carries_the_play_games_name_and_the_welcome_line(string name, string line)
    {
        GameAt(1, 0);
        QAuthPlayGames.StorePlayCenterData(name, "pg-1");
        QCStorage.setWelcomeMsg(line);

        var message = ReadOk(MLPMessage.ComposeWelcomeMessage());

        Assert.Equal(MLPMessage.RealTimeEnum.WelcomeMsg, message.kind);
        Assert.Equal(name, message.name);
        Assert.Equal(line, message.text);
    }

    [Fact]
    public void A_deck_carries_the_rounds_so_far_and_every_card_of_the_round_in_list_order()
    {
        GameAt(0, roundsPlayed: 3);
        var order = Enumerable.Range(0, 52).Select(i => (i * 17) % 52).ToList();
        foreach (int i in order) new Card().LoadCardDataAndGraphics(i);

        var data = MLPMessage.ComposeCardsDeck();
        var message = ReadOk(data, Game.stpTotalCards);

        Assert.Equal(MLPMessage.RealTimeEnum.CardsDeck, message.kind);
        Assert.Equal(4, message.round);
        Assert.Equal(order, message.deck);
        Assert.Equal(20 + 4 + 52 * 4, data.Length);
    }

    [Fact]
    public void A_deck_is_read_with_the_game_s_card_count_not_a_count_of_its_own()
    {
        GameAt(0, 0);
        for (int i = 0; i < 52; i++) new Card().LoadCardDataAndGraphics(i);
        var data = MLPMessage.ComposeCardsDeck();

        // A game of 32 cards reads the first 32 indices and ignores the rest.
        Assert.Equal(Enumerable.Range(0, 32), ReadOk(data, 32).deck);
        // A game needing more indices than were sent refuses the message.
        Assert.Equal(MLPMessage.ReadResult.Truncated, MLPMessage.Read(data, 60, out _));
    }

    [Theory]
    [InlineData(Suit.Color.Spades, 0)]
    [InlineData(Suit.Color.Hearts, 5)]
    public void A_trump_carries_the_rounds_so_far_and_the_suit(Suit.Color trump, int roundsPlayed)
    {
        GameAt(3, roundsPlayed);
        var message = ReadOk(MLPMessage.ComposeTrumpSelected(trump));

        Assert.Equal(MLPMessage.RealTimeEnum.TrumpSelected, message.kind);
        Assert.Equal(roundsPlayed + 1, message.round);
        Assert.Equal(trump, message.suit);
        Assert.Equal(3, message.senderSeat);
    }

    [Fact]
    public void A_move_carries_round_trick_suit_and_game_value()
    {
        var game = GameAt(1, 2);
        Round.curRound!.tricks.Add(new Trick());
        Round.curRound.tricks.Add(new Trick());
        var card = new Card { suit = Suit.Color.Diamonds, gameVal = 11 };

        var message = ReadOk(MLPMessage.ComposeMakeMove(card));

        Assert.Equal(MLPMessage.RealTimeEnum.Move, message.kind);
        Assert.Equal(game.rounds.Count, message.round);
        Assert.Equal(2, message.trick);
        Assert.Equal(Suit.Color.Diamonds, message.suit);
        Assert.Equal(11, message.gameVal);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(255)]
    public void A_chat_line_under_256_characters_travels_whole(int length)
    {
        string text = new string('x', length);
        var data = MLPMessage.ComposeChatMessage(text);

        Assert.Equal((byte)length, data[20]);
        Assert.Equal(text, ReadOk(data).text);
    }

    [Theory]
    [InlineData(256, 0)]
    [InlineData(300, 44)]
    [InlineData(600, 88)]
    public void A_chat_line_s_length_travels_modulo_256_and_the_peer_reads_that_many(int length, int lengthByte)
    {
        string text = string.Concat(Enumerable.Range(0, length).Select(i => (char)('a' + i % 26)));
        var data = MLPMessage.ComposeChatMessage(text);

        Assert.Equal(lengthByte, data[20]);
        // Every character is written; the peer stops after the length byte's count.
        Assert.Equal(21 + length, data.Length);
        Assert.Equal(text[..lengthByte], ReadOk(data).text);
    }

    [Fact]
    public void Zero_bytes_after_a_kind_s_fields_are_ignored()
    {
        var data = MLPMessage.ComposeChatMessage("ok");
        var padded = new byte[data.Length + 200];
        data.CopyTo(padded, 0);
        Assert.Equal("ok", ReadOk(padded).text);
    }

    static byte[] Head(int header, int kind, params int[] body)
    {
        var data = new byte[20 + body.Length * 4];
        BinaryPrimitives.WriteInt32LittleEndian(data, header);
        BinaryPrimitives.WriteInt32LittleEndian(data.AsSpan(12), kind);
        for (int i = 0; i < body.Length; i++) BinaryPrimitives.WriteInt32LittleEndian(data.AsSpan(20 + 4 * i), body[i]);
        return data;
    }

    public static TheoryData<byte[]?, MLPMessage.ReadResult> Refused => new()
    {
        { null, MLPMessage.ReadResult.HeaderError },
        { new byte[3], MLPMessage.ReadResult.HeaderError },
        { Head(1000, 51), MLPMessage.ReadResult.HeaderError },
        { Head(1001, 51)[..16], MLPMessage.ReadResult.Truncated },
        { Head(1001, 99), MLPMessage.ReadResult.UnknownType },
        { Head(1001, 41, 1, 2, 3), MLPMessage.ReadResult.Truncated },
        // A name count far past the message's end is refused before anything is read for it.
        { Head(1001, 11, int.MaxValue), MLPMessage.ReadResult.Truncated },
        { Head(1001, 11, -1), MLPMessage.ReadResult.Truncated },
        { Head(1001, 11, 0, 5), MLPMessage.ReadResult.Truncated },
        { Head(1001, 51)[..20], MLPMessage.ReadResult.Truncated },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_message_that_is_not_this_game_s_or_ends_inside_its_fields_is_refused(byte[]? data, MLPMessage.ReadResult expected)
    {
        Assert.Equal(expected, MLPMessage.Read(data, 52, out _));
    }

    [Fact]
    public void A_received_message_whose_header_is_not_1001_is_dropped_after_the_header_line()
    {
        QCDebugSetup.mainLog = true;
        QCDebugSetup.analyticsLog = true;
        var data = MLPMessage.ComposeChatMessage("hello");
        BinaryPrimitives.WriteInt32LittleEndian(data, 1002);

        QCGoglMultiplayer.OnRealTimeMessageReceived(true, "peer-1", data);

        Assert.True(Logged("QCM: ORTMR: Header Error"));
        Assert.False(Logged("QCAnalytics > QCP: ORTMR"));
        Assert.False(Logged("QCGoglMulti:"));
    }

    [Fact]
    public void A_received_message_of_an_unknown_kind_is_reported_and_goes_no_further()
    {
        QCDebugSetup.mainLog = true;
        QCDebugSetup.analyticsLog = true;

        QCGoglMultiplayer.OnRealTimeMessageReceived(true, "peer-1", Head(1001, 7));

        Assert.True(Logged("QCAnalytics > QCP: ORTMR: 7"));
        Assert.True(Logged("QCGoglMulti: ReadFromBytes: Unknown Type"));
        Assert.False(Logged("Header Error"));
    }

    /// <summary>A message composed by a device whose player sits at <paramref name="seat"/>, received by this one at seat 0.</summary>
    static void ReceiveFrom(Game game, int seat, Func<byte[]> compose, string senderId = "peer-2")
    {
        game.localPlayer = seat < 0 ? null : game.players[seat];
        var data = compose();
        game.localPlayer = game.players[0];
        QCGoglMultiplayer.OnRealTimeMessageReceived(true, senderId, data);
    }

    [Fact]
    public void Each_game_action_received_is_queued_with_the_round_it_carries_and_the_sender_s_seat()
    {
        var game = GameAt(0, roundsPlayed: 2);
        Round.curRound!.tricks.Add(new Trick());
        var order = Enumerable.Range(0, 52).Select(i => (i * 17) % 52).ToList();
        foreach (int i in order) new Card().LoadCardDataAndGraphics(i);

        ReceiveFrom(game, 2, () => MLPMessage.ComposeMakeMove(new Card { suit = Suit.Color.Diamonds, gameVal = 11 }));
        ReceiveFrom(game, 3, () => MLPMessage.ComposeTrumpSelected(Suit.Color.Hearts));
        ReceiveFrom(game, 1, MLPMessage.ComposeCardsDeck);

        var move = Assert.Single(game.queueCards);
        Assert.Equal((Suit.Color.Diamonds, 11, 1, 3, 2), (move.suit, move.gameVal, move.trick, move.round, move.senderIndex));
        // The round read, not 0: the table takes a trump only for the round it is in.
        var trump = Assert.Single(game.queueTrumpSelection);
        Assert.Equal((Suit.Color.Hearts, 3, 3), (trump.suit, trump.round, trump.senderIndex));
        var deck = Assert.Single(game.queueDeck);
        Assert.Equal((3, 1), (deck.round, deck.senderIndex));
        Assert.Equal(order, deck.cards);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    [InlineData(int.MaxValue)]
    public void A_game_action_from_no_seat_of_the_table_is_dropped(int seat)
    {
        var game = GameAt(0, 0);
        for (int i = 0; i < 52; i++) new Card().LoadCardDataAndGraphics(i);
        foreach (var compose in new Func<byte[]>[]
        {
            () => MLPMessage.ComposeMakeMove(new Card { suit = Suit.Color.Spades, gameVal = 14 }),
            () => MLPMessage.ComposeTrumpSelected(Suit.Color.Clubs),
            MLPMessage.ComposeCardsDeck,
        })
        {
            ReceiveFrom(game, 1, compose);
            var data = compose();
            BinaryPrimitives.WriteInt32LittleEndian(data.AsSpan(16), seat);
            QCGoglMultiplayer.OnRealTimeMessageReceived(true, "peer-9", data);
        }

        // Only the three from seat 1 are queued.
        Assert.Equal(1, Assert.Single(game.queueCards).senderIndex);
        Assert.Equal(1, Assert.Single(game.queueTrumpSelection).senderIndex);
        Assert.Equal(1, Assert.Single(game.queueDeck).senderIndex);
    }

    [Fact]
    public void A_welcome_names_its_sender_once_and_a_chat_line_reaches_the_table_s_chat()
    {
        QCDebugSetup.mainLog = true;
        var game = GameAt(0, 0);
        QAuthPlayGames.StorePlayCenterData("Sara", "pg-2");
        QCStorage.setWelcomeMsg("Salam");

        ReceiveFrom(game, 2, MLPMessage.ComposeWelcomeMessage);
        Assert.Equal("Sara", game.mapIDToName["peer-2"]);
        Assert.Contains(game.chatMsgs, m => m.msg == "Sara Joined");
        Assert.False(Logged("WelcomeMsg: Unexpected exception"));
        ReceiveFrom(game, 2, MLPMessage.ComposeWelcomeMessage);
        Assert.True(Logged("QCGoglMulti: OnRealTimeMessageReceived(): WelcomeMsg: Unexpected exception"));
        Assert.Single(game.mapIDToName);

        string line = AlertChat.quickMsgs[0];
        ReceiveFrom(game, 2, () => MLPMessage.ComposeChatMessage(line));
        Assert.Contains(game.chatMsgs, m => m.msg == line && m.sender == game.players[2].name);
    }

    [Fact]
    public void Leaving_the_room_ends_its_game_and_makes_the_game_local()
    {
        QCGoglMultiplayer.gameIsInProgress = true;
        Game.gameMode = Game.GameMode.GoglPlay;
        QCGoglMultiplayer.ClearAndLeave();
        Assert.False(QCGoglMultiplayer.gameIsInProgress);
        Assert.Equal(Game.GameMode.LOCAL, Game.gameMode);
    }

    [Fact]
    public void A_pending_invitation_is_answered_once()
    {
        Assert.False(QCGoglMultiplayer.TakePendingGameInvite());
        QCGoglMultiplayer.havePendingGameInvite = true;
        Assert.True(QCGoglMultiplayer.TakePendingGameInvite());
        Assert.False(QCGoglMultiplayer.TakePendingGameInvite());
    }
}
