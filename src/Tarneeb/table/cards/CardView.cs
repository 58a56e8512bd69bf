using System.Numerics;

namespace Tarneeb;

/// <summary>
/// The screen object of one card of the round: its visual, which side shows, its place on the
/// table and its animations (the game data stays in <see cref="Card"/>). The table makes one per
/// card when the round's cards are created and destroys it with the round.
/// </summary>
public sealed partial class CardView : MonoBehaviour, ICardView, IPointerTarget
{
    /// <summary>The game half of this card.</summary>
    public Card card = null!;

    /// <summary>The table's cards, which take this card's drag gestures.</summary>
    internal TableCards? table;

    public Card.Visibility curVisibility = Card.Visibility.NONE;
    public Suit.Color imgSuit;
    public int imgVal;

    /// <summary>The two glows a blink switches on (types MAGIC_1 and MAGIC_2).</summary>
    public GameObject? flashEffect1, flashEffect2;

    CardGraphic? graphic;

    /// <summary>The card's visual, built on first read.</summary>
    public CardGraphic cardGrpcs
    {
        get
        {
            if (graphic == null) CardGraphic.InstantiateAndAttach(this);
            return graphic!;
        }
        internal set => graphic = value;
    }

    internal bool hasGraphic => graphic != null;

    /// <summary>The view of a card, or null when the card has none (headless play).</summary>
    public static CardView? Of(Card? card) => card?.view as CardView;

    // --- ICardView ---

    public void LoadFace(Suit.Color suit, int faceValue)
    {
        imgSuit = suit;
        imgVal = faceValue;
        if (graphic != null) graphic.LoadUI(suit, faceValue);
    }

    public void TurnFaceDown() => ChangeCardVisibility(Card.Visibility.BACK);

    public void Destroy()
    {
        table?.Forget(this);
        if (!IsDestroyed) EngineObject.Destroy(gameObject);
    }

    // --- Visibility and theme ---

    /// <summary>
    /// Shows a side of the card. With the debug switch to show every hand, a back becomes a face.
    /// With <paramref name="forceSetAgain"/> the visual is made again from the current theme.
    /// </summary>
    public void ChangeCardVisibility(Card.Visibility visibility, bool forceSetAgain = false)
    {
        if (QCDebugSetup.showOpponentsCard && visibility == Card.Visibility.BACK) visibility = Card.Visibility.FRONT;
        if (visibility == curVisibility && !forceSetAgain) return;
        bool load = graphic == null;
        if (forceSetAgain && graphic != null)
        {
            EngineObject.Destroy(graphic.gameObject);
            graphic = null;
            load = true;
        }
        var g = cardGrpcs;
        g.imgSuit = imgSuit;
        g.imgVal = imgVal;
        if (load) g.LoadUIElements();
        g.ChangeVisibilityElements(visibility, false);
        curVisibility = visibility;
        upsideDownKnown = false;
    }

    /// <summary>Re-themes the card in place, keeping the side it shows.</summary>
    public void ApplyTheme() => ChangeCardVisibility(curVisibility, true);

    // --- Drawing order and the upright face ---

    bool upsideDownKnown;
    bool upsideDown;

    public override void Update()
    {
        if (graphic == null) return;
        float z = transform.eulerAngles.Z % 360f;
        if (z < 0) z += 360f;
        bool turned = z > 90f && z < 270f;
        if (upsideDownKnown && turned == upsideDown) return;
        upsideDown = turned;
        upsideDownKnown = true;
        graphic.KeepFaceUpright(turned);
    }

    // --- Pointer ---

    /// <summary>Cards drawn later lie on top and take the press.</summary>
    public int PointerOrder => transform.parent == null ? 0 : transform.GetSiblingIndex() + (table != null && transform.parent == table.cardsContainerPanel ? 1000 : 0);

    public bool HitTest(Vector2 tablePosition)
    {
        if (IsDestroyed || !gameObject.activeInHierarchy || curVisibility == Card.Visibility.NONE || curVisibility == Card.Visibility.INVISIBLE) return false;
        // Table units are the world space of the card container's parent.
        var local = transform.InverseTransformPoint(new Vector3(tablePosition, 0f));
        return MathF.Abs(local.X) <= CardGraphic.Width / 2f && MathF.Abs(local.Y) <= CardGraphic.Height / 2f;
    }

    public void OnPointer(in PointerEvent e) => table?.drag.OnPointer(this, in e);
}
