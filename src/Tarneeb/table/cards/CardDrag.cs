using System.Numerics;

namespace Tarneeb;

/// <summary>
/// The local player's drag of a card: a release more than 70 units toward the table centre plays
/// the card when it is playable; any other release sends it back to the hand. A drag always ends
/// clean, whatever happened to the table meanwhile, so the next one can start.
/// </summary>
public sealed class CardDrag
{
    public const float ReleaseDistance = 70f;

    public const string MsgFollowHigher = "You need to play higher than played card of same suit since you can";
    public const string MsgFollowRules = "You can't play this card as per game rules";
    public const string MsgSpadesNotBroken = "You can't start with Spades since its not broken";
    public const string MsgCannotLead = "You can't start with this suit";

    readonly TableCards table;

    public CardDrag(TableCards table) => this.table = table;

    public ICardDragHost? host;
    public Card? dragCard { get; private set; }
    public GamePage.DragState dragState { get; private set; } = GamePage.DragState.NONE;

    public void OnPointer(CardView view, in Engine.PointerEvent e)
    {
        switch (e.Phase)
        {
            case Engine.PointerPhase.Down: BeginDrag(view.card); break;
            case Engine.PointerPhase.Move: Drag(view.card, e.Position); break;
            case Engine.PointerPhase.Up:
                // Some pointers report no motion while the button is held (a fast flick, or an X
                // server that sends only the release), so where the pointer lets go is the card's
                // last move and the release line decides on it. A release where the press was is
                // a click and moves nothing.
                if (e.Position != e.DownPosition) Drag(view.card, e.Position);
                EndDrag(view.card);
                break;
        }
    }

    public void BeginDrag(Card? card)
    {
        if (!IsValidDragInputs(card, true)) return;
        QCLog.Debug("Drag() - DragCardSelected - " + Suit.StringValue(card!.suit) + "-" + card.imgVal);
        dragCard = card;
        QCLog.Debug("Drag Start: Index: " + card.playerRef!.cards.IndexOf(card));
        dragState = GamePage.DragState.BEGIN;
        // The held card rides above its neighbours until the drag ends.
        CardView.Of(card)?.transform.SetAsLastSibling();
    }

    /// <summary>Moves the dragged card under the pointer (table units).</summary>
    public void Drag(Card? card, Vector2 pointer)
    {
        if (!IsValidDragInputs(card, false)) return;
        var view = CardView.Of(card);
        if (view != null) view.transform.localPosition = CardLayout.ToLocal(pointer);
        dragState = GamePage.DragState.DRAGGING;
    }

    public void EndDrag(Card? card)
    {
        if (card == null || card != dragCard)
        {
            IsValidDragInputs(card, false);
            return;
        }
        if (IsValidDragInputs(card, false) && dragState == GamePage.DragState.DRAGGING && host != null)
        {
            bool counts = ShouldCurrentPositionMakeMove(card);
            QCLog.Debug("haveMoveOffset: " + counts);
            if (counts)
            {
                QCLog.Debug("Drag() - End: Make Move");
                if (card.playerRef!.IsValidHumanMove(card)) host.MakeMove(card);
                else
                {
                    host.ShowSystemMsg(RefusalMessage(card));
                    QCLog.Debug("Drag() - End: Reverse - Card not valid for trick");
                    host.ReverseMove(card);
                }
            }
            else
            {
                QCLog.Debug("Drag() - End: Reverse");
                host.ReverseMove(card);
            }
        }
        else
        {
            // The table moved on during the drag (or the press never became a drag): nobody else
            // will put the card back, so it flies home by itself.
            ReturnIfUnplayed(card);
        }
        Restack(card);
        dragCard = null;
        dragState = GamePage.DragState.NONE;
    }

    /// <summary>Forgets a drag left over from an earlier turn or game; its card goes back to the hand.</summary>
    public void ClearStaleDrag()
    {
        if (dragCard != null)
        {
            ReturnIfUnplayed(dragCard);
            Restack(dragCard);
        }
        dragCard = null;
        dragState = GamePage.DragState.NONE;
    }

    // Back to its own place in the hand's drawing order, so the fan reads as before the drag; a
    // card that was played is lifted onto the trick by its move.
    static void Restack(Card card)
    {
        if (card.playerRef != null && card.playerRef.cards.Contains(card)) CardView.Of(card)?.SetHandDrawingOrder();
    }

    void ReturnIfUnplayed(Card card)
    {
        if (card.playerRef != null && card.playerRef.cards.Contains(card)) table.ReturnToHand(card);
    }

    public bool IsValidDragInputs(Card? card, bool isDragStarting)
    {
        if (card == null)
        {
            QCAnalytics.ErrorEvnt("GamePage", "DragCard Null", null);
            return false;
        }
        var view = CardView.Of(card);
        if (view == null || view.IsDestroyed || !view.gameObject.activeInHierarchy)
        {
            QCAnalytics.ErrorEvnt("GamePage", "DragCard Inactive", null);
            return false;
        }
        var holder = card.playerRef;
        if (holder == null)
        {
            QCAnalytics.ErrorEvnt("GamePage", "DragCard NoPlayer", null);
            return false;
        }
        if (!holder.cards.Contains(card))
        {
            QCAnalytics.ErrorEvnt("GamePage", isDragStarting ? "DragCard NoScrpt Start" : "DragCard NoScrpt NoStart", null);
            return false;
        }
        if (host == null || !host.isWaitingLocalMove) return false;
        if (isDragStarting)
        {
            if (dragState != GamePage.DragState.NONE || dragCard != null) return false;
        }
        else
        {
            if (dragState == GamePage.DragState.NONE || dragCard == null) return false;
            // Only the card that began the drag moves with it.
            if (card != dragCard) return false;
        }
        var game = Game.curGame;
        return game != null && holder == game.localPlayer && holder == Trick.curTrick?.curPlayer;
    }

    /// <summary>Whether the card now lies more than 70 units from its hand place toward the table centre; a bot's card always counts.</summary>
    public static bool ShouldCurrentPositionMakeMove(Card card)
    {
        var holder = card.playerRef;
        if (holder == null || !holder.isHuman()) return true;
        var view = CardView.Of(card);
        if (view == null) return true;
        var now = view.transform.localPosition;
        var home = CardTargets.PositionWithPlayer(card);
        return holder.uiPosition switch
        {
            0 => now.Y > home.Y + ReleaseDistance,
            1 => now.X < home.X - ReleaseDistance,
            2 => now.Y < home.Y - ReleaseDistance,
            3 => now.X > home.X + ReleaseDistance,
            _ => false,
        };
    }

    /// <summary>Why a card that is not among the playable cards may not be played now.</summary>
    public static string RefusalMessage(Card card)
    {
        var trick = Trick.curTrick;
        if (trick != null && trick.playedCards.Count > 0)
            return trick.playedCards[0].suit == card.suit ? MsgFollowHigher : MsgFollowRules;
        return Game.gameType == GamesDatabase.GameType.SPADES ? MsgSpadesNotBroken : MsgCannotLead;
    }
}
