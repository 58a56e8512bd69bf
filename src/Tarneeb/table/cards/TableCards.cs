using System.Numerics;

namespace Tarneeb;

/// <summary>
/// The drawn cards of the table: makes each card's object, runs the deal, the hand layout and the
/// card animations one frame at a time for the round machine, and takes the local player's drags.
/// Sits on the table's card root, which is centred on the table so card positions are the table
/// position minus (600, 400).
/// </summary>
public sealed partial class TableCards : MonoBehaviour, ITableCards
{
    /// <summary>The parent of every card of the round.</summary>
    public Transform cardsContainerPanel = null!;

    /// <summary>The parent of the cards collected into the trick piles, drawn below the others.</summary>
    public Transform playedCardsContainer = null!;

    public CardDrag drag = null!;
    public ICardSounds? sounds = EffectsCardSounds.shared;

    readonly List<CardView> views = new(64);

    // Cards a drag left away from the hand after the table moved on; they fly home by themselves.
    readonly List<Card> returning = new(2);

    /// <summary>Builds the card root under <paramref name="parent"/> (or at the scene root) at the table centre.</summary>
    public static TableCards Create(Transform? parent)
    {
        var root = new GameObject("TableCards");
        if (parent != null) root.transform.SetParent(parent, worldPositionStays: false);
        root.transform.position = CardLayout.TableCentre;
        var table = root.AddComponent<TableCards>();
        table.playedCardsContainer = Child("playedCardsContainer", root.transform);
        table.cardsContainerPanel = Child("cardsContainerPanel", root.transform);
        table.drag = new CardDrag(table);
        return table;
    }

    /// <summary>Makes these the table's drawn cards: the machine's deal, layout and flights run here, and drags reach it.</summary>
    public void AttachTo(GamePage page)
    {
        page.cards = this;
        drag.host = new GamePageCardDragHost(page, this);
    }

    static Transform Child(string name, Transform parent)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, worldPositionStays: false);
        return go.transform;
    }

    public override void OnDestroy()
    {
        foreach (var v in views) Engine.PointerInput.Main.RemoveTarget(v);
        views.Clear();
    }

    /// <summary>Gives a newly created card its screen object: inactive, face down once its data loads, draggable.</summary>
    public void CardCreated(Card card)
    {
        var go = new GameObject("Card");
        go.transform.SetParent(cardsContainerPanel, worldPositionStays: false);
        go.SetActive(false);
        var view = go.AddComponent<CardView>();
        view.card = card;
        view.table = this;
        card.view = view;
        CardBlinkEffects.Attach(view);
        views.Add(view);
        Engine.PointerInput.Main.AddTarget(view);
    }

    /// <summary>The card left the round: it no longer takes gestures and leaves the containers now.</summary>
    internal void Forget(CardView view)
    {
        views.Remove(view);
        Engine.PointerInput.Main.RemoveTarget(view);
        returning.Remove(view.card);
        if (drag.dragCard == view.card) drag.ClearStaleDrag();
        if (!view.IsDestroyed)
        {
            view.gameObject.SetActive(false);
            view.transform.SetParent(null, worldPositionStays: false);
        }
    }

    /// <summary>Cards whose objects exist (tests and the benchmark read it).</summary>
    public int cardCount => views.Count;

    // --- The deal ---

    public void BuildGamePlayDistributionDeck() => DeckUtils.BuildGamePlayDistributionDeck();

    public void BuildTrumpSelectionDistributionDeck() => DeckUtils.BuildTrumpSelectionDistributionDeck();

    /// <summary>
    /// One frame of the deal: the cycle's cards leave the pile one after another, each once the
    /// one before has covered a fifth of its way. Answers -1 while the cycle is in flight, else
    /// the number of cards still to deal once it has landed (0: the deal is over).
    /// </summary>
    public int DistributeCardsToPlayersUI()
    {
        var round = Round.curRound;
        if (round == null) return 0;
        var temp = round.distCardsTemp;
        if (temp.Count == 0) return 0;
        int cycle = Math.Min(DeckUtils.MaxCardsIndexForDistInCurrentCycle(), temp.Count);
        if (cycle <= 0) cycle = temp.Count;
        int finished = 0;
        for (int i = 0; i < cycle; i++)
        {
            var view = CardView.Of(temp[i]);
            if (view == null || view.AnimDistributeG2(true)) finished++;
            if (view != null && !view.ShouldStartMovingNextCardInAnimDistributeG2Cycle()) break;
        }
        if (sounds != null && !sounds.isPlaying && (finished == 0 || cycle - finished > 5)) sounds.PlayDealCard();
        if (finished < cycle) return -1;
        for (int i = 0; i < cycle; i++)
        {
            var view = CardView.Of(temp[i]);
            if (view != null) view.distributeStepRound = 0;
        }
        temp.RemoveRange(0, cycle);
        return temp.Count;
    }

    /// <summary>One frame of the first-ace deal; answers the ace that decided the master once it has landed.</summary>
    public Card? DistributeCardsToPlayersTrumpSelectionUI()
    {
        var round = Round.curRound;
        if (round == null) return null;
        var temp = round.distCardsTemp;
        QCLog.Debug("DistributeCardsToPlayersTrumpSelectionUI(): " + temp.Count);
        Card? ace = null;
        for (int i = 0; i < temp.Count; i++)
        {
            var card = temp[i];
            var view = CardView.Of(card);
            bool done = view == null || view.AnimTrumpSelectionG2();
            if (!done)
            {
                if (card.imgVal == 1) { QCLog.Debug("DistributeCardsToPlayersTrumpSelectionUI(): break1"); break; }
                if (view!.ShouldStartMovingNextCardInAnimTrumpSelectionG2Cycle()) continue;
                QCLog.Debug("DistributeCardsToPlayersTrumpSelectionUI(): break2");
                break;
            }
            QCLog.Debug("DistributeCardsToPlayersTrumpSelectionUI(): Finishing");
            if (card.imgVal == 1) { ace = card; break; }
            temp.RemoveAt(i);
            break;
        }
        if (ace != null)
        {
            temp.Clear();
            round.master = ace.playerRef;
        }
        else if (sounds != null && !sounds.isPlaying && temp.Count > 0 && temp[0].playerRef == round.dealer?.NextPlayer())
        {
            sounds.PlayDealCard();
        }
        return ace;
    }

    // --- Hands ---

    /// <summary>Sorts the hand of the player at this index of the game's player list.</summary>
    public static void RealignCardsForPlayerLogical(int seatIndex)
    {
        var players = Game.curGame?.players;
        if (players == null || seatIndex < 0 || seatIndex >= players.Count) return;
        players[seatIndex].SortHand();
    }

    public static void RealignCardsForPlayersLogical()
    {
        for (int i = 0; i < 4; i++) RealignCardsForPlayerLogical(i);
    }

    /// <summary>One frame of laying out that player's hand; true when every card is in place.</summary>
    public bool RealignCardsForPlayersUI(int seatIndex)
    {
        var players = Game.curGame?.players;
        if (players == null || seatIndex < 0 || seatIndex >= players.Count) return true;
        bool all = true;
        var hand = players[seatIndex].cards;
        for (int i = 0; i < hand.Count; i++)
        {
            var view = CardView.Of(hand[i]);
            if (view != null && !view.AnimDistribute(true)) all = false;
        }
        return all;
    }

    /// <summary>One frame of laying out all four hands; true when all are in place.</summary>
    public bool RealignCardsForPlayersUI()
    {
        bool all = true;
        for (int i = 0; i < 4; i++) all &= RealignCardsForPlayersUI(i);
        if (all) QCLog.Debug("RealignCardsForPlayersUI() : Finished");
        return all;
    }

    // --- Moves ---

    public bool AnimMove(Card card) => CardView.Of(card)?.AnimMove() ?? true;

    public bool AnimReturnToHand(Card card) => CardView.Of(card)?.AnimDistribute(false) ?? true;

    public bool AnimTrickCollected(Card card, bool toPointPile)
    {
        var view = CardView.Of(card);
        if (view == null) return true;
        return toPointPile ? view.AnimPointCardMadeG2() : view.AnimHandMadeG2();
    }

    /// <summary>Flies an unplayed card back to its hand place over the next frames.</summary>
    internal void ReturnToHand(Card card)
    {
        if (!returning.Contains(card)) returning.Add(card);
    }

    public override void Update()
    {
        if (drag.host is GamePageCardDragHost machine) machine.Watch(drag);
        for (int i = returning.Count - 1; i >= 0; i--)
        {
            var card = returning[i];
            var view = CardView.Of(card);
            if (view == null || card == drag.dragCard || view.AnimDistribute(true)) returning.RemoveAt(i);
        }
    }

    // --- Colours ---

    void ITableCards.BlinkCard(Card card, GamePage.BlinkType type) => BlinkCard(card, type);

    void ITableCards.ChangeCardsColorToDeactivate(Player player) => ChangeCardsColorToDeactivate(player);

    void ITableCards.ChangeNonUsableCardVisibilityToDeactivate(Player player) => ChangeNonUsableCardVisibilityToDeactivate(player);

    /// <summary>Dims every card of the player's hand.</summary>
    public static void ChangeCardsColorToDeactivate(Player player)
    {
        foreach (var c in player.cards)
        {
            var view = CardView.Of(c);
            if (view != null) view.cardGrpcs.ReduceCardTransparency();
        }
    }

    /// <summary>Playable cards at full colour, every other card of the hand dimmed.</summary>
    public static void ChangeNonUsableCardVisibilityToDeactivate(Player player)
    {
        foreach (var c in player.cards)
        {
            var view = CardView.Of(c);
            if (view == null) continue;
            if (player.IsValidHumanMove(c)) view.cardGrpcs.RestoreCardTransparency();
            else view.cardGrpcs.ReduceCardTransparency();
        }
    }

    /// <summary>Re-themes every card of the round, played or not, keeping the side each shows.</summary>
    public static void ApplyThemeToRound()
    {
        var round = Round.curRound;
        if (round == null) return;
        foreach (var c in round.cards) CardView.Of(c)?.ApplyTheme();
        foreach (var c in round.playedCards) CardView.Of(c)?.ApplyTheme();
    }

    /// <summary>Where a card's object stands now, in table units (tests, screenshots).</summary>
    public static Vector3 TablePosition(Card card) => CardView.Of(card)?.transform.position ?? Vector3.Zero;
}
