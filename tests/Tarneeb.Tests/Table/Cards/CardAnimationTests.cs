using System.Numerics;

namespace Tarneeb.Tests.Table.Cards;

public class CardAnimationTests : CardsTableTest
{
    [Theory]
    [InlineData(0.99f, 0f, 0f, true)]
    [InlineData(1.0f, 0f, 0f, false)]
    [InlineData(0f, -0.99f, 0f, true)]
    [InlineData(0f, -1.0f, 0f, false)]
    [InlineData(0f, 0f, 0.99f, true)]
    [InlineData(0f, 0f, 1.0f, false)]
    public void A_card_has_arrived_when_every_component_is_within_one_unit(float dx, float dy, float dz, bool arrived)
    {
        var target = new Vector3(100, -50, 0);
        Assert.Equal(arrived, CardView.HasArrived(target + new Vector3(dx, dy, dz), target));
    }

    /// <summary>Deals the round and stacks it on the dealer's pile, as the deal starts.</summary>
    (Game game, TableCards table) DealtOnPile(int dealerIndex = 3)
    {
        var game = NewTarneeb(dealerIndex);
        var table = DealCards();
        DeckUtils.BuildGamePlayDistributionDeck();
        return (game, table);
    }

    [Fact]
    public void In_quick_mode_a_dealt_card_lands_in_one_frame()
    {
        var (game, _) = DealtOnPile();
        game.gameUIMode = CardsPlayMode.QUICK_SETUP;
        var card = game.players[0].cards[4];
        var view = ViewOf(card);
        Runner.Step();
        Assert.False(view.AnimDistributeG2(true));
        Assert.Equal(CardTargets.PositionWithPlayer(card), view.transform.localPosition);
        Assert.Equal(CardLayout.HandScale(0), view.transform.localScale);
        // The flip needs no flight time: one call per step.
        Assert.False(view.AnimDistributeG2(true));
        Assert.False(view.AnimDistributeG2(true));
        Assert.True(view.AnimDistributeG2(true));
        Assert.Equal(Card.Visibility.FRONT, view.curVisibility);
    }

    [Fact]
    public void In_quick_mode_a_collected_card_is_filed_in_the_same_frame()
    {
        var (game, table) = DealtOnPile();
        game.gameUIMode = CardsPlayMode.QUICK_SETUP;
        var card = game.players[2].cards[0];
        card.playerWonRef = game.players[1];
        var view = ViewOf(card);
        Runner.Step();
        Assert.True(view.AnimHandMadeG2());
        Assert.Same(table.playedCardsContainer, view.transform.parent);
        Assert.Equal(Card.Visibility.BACK, view.curVisibility);
        Assert.Equal(CardTargets.PositionForHand(card), view.transform.localPosition);
        Assert.Equal(CardTargets.RotationScale, view.transform.localEulerAngles);
    }

    [Fact]
    public void A_played_card_turns_on_its_stored_angles_and_lands_exactly_face_up()
    {
        var (game, _) = DealtOnPile();
        var card = game.players[0].cards[3];
        var view = ViewOf(card);
        view.gameObject.SetActive(true);
        view.transform.localPosition = CardTargets.PositionWithPlayer(card);
        view.transform.localEulerAngles = CardLayout.HandRotation(0);
        var zs = new List<float>();
        bool done = RunUntil(() =>
        {
            bool arrived = view.AnimMove();
            zs.Add(view.transform.localEulerAngles.Z);
            return arrived;
        }, maxFrames: 120);
        Assert.True(done);
        Assert.Equal(Card.Visibility.FRONT, view.curVisibility);
        Assert.Equal(CardTargets.PositionForMove(card), view.transform.localPosition);
        Assert.Equal(CardTargets.RotationMove, view.transform.localEulerAngles);
        Assert.Equal(CardTargets.ScaleMove, view.transform.localScale);
        // From 180 down to 0 through the angles between, never by way of 360.
        Assert.Contains(zs, z => z > 1 && z < 179);
        Assert.All(zs, z => Assert.InRange(z, 0f, 180f));
        Assert.True(zs.Count > 2, "the move took " + zs.Count + " frames");
    }

    [Fact]
    public void The_local_hand_is_flipped_face_up_and_other_hands_are_not()
    {
        var (game, _) = DealtOnPile();
        var mine = ViewOf(game.players[0].cards[0]);
        var theirs = ViewOf(game.players[1].cards[0]);
        var mySteps = new HashSet<int>();
        bool edgeOnSeen = false;
        Assert.True(RunUntil(() =>
        {
            bool done = mine.AnimDistributeG2(true);
            mySteps.Add(mine.distributeStepRound);
            if (mine.distributeStepRound == 2 && mine.transform.localEulerAngles.Y == 90f) edgeOnSeen = true;
            return done;
        }));
        var theirSteps = new HashSet<int>();
        Assert.True(RunUntil(() =>
        {
            bool done = theirs.AnimDistributeG2(true);
            theirSteps.Add(theirs.distributeStepRound);
            return done;
        }));
        Assert.Equal(new[] { 0, 1, 2, 3 }, mySteps.OrderBy(s => s));
        Assert.True(edgeOnSeen);
        Assert.Equal(Card.Visibility.FRONT, mine.curVisibility);
        Assert.Equal(new[] { 0, 3 }, theirSteps.OrderBy(s => s));
        Assert.Equal(Card.Visibility.BACK, theirs.curVisibility);
        Assert.Equal(CardLayout.HandRotation(0), mine.transform.localEulerAngles);
        Assert.Equal(CardTargets.PositionWithPlayer(game.players[1].cards[0]), theirs.transform.localPosition);
    }

    [Fact]
    public void With_blind_bids_allowed_the_local_hand_stays_face_down_until_bidding_is_over()
    {
        var (game, _) = DealtOnPile();
        Game.devoSystem!.bidding.isBlindAllowed = true;
        var mine = ViewOf(game.players[0].cards[0]);
        Assert.True(RunUntil(() => mine.AnimDistributeG2(true)));
        Assert.Equal(Card.Visibility.BACK, mine.curVisibility);
        Game.devoSystem!.bidding.isBlindAllowed = false;
        Assert.True(mine.AnimDistribute(true));
        Assert.Equal(Card.Visibility.FRONT, mine.curVisibility);
    }

    /// <summary>The given card's progress test: the first-ace deal's, or the regular deal's.</summary>
    static bool NextCardMayLeave(CardView view, bool firstAceDeal) => firstAceDeal
        ? view.ShouldStartMovingNextCardInAnimTrumpSelectionG2Cycle()
        : view.ShouldStartMovingNextCardInAnimDistributeG2Cycle();

    static Vector3 Target(Card card, bool firstAceDeal) =>
        firstAceDeal ? CardTargets.PositionTrumpSelection(card) : CardTargets.PositionWithPlayer(card);

    [Theory]
    // The regular deal overlaps once the card is a fifth of the way to its hand.
    [InlineData(false, 0f, false)]
    [InlineData(false, 0.15f, false)]
    [InlineData(false, 0.19f, false)]
    [InlineData(false, 0.21f, true)]
    [InlineData(false, 0.25f, true)]
    // The first-ace deal only once the card is seven tenths of the way to its place.
    [InlineData(true, 0f, false)]
    [InlineData(true, 0.25f, false)]
    [InlineData(true, 0.69f, false)]
    [InlineData(true, 0.71f, true)]
    [InlineData(true, 0.75f, true)]
    public void The_next_card_leaves_the_pile_once_this_one_has_covered_its_share_of_the_way(bool firstAceDeal, float share, bool leaves)
    {
        var (game, _) = DealtOnPile();
        var card = game.players[1].cards[2];
        var view = ViewOf(card);
        var start = CardTargets.PositionWithDealer(card);
        var target = Target(card, firstAceDeal);
        view.transform.localPosition = start + (target - start) * share;
        Assert.Equal(leaves, NextCardMayLeave(view, firstAceDeal));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Far_enough_along_one_axis_but_not_the_other_does_not_count(bool firstAceDeal)
    {
        var (game, _) = DealtOnPile();
        var card = game.players[1].cards[2];
        var view = ViewOf(card);
        var start = CardTargets.PositionWithDealer(card);
        var target = Target(card, firstAceDeal);
        Assert.NotEqual(start.X, target.X);
        Assert.NotEqual(start.Y, target.Y);
        view.transform.localPosition = new Vector3(target.X, start.Y, 0);
        Assert.False(NextCardMayLeave(view, firstAceDeal));
        view.transform.localPosition = new Vector3(start.X, target.Y, 0);
        Assert.False(NextCardMayLeave(view, firstAceDeal));
    }

    [Fact]
    public void A_point_card_goes_by_the_centre_to_its_row_face_up()
    {
        var (game, table) = DealtOnPile();
        var card = game.players[3].cards[0];
        card.playerWonRef = game.players[2];
        game.teams[0].wonPointCards.Add(card);
        var view = ViewOf(card);
        view.gameObject.SetActive(true);
        bool sawCentre = false;
        Assert.True(RunUntil(() =>
        {
            bool done = view.AnimPointCardMadeG2();
            if (view.distributeStepPointCardMade == 1 && view.transform.localPosition == Vector3.Zero) sawCentre = true;
            return done;
        }));
        Assert.True(sawCentre);
        Assert.Equal(Card.Visibility.FRONT, view.curVisibility);
        Assert.Same(table.playedCardsContainer, view.transform.parent);
        Assert.Equal(CardTargets.PositionForPointCards(card), view.transform.localPosition);
        Assert.Equal(CardTargets.ScalePointCards, view.transform.localScale);
        Assert.Equal(new Vector3(0, 0, 90), view.transform.localEulerAngles);
    }

    [Theory]
    [InlineData(0, 4f + 2f, 2f + 2f, 7f + 2f, 3f + 2f + 1f)]
    [InlineData(1, 4f + 7f, 2f + 7f, 7f + 7f, 3f + 7f)]
    [InlineData(2, 4f + 15f, 2f + 15f, 7f + 15f, 3f + 15f)]
    public void Speeds_follow_the_play_mode(int mode, float flip, float flight, float move, float collect)
    {
        var game = NewTarneeb();
        game.gameUIMode = (CardsPlayMode)mode;
        Assert.Equal(flip, CardApp.animSpeedCardDistribute(1));
        Assert.Equal(flip, CardApp.animSpeedTrumpSelection(2));
        Assert.Equal(flight, CardApp.animSpeedCardDistribute(0));
        Assert.Equal(flight, CardApp.animSpeedTrumpSelection(3));
        Assert.Equal(move, CardApp.animSpeedMakeMove());
        Assert.Equal(collect, CardApp.animSpeedHandMade(0));
    }
}
