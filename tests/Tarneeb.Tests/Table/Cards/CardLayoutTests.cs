using System.Numerics;

namespace Tarneeb.Tests.Table.Cards;

public class CardLayoutTests : CardsTableTest
{
    [Theory]
    [InlineData(2.0f, 0.03f, 1.2f)]
    [InlineData(1.85f, 0.03f, 1.2f)]
    [InlineData(1.8499f, 0.02f, 1.15f)]
    [InlineData(16f / 9f, 0.02f, 1.15f)]
    [InlineData(1.7f, 0.01f, 1.1f)]
    [InlineData(1.6f, 0f, 1.05f)]
    [InlineData(1.5f, -0.01f, 1.0f)]
    [InlineData(1.35f, -0.02f, 0.95f)]
    [InlineData(1.3499f, -0.03f, 0.9f)]
    [InlineData(4f / 3f, -0.03f, 0.9f)]
    public void Screen_ratio_picks_the_first_row_it_reaches(float ratio, float moderator, float scale)
    {
        CardLayout.UseScreenRatio(ratio);
        Assert.Equal(moderator, CardLayout.spreadModerator, 5);
        Assert.Equal(scale, CardLayout.PlayerCardScale, 5);
    }

    [Fact]
    public void The_desktop_lays_out_for_the_tables_own_shape()
    {
        Assert.Equal(1.5f, CardLayout.screenRatio, 5);
        Assert.Equal(76f, CardLayout.BottomHandY, 3);
    }

    [Fact]
    public void At_sixteen_by_nine_the_bottom_hand_spreads_from_96_to_just_before_1008_at_y_88()
    {
        CardLayout.UseScreenRatio(16f / 9f);
        NewTarneeb();
        Assert.Equal(0.38f, CardLayout.BottomHandHalfSpread, 5);
        Assert.Equal(88f, CardLayout.BottomHandY, 3);
        var first = CardLayout.HandPosition(0, 0, 13) + new Vector3(600, 400, 0);
        var last = CardLayout.HandPosition(0, 12, 13) + new Vector3(600, 400, 0);
        Assert.Equal(96f, first.X, 2);
        Assert.Equal(88f, first.Y, 2);
        Assert.Equal(96f + (1008f - 96f) * 12 / 13, last.X, 2);
        Assert.True(last.X < 1008f);
        Assert.Equal(new Vector3(1.15f, 1.15f, 1.15f), CardLayout.HandScale(0));
        Assert.Equal(new Vector3(0.5f, 0.5f, 1f), CardLayout.HandScale(2));
    }

    [Fact]
    public void An_emptying_hand_shrinks_toward_its_centre()
    {
        CardLayout.UseScreenRatio(16f / 9f);
        NewTarneeb();
        Assert.Equal(1200f * (0.46f - 0.38f * 7 / 13), CardLayout.MinCardPosition(0, 7).X, 2);
        Assert.Equal(1200f * (0.46f + 0.38f * 7 / 13), CardLayout.MaxCardPosition(0, 7).X, 2);
        Assert.Equal(1200f * 0.46f, CardLayout.MinCardPosition(0, 0).X, 2);
    }

    // Seat, cards in hand: the side hands keep x 1188 and 12, the top hand y 688; their span
    // is 0.1 of the table either side of the middle for a full hand, shrinking with the hand.
    [Theory]
    [InlineData(1, 13, 1188f, 320f, 1188f, 480f)]
    [InlineData(1, 5, 1188f, 400f - 80f * 5 / 13, 1188f, 400f + 80f * 5 / 13)]
    [InlineData(2, 13, 720f, 688f, 480f, 688f)]
    [InlineData(3, 13, 12f, 480f, 12f, 320f)]
    [InlineData(3, 1, 12f, 400f + 80f / 13, 12f, 400f - 80f / 13)]
    public void Side_and_top_hands_keep_their_edge(int seat, int n, float minX, float minY, float maxX, float maxY)
    {
        NewTarneeb();
        var min = CardLayout.MinCardPosition(seat, n);
        var max = CardLayout.MaxCardPosition(seat, n);
        Assert.Equal(minX, min.X, 2);
        Assert.Equal(minY, min.Y, 2);
        Assert.Equal(maxX, max.X, 2);
        Assert.Equal(maxY, max.Y, 2);
    }

    [Theory]
    [InlineData(0, 180f)]
    [InlineData(1, 270f)]
    [InlineData(2, 180f)]
    [InlineData(3, -270f)]
    public void Hands_are_turned_toward_their_seat(int seat, float z) => Assert.Equal(new Vector3(0, 0, z), CardLayout.HandRotation(seat));

    [Fact]
    public void Clockwise_play_starts_the_hand_at_the_maximum_corner()
    {
        NewTarneeb();
        Game.devoSystem!.playDirection = DevoEnums.PlayDirn.WITH_CLOCK;
        Assert.Equal(CardLayout.MaxCardPosition(1, 13), CardLayout.StartCardPosition(1, 13));
        Assert.Equal(CardLayout.MinCardPosition(1, 13), CardLayout.EndCardPosition(1, 13));
        Assert.Equal(0.42f, CardLayout.BottomHandCentre, 5);
    }

    [Theory]
    [InlineData(0, 504f, 264f, 504f, 248f, 0f)]
    [InlineData(1, 1080f, 376f, 1104f, 376f, 90f)]
    [InlineData(2, 936f, 600f, 936f, 616f, 180f)]
    [InlineData(3, 120f, 376f, 96f, 376f, 270f)]
    public void The_dealers_pile_lies_before_the_dealer(int dealer, float minX, float minY, float maxX, float maxY, float z)
    {
        var game = NewTarneeb(dealerIndex: dealer);
        var min = CardTargets.MinDealerCardPosition(dealer);
        Assert.Equal(minX, min.X, 2);
        Assert.Equal(minY, min.Y, 2);
        var max = CardTargets.MaxDealerCardPosition(dealer);
        Assert.Equal(maxX, max.X, 2);
        Assert.Equal(maxY, max.Y, 2);
        Assert.Equal(new Vector3(0, 0, z), CardTargets.RotationWithDealer());
        Assert.Equal(dealer, game.players[dealer].uiPosition);
    }

    // Seat of the card's holder: where the first-ace deal shows it and where it lies when played.
    [Theory]
    [InlineData(0, 600f, 280f, 600f, 336f)]
    [InlineData(1, 840f, 440f, 744f, 440f)]
    [InlineData(2, 600f, 520f, 600f, 504f)]
    [InlineData(3, 360f, 440f, 456f, 440f)]
    public void Table_places_by_the_holders_seat(int seat, float selX, float selY, float moveX, float moveY)
    {
        var game = NewTarneeb();
        var card = new Card { playerRef = game.players[seat] };
        Assert.Equal(new Vector3(selX - 600, selY - 400, 0), CardTargets.PositionTrumpSelection(card));
        Assert.Equal(new Vector3(moveX - 600, moveY - 400, 0), CardTargets.PositionForMove(card));
        Assert.Equal(CardLayout.HandRotation(seat), CardTargets.RotationTrumpSelection(card));
    }

    [Fact]
    public void Won_tricks_step_along_the_winning_teams_pile()
    {
        var game = NewTarneeb();
        var winner = game.players[1];
        var card = new Card { playerWonRef = winner };
        Assert.Equal(new Vector3(1008 - 600, 240 - 400, 0), CardTargets.PositionForHand(card));
        winner.bidCurRound!.handsNum = 3;
        Assert.Equal(new Vector3(1008 - 600, 240 + 24 * 3 - 400, 0), CardTargets.PositionForHand(card));

        var pointCard = new Card { playerWonRef = game.players[0] };
        game.teams[0].wonPointCards.Add(new Card());
        game.teams[0].wonPointCards.Add(pointCard);
        Assert.Equal(new Vector3(912 - 48 - 600, 232 - 400, 0), CardTargets.PositionForPointCards(pointCard));
        Assert.Equal(new Vector3(0, 0, 90), CardTargets.RotationPointCards(pointCard));
        Assert.Equal(Vector3.Zero, CardTargets.RotationPointCards(card));
    }

    [Fact]
    public void A_card_without_a_holder_goes_to_the_origin()
    {
        NewTarneeb();
        var card = new Card();
        Assert.Equal(Vector3.Zero, CardTargets.PositionWithPlayer(card));
        Assert.Equal(Vector3.Zero, CardTargets.PositionForMove(card));
        Assert.Equal(Vector3.Zero, CardTargets.PositionForHand(card));
    }
}
