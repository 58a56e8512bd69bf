using System.Numerics;

namespace Tarneeb;

// The card's animations. Each is called once per frame and answers true when it has finished.
// A progress value grows by frame time × speed; every frame the card moves from where it is
// toward the target by that fraction, so it closes in faster and faster and lands once the
// progress reaches 1. The rotation is interpolated on the stored Euler triples.
public sealed partial class CardView
{
    public float timeAnimTrumpSelection;
    public int distributeStepTrumpSel;
    public float timeAnimDistribute;
    public int distributeStepRound;
    public float timeAnimMove;
    public float timeAnimHandMade;
    public int distributeStepHandMade;
    public float timeAnimPointCardMade;
    public int distributeStepPointCardMade;

    /// <summary>The step value of a finished step machine.</summary>
    public const int StepDone = 3;

    /// <summary>Quick and super replay land every card at once.</summary>
    static bool IsQuick => Game.curGame != null && Game.curGame.gameUIMode != CardsPlayMode.NORMAL;

    /// <summary>True when every component differs by less than one unit (degrees for rotations).</summary>
    public static bool HasArrived(Vector3 current, Vector3 target)
    {
        var d = current - target;
        return (int)d.X == 0 && (int)d.Y == 0 && (int)d.Z == 0;
    }

    void StepToward(ref float progress, float speed, Vector3 position, Vector3 rotation, Vector3 scale)
    {
        progress += Time.deltaTime * speed;
        float p = Math.Clamp(progress, 0f, 1f);
        var t = transform;
        t.localPosition = Vector3.Lerp(t.localPosition, position, p);
        t.localEulerAngles = Vector3.Lerp(t.localEulerAngles, rotation, p);
        t.localScale = Vector3.Lerp(t.localScale, scale, p);
    }

    void Finish(Vector3 position, Vector3 rotation, Vector3 scale)
    {
        var t = transform;
        t.localPosition = position;
        t.localEulerAngles = rotation;
        t.localScale = scale;
    }

    bool PositionArrived(Vector3 target) => HasArrived(transform.localPosition, target);

    bool RotationArrived(Vector3 target) => HasArrived(transform.localEulerAngles, target);

    static Vector3 EdgeOn(Vector3 rotation) => new(rotation.X, 90f, rotation.Z);

    /// <summary>Whether this card's face is shown to the player once dealt.</summary>
    bool ShowsFaceWhenDealt()
    {
        var holder = card.playerRef;
        bool mine = holder != null && holder == Game.curGame?.localPlayer;
        return mine || QCDebugSetup.showOpponentsCard;
    }

    static bool FaceMayShowAfterDeal()
    {
        var devo = Game.devoSystem;
        bool blind = devo != null && devo.bidding.isBlindAllowed;
        return !blind || (Round.curRound?.isBiddingComplete() ?? false);
    }

    // --- The first-ace deal ---

    public bool AnimTrumpSelectionG2()
    {
        var pos = CardTargets.PositionTrumpSelection(card);
        var rot = CardTargets.RotationTrumpSelection(card);
        var scale = CardTargets.ScaleMove;
        float speed = CardApp.animSpeedTrumpSelection(distributeStepTrumpSel);
        switch (distributeStepTrumpSel)
        {
            case 0:
                StepToward(ref timeAnimTrumpSelection, speed, pos, rot, scale);
                if (!PositionArrived(pos)) return false;
                Finish(pos, rot, scale);
                timeAnimTrumpSelection = 0;
                transform.SetSiblingIndex(Round.curRound?.distCardsForward.IndexOf(card) ?? 0);
                QCLog.Debug("AnimTrumpSelection(): Finish: Pl: " + (card.playerRef?.index ?? -1) + " Card: " + card);
                distributeStepTrumpSel = 1;
                return false;
            case 1:
                var edge = EdgeOn(rot);
                StepToward(ref timeAnimTrumpSelection, speed, pos, edge, scale);
                if (!RotationArrived(edge)) return false;
                Finish(pos, edge, scale);
                timeAnimTrumpSelection = 0;
                ChangeCardVisibility(Card.Visibility.FRONT);
                distributeStepTrumpSel = 2;
                return false;
            case 2:
                StepToward(ref timeAnimTrumpSelection, speed, pos, rot, scale);
                if (!RotationArrived(rot)) return false;
                Finish(pos, rot, scale);
                timeAnimTrumpSelection = 0;
                distributeStepTrumpSel = StepDone;
                return false;
            default:
                return true;
        }
    }

    // --- The deal ---

    public bool AnimDistributeG2(bool shouldResetIndex)
    {
        var pos = CardTargets.PositionWithPlayer(card);
        var rot = CardTargets.RotationWithPlayer(card);
        var scale = CardTargets.ScaleWithPlayer(card);
        float speed = CardApp.animSpeedCardDistribute(distributeStepRound);
        bool quick = IsQuick;
        switch (distributeStepRound)
        {
            case 0:
                if (!quick)
                {
                    StepToward(ref timeAnimDistribute, speed, pos, rot, scale);
                    if (!PositionArrived(pos)) return false;
                }
                Finish(pos, rot, scale);
                timeAnimDistribute = 0;
                distributeStepRound = ShowsFaceWhenDealt() ? 1 : StepDone;
                if (shouldResetIndex) transform.SetSiblingIndex(DealDrawingOrder());
                return false;
            case 1:
                var edge = EdgeOn(rot);
                if (!quick)
                {
                    StepToward(ref timeAnimDistribute, speed, pos, edge, scale);
                    if (!RotationArrived(edge)) return false;
                }
                Finish(pos, edge, scale);
                timeAnimDistribute = 0;
                distributeStepRound = 2;
                if (ShowsFaceWhenDealt() && FaceMayShowAfterDeal()) ChangeCardVisibility(Card.Visibility.FRONT);
                return false;
            case 2:
                if (!quick)
                {
                    StepToward(ref timeAnimDistribute, speed, pos, rot, scale);
                    if (!RotationArrived(rot)) return false;
                }
                Finish(pos, rot, scale);
                timeAnimDistribute = 0;
                distributeStepRound = StepDone;
                return false;
            default:
                return true;
        }
    }

    int DealDrawingOrder()
    {
        var round = Round.curRound;
        int k = round?.distCardsForward.IndexOf(card) ?? 0;
        if (Game.playDirection == DevoEnums.PlayDirn.WITH_CLOCK) return (round?.cards.Count ?? 0) - 1 - k;
        return k;
    }

    /// <summary>Lays the card at its hand place again (after a sort, or back from a refused drag).</summary>
    public bool AnimDistribute(bool shouldResetIndex)
    {
        var pos = CardTargets.PositionWithPlayer(card);
        var rot = CardTargets.RotationWithPlayer(card);
        var scale = CardTargets.ScaleWithPlayer(card);
        if (!IsQuick && !PositionArrived(pos))
        {
            StepToward(ref timeAnimDistribute, CardApp.animSpeedCardDistribute(0), pos, rot, scale);
            if (!PositionArrived(pos)) return false;
        }
        Finish(pos, rot, scale);
        timeAnimDistribute = 0;
        if (shouldResetIndex) SetHandDrawingOrder();
        if (ShowsFaceWhenDealt() && FaceMayShowAfterDeal()) ChangeCardVisibility(Card.Visibility.FRONT);
        return true;
    }

    /// <summary>
    /// Puts the card at its place in its hand's drawing order, next to the hand's card before it
    /// (under it in clockwise play, over it otherwise). The container holds every hand and the
    /// trick, so the place is taken beside the hand's own cards: an index counted in the hand
    /// alone would land among the other cards and scramble the fan.
    /// </summary>
    internal void SetHandDrawingOrder()
    {
        var hand = card.playerRef?.cards;
        int i = hand?.IndexOf(card) ?? -1;
        if (hand == null || i < 0) return;
        bool laterOnTop = Game.playDirection != DevoEnums.PlayDirn.WITH_CLOCK;
        // The first card has no card before it, so it takes its place against the second.
        var anchor = HandSibling(i > 0 ? hand[i - 1] : hand.Count > 1 ? hand[1] : null);
        if (anchor == null) return;
        bool over = i > 0 ? laterOnTop : !laterOnTop;
        int mine = transform.GetSiblingIndex();
        int at = anchor.GetSiblingIndex();
        if (mine < at) at--;
        transform.SetSiblingIndex(over ? at + 1 : at);
    }

    Transform? HandSibling(Card? other)
    {
        var t = CardView.Of(other)?.transform;
        return t != null && t != transform && t.parent == transform.parent ? t : null;
    }

    // --- Playing a card ---

    /// <summary>A played card flies to its place in the trick, face up, and lies on the cards played before it.</summary>
    public bool AnimMove()
    {
        var pos = CardTargets.PositionForMove(card);
        var rot = CardTargets.RotationMove;
        var scale = CardTargets.ScaleMove;
        if (!(timeAnimMove > 0))
        {
            ChangeCardVisibility(Card.Visibility.FRONT);
            transform.SetAsLastSibling();
        }
        if (!IsQuick && !PositionArrived(pos))
        {
            StepToward(ref timeAnimMove, CardApp.animSpeedMakeMove(), pos, rot, scale);
            // Progress must read above zero after the first frame even with a zero frame time.
            if (!(timeAnimMove > 0)) timeAnimMove = float.Epsilon;
            if (!PositionArrived(pos)) return false;
        }
        timeAnimMove = 0;
        Finish(pos, rot, scale);
        return true;
    }

    // --- Collecting a trick ---

    public bool AnimHandMadeG2() => Collect(ref timeAnimHandMade, ref distributeStepHandMade, Card.Visibility.BACK,
        CardTargets.PositionForHand(card), CardTargets.RotationScale, CardTargets.ScaleHand);

    public bool AnimPointCardMadeG2() => Collect(ref timeAnimPointCardMade, ref distributeStepPointCardMade, Card.Visibility.FRONT,
        CardTargets.PositionForPointCards(card), CardTargets.RotationPointCards(card), CardTargets.ScalePointCards);

    bool Collect(ref float progress, ref int step, Card.Visibility side, Vector3 pos, Vector3 rot, Vector3 scale)
    {
        if (IsQuick && step < 2)
        {
            ChangeCardVisibility(side);
            Finish(pos, rot, scale);
            Refile();
            step = StepDone;
            return true;
        }
        float speed = CardApp.animSpeedHandMade(step);
        switch (step)
        {
            case 0:
                var centre = CardTargets.PositionForCenter();
                StepToward(ref progress, speed, centre, CardTargets.RotationCenter, CardTargets.ScaleCenterHand);
                if (!PositionArrived(centre)) return false;
                Finish(centre, CardTargets.RotationCenter, CardTargets.ScaleCenterHand);
                progress = 0;
                ChangeCardVisibility(side);
                step = 1;
                return false;
            case 1:
                StepToward(ref progress, speed, pos, rot, scale);
                if (!PositionArrived(pos)) return false;
                Finish(pos, rot, scale);
                progress = 0;
                step = 2;
                return false;
            case 2:
                Refile();
                step = StepDone;
                return false;
            default:
                return true;
        }
    }

    /// <summary>A collected card moves to the played-cards container, in the order the round's cards were played.</summary>
    void Refile()
    {
        var container = table?.playedCardsContainer;
        if (container == null) return;
        transform.SetParent(container, worldPositionStays: false);
        int index = Round.curRound?.playedCards.IndexOf(card) ?? -1;
        if (index >= 0) transform.SetSiblingIndex(index);
    }

    // --- Progress tests for overlapping deals ---

    public bool ShouldStartMovingNextCardInAnimTrumpSelectionG2Cycle() =>
        distributeStepTrumpSel > 0 || Covered(CardTargets.PositionWithDealer(card), CardTargets.PositionTrumpSelection(card), 0.7f);

    public bool ShouldStartMovingNextCardInAnimDistributeG2Cycle() =>
        distributeStepRound > 0 || Covered(CardTargets.PositionWithDealer(card), CardTargets.PositionWithPlayer(card), 0.2f);

    /// <summary>Whether the card has covered this share of the way from start to target, in x and in y separately.</summary>
    bool Covered(Vector3 start, Vector3 target, float share)
    {
        var now = transform.localPosition;
        return AxisCovered(start.X, target.X, now.X, share) && AxisCovered(start.Y, target.Y, now.Y, share);
    }

    static bool AxisCovered(float start, float target, float now, float share)
    {
        float way = target - start;
        if (MathF.Abs(way) < 1e-3f) return true;
        return (now - start) / way >= share;
    }
}
