using System.Numerics;

namespace Tarneeb;

/// <summary>
/// Every place a card goes during a round, as a local position in the card container with its
/// rotation (Euler degrees about z) and scale. A card whose holder has no screen seat goes to the
/// origin.
/// </summary>
public static class CardTargets
{
    public static readonly Vector3 ScaleMove = new(0.7f, 0.7f, 1f);
    public static readonly Vector3 RotationMove = Vector3.Zero;
    public static readonly Vector3 ScaleCenterHand = new(0.7f, 0.7f, 1f);
    public static readonly Vector3 ScaleHand = new(0.2f, 0.2f, 1f);
    public static readonly Vector3 RotationScale = new(0f, 0f, 45f);
    public static readonly Vector3 RotationCenter = new(0f, 0f, 180f);
    public static readonly Vector3 ScalePointCards = new(0.3f, 0.3f, 1f);
    public static readonly Vector3 ScaleWithDealer = new(0.6f, 0.6f, 1f);

    public const float xSpacingHands = 24f, ySpacingHands = 24f;
    public const float xSpacingPointCards = 48f, ySpacingPointCards = 32f;

    static int Seat(Player? p) => p == null ? -1 : p.uiPosition;

    // --- In the hand ---

    public static Vector3 PositionWithPlayer(Card card)
    {
        var holder = card.playerRef;
        if (holder == null) return Vector3.Zero;
        return CardLayout.HandPosition(holder.uiPosition, holder.cards.IndexOf(card), holder.cards.Count);
    }

    public static Vector3 RotationWithPlayer(Card card) => CardLayout.HandRotation(Seat(card.playerRef));

    public static Vector3 ScaleWithPlayer(Card card) => card.playerRef == null ? Vector3.One : CardLayout.HandScale(card.playerRef.uiPosition);

    // --- On the dealer's pile ---

    public static Vector2 MinDealerCardPosition(int dealerSeat) => dealerSeat switch
    {
        0 => new Vector2(CardLayout.BaseWidth * 0.42f, CardLayout.BaseHeight * 0.33f),
        1 => new Vector2(CardLayout.BaseWidth * 0.9f, CardLayout.BaseHeight * 0.47f),
        2 => new Vector2(CardLayout.BaseWidth * 0.78f, CardLayout.BaseHeight * 0.75f),
        3 => new Vector2(CardLayout.BaseWidth * 0.1f, CardLayout.BaseHeight * 0.47f),
        _ => new Vector2(CardLayout.TableCentre.X, CardLayout.TableCentre.Y),
    };

    public static Vector2 MaxDealerCardPosition(int dealerSeat)
    {
        const float r = CardLayout.dealerDistRangeY;
        return dealerSeat switch
        {
            0 => new Vector2(CardLayout.BaseWidth * 0.42f, CardLayout.BaseHeight * (0.33f - r)),
            1 => new Vector2(CardLayout.BaseWidth * (0.9f + r), CardLayout.BaseHeight * 0.47f),
            2 => new Vector2(CardLayout.BaseWidth * 0.78f, CardLayout.BaseHeight * (0.75f + r)),
            3 => new Vector2(CardLayout.BaseWidth * (0.1f - r), CardLayout.BaseHeight * 0.47f),
            _ => new Vector2(CardLayout.TableCentre.X, CardLayout.TableCentre.Y),
        };
    }

    /// <summary>The card's place on the dealer's pile, by its place in the deal order.</summary>
    public static Vector3 PositionWithDealer(Card card)
    {
        var round = Round.curRound;
        if (round?.dealer == null) return Vector3.Zero;
        int seat = round.dealer.uiPosition;
        int total = Game.stpTotalCards;
        int k = round.distCardsForward.IndexOf(card);
        var min = MinDealerCardPosition(seat);
        var max = MaxDealerCardPosition(seat);
        return CardLayout.ToLocal(total <= 0 || k < 0 ? min : min + (max - min) * k / total);
    }

    public static Vector3 RotationWithDealer()
    {
        var dealer = Round.curRound?.dealer;
        return dealer == null ? Vector3.Zero : new Vector3(0, 0, 90f * dealer.uiPosition);
    }

    // --- On the table ---

    /// <summary>Where the first-ace deal shows each seat's card.</summary>
    public static Vector3 PositionTrumpSelection(Card card) => Seat(card.playerRef) switch
    {
        0 => CardLayout.ToLocal(600, 280),
        1 => CardLayout.ToLocal(840, 440),
        2 => CardLayout.ToLocal(600, 520),
        3 => CardLayout.ToLocal(360, 440),
        _ => Vector3.Zero,
    };

    public static Vector3 RotationTrumpSelection(Card card) => RotationWithPlayer(card);

    /// <summary>Where a played card lies in the trick, in front of its player.</summary>
    public static Vector3 PositionForMove(Card card) => Seat(card.playerRef) switch
    {
        0 => CardLayout.ToLocal(600, 336),
        1 => CardLayout.ToLocal(744, 440),
        2 => CardLayout.ToLocal(600, 504),
        3 => CardLayout.ToLocal(456, 440),
        _ => Vector3.Zero,
    };

    public static Vector3 PositionForCenter() => Vector3.Zero;

    static Team? WinnerTeam(Card card) => card.playerWonRef?.team;

    /// <summary>The winner's trick pile: one step further along per trick the team has won.</summary>
    public static Vector3 PositionForHand(Card card)
    {
        var team = WinnerTeam(card);
        if (team == null) return Vector3.Zero;
        int t = team.WonHands();
        return team.positionIndex() switch
        {
            0 => CardLayout.ToLocal(480 + xSpacingHands * t, 232),
            1 => CardLayout.ToLocal(1008, 240 + ySpacingHands * t),
            2 => CardLayout.ToLocal(672 - xSpacingHands * t, 608),
            3 => CardLayout.ToLocal(192, 520 - ySpacingHands * t),
            _ => Vector3.Zero,
        };
    }

    /// <summary>The winner's row of point cards, one step per point card the team has taken.</summary>
    public static Vector3 PositionForPointCards(Card card)
    {
        var team = WinnerTeam(card);
        if (team == null) return Vector3.Zero;
        int k = team.WonPointCardIndex(card);
        return team.positionIndex() switch
        {
            0 => CardLayout.ToLocal(912 - xSpacingPointCards * k, 232),
            1 => CardLayout.ToLocal(1008, 608 - ySpacingPointCards * k),
            2 => CardLayout.ToLocal(336 + xSpacingPointCards * k, 648),
            3 => CardLayout.ToLocal(252, 232 + ySpacingPointCards * k),
            _ => Vector3.Zero,
        };
    }

    public static Vector3 RotationPointCards(Card card) => WinnerTeam(card)?.positionIndex() switch
    {
        0 => new Vector3(0, 0, 90),
        2 => new Vector3(0, 0, -90),
        _ => Vector3.Zero,
    };
}
