using System.Numerics;
using Tarneeb.Engine;

namespace Tarneeb.Tests.Table.Cards;

/// <summary>The round machine of the table driving the drawn cards, frame by frame.</summary>
public class TableMachineCardsTests : CardsTableTest
{
    GamePage page = null!;
    TableCards table = null!;
    readonly HeadlessTableDialogs dialogs = new();
    readonly HeadlessTableDisplay display = new();

    void StartGame(bool autoPlay, int seed = 3)
    {
        GameRandom.shared = new GameRandom(seed);
        QCDebugSetup.autoPlayGame = autoPlay;
        QCardsSetup.gameTypePlay = GamesDatabase.GameType.TARNEEB;
        Game.SetupDevoSystem();
        var root = new GameObject("GamePage");
        page = root.AddComponent<GamePage>();
        page.dialogs = dialogs;
        page.display = display;
        table = TableCards.Create(root.transform);
        table.AttachTo(page);
        GamePage.nextState = Game.State.NewGame;
    }

    public override void Dispose()
    {
        GamePage.nextState = Game.State.None;
        GamePage.curInstance = null;
        base.Dispose();
    }

    bool RunTo(Func<bool> condition, int maxFrames) => Runner.RunUntil(condition, maxFrames);

    [Fact]
    public void A_whole_round_is_dealt_played_and_every_card_filed_on_the_piles()
    {
        StartGame(autoPlay: true);
        Assert.True(RunTo(() => dialogs.summaryShows > 0, maxFrames: 60 * 60 * 5), "the round never reached its summary");
        var round = Game.curGame!.rounds[0];
        Assert.Equal(52, round.playedCards.Count);
        Assert.Equal(13, round.tricks.Count);
        foreach (var card in round.playedCards)
        {
            var view = ViewOf(card);
            Assert.Same(table.playedCardsContainer, view.transform.parent);
            bool point = Game.devoSystem!.showScorePointCardsSeparatelyGamePage && card.pointsVal > 0;
            Assert.Equal(CardView.StepDone, point ? view.distributeStepPointCardMade : view.distributeStepHandMade);
            Assert.Equal(point ? Card.Visibility.FRONT : Card.Visibility.BACK, view.curVisibility);
        }
    }

    [Fact]
    public void The_local_turn_takes_a_dragged_card_and_sends_a_short_drag_back()
    {
        StartGame(autoPlay: false);
        Assert.True(RunTo(() => page.curState == Game.State.WaitingLocalMove, maxFrames: 60 * 60 * 2));
        var local = Game.curGame!.localPlayer!;
        var playable = local.playableCards!;
        var card = playable[0];
        var home = CardTargets.PositionWithPlayer(card) + CardLayout.TableCentre;

        // Short of the line: back to the hand, and the turn waits again.
        table.drag.BeginDrag(card);
        table.drag.Drag(card, new Vector2(home.X, home.Y + 40));
        table.drag.EndDrag(card);
        Assert.Equal(Game.State.ReversingMoveAnimation, GamePage.nextState);
        Runner.Step();
        Assert.Equal(Game.State.ReversingMoveAnimation, page.curState);
        Assert.True(RunTo(() => page.curState == Game.State.WaitingLocalMove, maxFrames: 600));
        Assert.Equal(CardTargets.PositionWithPlayer(card), ViewOf(card).transform.localPosition);

        // Over the line: played.
        table.drag.BeginDrag(card);
        table.drag.Drag(card, new Vector2(600, 400));
        table.drag.EndDrag(card);
        Assert.Equal(Game.State.MakingMoveAnimation, GamePage.nextState);
        Runner.Step();
        Assert.Contains(card, Trick.curTrick!.playedCards);
        Assert.True(RunTo(() => ViewOf(card).transform.localPosition == CardTargets.PositionForMove(card), maxFrames: 600));
    }

    [Fact]
    public void A_drag_held_when_the_turn_passes_is_dropped_and_the_next_turn_can_drag()
    {
        StartGame(autoPlay: false);
        Assert.True(RunTo(() => page.curState == Game.State.WaitingLocalMove, maxFrames: 60 * 60 * 2));
        var local = Game.curGame!.localPlayer!;
        var held = local.cards.First(c => !local.IsValidHumanMove(c) || local.cards.Count > 1);
        table.drag.BeginDrag(held);
        table.drag.Drag(held, new Vector2(500, 300));
        // The machine moves on without the drag ending (as when another device acts for the seat).
        GamePage.nextState = Game.State.MakeAIMove;
        Runner.Step();
        Assert.True(RunTo(() => page.curState == Game.State.WaitingLocalMove || dialogs.summaryShows > 0, maxFrames: 60 * 60 * 2));
        Runner.Step();
        Assert.Null(table.drag.dragCard);
        Assert.Equal(GamePage.DragState.NONE, table.drag.dragState);
        if (page.curState != Game.State.WaitingLocalMove) return;
        var next = local.playableCards![0];
        table.drag.BeginDrag(next);
        Assert.Same(next, table.drag.dragCard);
    }

    // The local hand read back to front as it is drawn: hand indices in drawing order.
    static List<int> HandStack(Player p) =>
        p.cards.OrderBy(c => ViewOf(c).transform.GetSiblingIndex()).Select(c => p.cards.IndexOf(c)).ToList();

    // Bottom to top in the order the hand is sorted, later cards over earlier ones (anticlockwise play).
    static List<int> Fanned(Player p) => Enumerable.Range(0, p.cards.Count).ToList();

    Vector2 VisiblePointOf(Card card)
    {
        var at = ViewOf(card).transform.position;
        return AutoplayDriver.VisiblePoint(Game.curGame!.localPlayer!, card, new Vector2(at.X, at.Y));
    }

    [Fact]
    public void A_release_with_no_motion_reported_in_between_plays_the_card_from_where_the_pointer_let_go()
    {
        StartGame(autoPlay: false);
        Assert.True(RunTo(() => page.curState == Game.State.WaitingLocalMove, maxFrames: 60 * 60 * 2));
        var card = Game.curGame!.localPlayer!.playableCards![0];
        var from = VisiblePointOf(card);
        // A press and a release 200 units up, as a pointer that reports no motion while held delivers them.
        PointerInput.Main.Inject(PointerPhase.Down, from);
        PointerInput.Main.Inject(PointerPhase.Up, from + new Vector2(0, 200));
        Assert.Equal(Game.State.MakingMoveAnimation, GamePage.nextState);
        Assert.True(RunTo(() => Trick.curTrick!.playedCards.Contains(card), maxFrames: 60));

        // A press released where it was made is a click: nothing moves and nothing is played.
        Assert.True(RunTo(() => page.curState == Game.State.WaitingLocalMove, maxFrames: 60 * 60 * 2));
        var next = Game.curGame!.localPlayer!.playableCards![0];
        var home = ViewOf(next).transform.localPosition;
        PointerInput.Main.Inject(PointerPhase.Down, VisiblePointOf(next));
        PointerInput.Main.Inject(PointerPhase.Up, VisiblePointOf(next));
        Runner.Step();
        Assert.Equal(Game.State.WaitingLocalMove, page.curState);
        Assert.Equal(home, ViewOf(next).transform.localPosition);
    }

    // How a drag ends: short of the line, beyond it with a card that may not be played, beyond it
    // with a playable card, or held while the table moves on.
    [Theory]
    [InlineData("short")]
    [InlineData("refused")]
    [InlineData("played")]
    [InlineData("stale")]
    public void Every_card_keeps_its_place_in_the_hands_drawing_order_when_a_drag_ends(string ending)
    {
        StartGame(autoPlay: false);
        Assert.True(RunTo(() => page.curState == Game.State.WaitingLocalMove && Trick.curTrick!.playedCards.Count > 0, maxFrames: 60 * 60 * 4));
        var local = Game.curGame!.localPlayer!;
        Assert.Equal(Fanned(local), HandStack(local));
        var card = ending switch
        {
            // The seed's first local turn follows a led suit that the hand can follow.
            "refused" => local.cards.First(c => !local.IsValidHumanMove(c)),
            "played" => local.playableCards![0],
            // A card from the middle of the fan, with neighbours on both sides.
            _ => local.cards[local.cards.Count / 2],
        };
        var from = VisiblePointOf(card);
        PointerInput.Main.Inject(PointerPhase.Down, from);
        Assert.Same(card, table.drag.dragCard);
        PointerInput.Main.Inject(PointerPhase.Move, from + new Vector2(0, 30));
        if (ending == "stale")
        {
            // Another device acts for the seat; the drag is dropped when the turn comes round again.
            GamePage.nextState = Game.State.MakeAIMove;
            Assert.True(RunTo(() => table.drag.dragCard == null, maxFrames: 60 * 60 * 2));
        }
        else PointerInput.Main.Inject(PointerPhase.Up, from + new Vector2(0, ending == "short" ? 40 : 200));
        Assert.True(RunTo(() => page.curState == Game.State.WaitingLocalMove || dialogs.summaryShows > 0, maxFrames: 60 * 60 * 2));
        Assert.True(RunTo(() => local.cards.All(c => ViewOf(c).transform.localPosition == CardTargets.PositionWithPlayer(c)), maxFrames: 600));

        Assert.Equal(Fanned(local), HandStack(local));
        // The part of each card that shows takes the press.
        foreach (var c in local.cards)
        {
            var p = VisiblePointOf(c);
            var top = local.cards.Where(o => ((IPointerTarget)ViewOf(o)).HitTest(p)).MaxBy(o => ((IPointerTarget)ViewOf(o)).PointerOrder);
            Assert.Same(c, top);
        }
    }
}
