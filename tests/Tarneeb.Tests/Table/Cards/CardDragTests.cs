using System.Numerics;
using Tarneeb.Engine;

namespace Tarneeb.Tests.Table.Cards;

public class CardDragTests : CardsTableTest
{
    sealed class Host : ICardDragHost
    {
        public bool waiting = true;
        public readonly List<string> calls = new();
        public readonly List<string> messages = new();
        public bool isWaitingLocalMove => waiting;
        public void MakeMove(Card card) => calls.Add("make " + card);
        public void ReverseMove(Card card) => calls.Add("reverse " + card);
        public void ShowSystemMsg(string text) => messages.Add(text);
    }

    readonly Host host = new();
    Game game = null!;
    TableCards table = null!;
    CardDrag drag = null!;

    /// <summary>A dealt, laid-out round in which the local player (seat 0) is to play the trick's next card.</summary>
    void Setup(int localSeat = 0)
    {
        game = NewTarneeb();
        table = DealCards();
        drag = table.drag;
        drag.host = host;
        game.localPlayer = game.players[localSeat];
        foreach (var p in game.players)
        {
            foreach (var c in p.cards) ViewOf(c).gameObject.SetActive(true);
            p.SortHand();
        }
        game.gameUIMode = CardsPlayMode.QUICK_SETUP;
        table.RealignCardsForPlayersUI();
        game.gameUIMode = CardsPlayMode.NORMAL;
        Trick.NewTrick(game.localPlayer);
        game.localPlayer.playableCards = new List<Card>(game.localPlayer.cards);
    }

    Card Local(int i) => game.localPlayer!.cards[i];

    /// <summary>Drags the card by (dx, dy) table units from its hand place and lets go.</summary>
    void DragBy(Card card, float dx, float dy)
    {
        var home = CardTargets.PositionWithPlayer(card) + CardLayout.TableCentre;
        drag.BeginDrag(card);
        drag.Drag(card, new Vector2(home.X + dx / 2, home.Y + dy / 2));
        drag.Drag(card, new Vector2(home.X + dx, home.Y + dy));
        drag.EndDrag(card);
    }

    [Theory]
    [InlineData(70f, true, "reverse")]
    [InlineData(70.5f, true, "make")]
    [InlineData(70.5f, false, "reverse")]
    [InlineData(300f, true, "make")]
    [InlineData(-200f, true, "reverse")]
    public void A_release_counts_only_beyond_70_units_toward_the_centre(float dy, bool playable, string outcome)
    {
        Setup();
        var card = Local(5);
        if (!playable) game.localPlayer!.playableCards!.Remove(card);
        DragBy(card, 0, dy);
        Assert.Equal(outcome + " " + card, Assert.Single(host.calls));
        // Only a card that counts and is not playable gets a message.
        Assert.Equal(dy > 70 && !playable ? 1 : 0, host.messages.Count);
        Assert.Equal(GamePage.DragState.NONE, drag.dragState);
        Assert.Null(drag.dragCard);
    }

    public static IEnumerable<object[]> Refusals()
    {
        yield return new object[] { GamesDatabase.GameType.TARNEEB, "same suit", CardDrag.MsgFollowHigher };
        yield return new object[] { GamesDatabase.GameType.TARNEEB, "other suit", CardDrag.MsgFollowRules };
        yield return new object[] { GamesDatabase.GameType.SPADES, "lead", CardDrag.MsgSpadesNotBroken };
        yield return new object[] { GamesDatabase.GameType.TARNEEB, "lead", CardDrag.MsgCannotLead };
    }

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_card_that_may_not_be_played_says_why(GamesDatabase.GameType type, string trickState, string message)
    {
        Setup();
        var card = Local(0);
        game.localPlayer!.playableCards!.Remove(card);
        if (trickState != "lead")
        {
            var led = game.players[3].cards.First(c => (c.suit == card.suit) == (trickState == "same suit"));
            Trick.curTrick!.playedCards.Add(led);
        }
        QCardsSetup.gameTypePlay = type;
        DragBy(card, 0, 150);
        Assert.Equal(message, Assert.Single(host.messages));
        Assert.Equal("reverse " + card, Assert.Single(host.calls));
    }

    [Theory]
    [InlineData("not waiting")]
    [InlineData("opponent's card")]
    [InlineData("not my turn")]
    public void A_drag_is_refused_at_its_start(string why)
    {
        Setup();
        var card = Local(2);
        if (why == "not waiting") host.waiting = false;
        if (why == "opponent's card") card = game.players[1].cards[0];
        if (why == "not my turn") Trick.curTrick!.curPlayer = game.players[1];
        var before = ViewOf(card).transform.localPosition;
        DragBy(card, 0, 200);
        Assert.Empty(host.calls);
        Assert.Equal(GamePage.DragState.NONE, drag.dragState);
        Assert.Equal(before, ViewOf(card).transform.localPosition);
    }

    [Fact]
    public void A_second_drag_while_one_is_held_is_refused_and_moves_nothing()
    {
        Setup();
        var first = Local(1);
        var second = Local(8);
        var secondHome = ViewOf(second).transform.localPosition;
        drag.BeginDrag(first);
        drag.BeginDrag(second);
        drag.Drag(second, new Vector2(600, 500));
        drag.EndDrag(second);
        Assert.Same(first, drag.dragCard);
        Assert.Equal(secondHome, ViewOf(second).transform.localPosition);
        Assert.Empty(host.calls);
    }

    [Fact]
    public void A_drag_ended_after_the_table_moved_on_resets_and_the_card_flies_home()
    {
        Setup();
        var card = Local(4);
        var home = CardTargets.PositionWithPlayer(card);
        drag.BeginDrag(card);
        drag.Drag(card, new Vector2(700, 450));
        host.waiting = false;
        drag.EndDrag(card);
        Assert.Equal(GamePage.DragState.NONE, drag.dragState);
        Assert.Null(drag.dragCard);
        Assert.Empty(host.calls);
        Assert.True(RunUntil(() => ViewOf(card).transform.localPosition == home, maxFrames: 300));
        // The next turn's drag can start.
        host.waiting = true;
        DragBy(card, 0, 120);
        Assert.Equal("make " + card, Assert.Single(host.calls));
    }

    [Fact]
    public void A_press_released_without_moving_leaves_no_drag_behind()
    {
        Setup();
        drag.BeginDrag(Local(3));
        drag.EndDrag(Local(3));
        Assert.Equal(GamePage.DragState.NONE, drag.dragState);
        Assert.Empty(host.calls);
        DragBy(Local(6), 0, 100);
        Assert.Equal("make " + Local(6), Assert.Single(host.calls));
    }

    [Fact]
    public void A_stale_drag_is_cleared_and_its_card_returns()
    {
        Setup();
        var card = Local(9);
        var home = CardTargets.PositionWithPlayer(card);
        drag.BeginDrag(card);
        drag.Drag(card, new Vector2(650, 300));
        drag.ClearStaleDrag();
        Assert.Null(drag.dragCard);
        Assert.Equal(GamePage.DragState.NONE, drag.dragState);
        Assert.True(RunUntil(() => ViewOf(card).transform.localPosition == home, maxFrames: 300));
    }

    [Fact]
    public void The_pointer_drags_the_topmost_card_and_the_screen_centre_is_the_containers_origin()
    {
        Setup();
        var top = Local(12);
        var at = CardTargets.PositionWithPlayer(top) + CardLayout.TableCentre;
        PointerInput.Main.Inject(PointerPhase.Down, new Vector2(at.X + 20, at.Y + 40));
        PointerInput.Main.Inject(PointerPhase.Move, new Vector2(600, 400));
        Assert.Same(top, drag.dragCard);
        Assert.Equal(Vector3.Zero, ViewOf(top).transform.localPosition);
        PointerInput.Main.Inject(PointerPhase.Up, new Vector2(600, 400));
        Assert.Equal("make " + top, Assert.Single(host.calls));
    }

    [Theory]
    [InlineData("no holder", "DragCard NoPlayer")]
    [InlineData("not in hand", "DragCard NoScrpt Start")]
    [InlineData("inactive", "DragCard Inactive")]
    public void A_card_out_of_place_is_refused_and_reported(string fault, string report)
    {
        Setup();
        var card = Local(0);
        if (fault == "no holder") card.playerRef = null;
        if (fault == "not in hand") game.localPlayer!.cards.Remove(card);
        if (fault == "inactive") ViewOf(card).gameObject.SetActive(false);
        drag.BeginDrag(card);
        Assert.Null(drag.dragCard);
        Assert.True(Logged(report));
    }

    // The local player's seat, and how far the card is moved: only more than 70 units toward
    // the table centre counts.
    [Theory]
    [InlineData(1, -71f, 0f, true)]
    [InlineData(1, -69f, 0f, false)]
    [InlineData(1, 71f, 0f, false)]
    [InlineData(2, 0f, -71f, true)]
    [InlineData(2, 0f, -70f, false)]
    [InlineData(3, 71f, 0f, true)]
    [InlineData(3, 0f, 100f, false)]
    public void The_release_line_faces_the_table_centre_for_every_seat(int seat, float dx, float dy, bool counts)
    {
        Setup(localSeat: seat);
        var card = Local(0);
        ViewOf(card).transform.localPosition = CardTargets.PositionWithPlayer(card) + new Vector3(dx, dy, 0);
        Assert.Equal(counts, CardDrag.ShouldCurrentPositionMakeMove(card));
        // A computer player's card always counts.
        var bot = game.players[(seat + 1) % 4].cards[0];
        Assert.True(CardDrag.ShouldCurrentPositionMakeMove(bot));
    }
}
