using System.Numerics;
using Tarneeb.Engine;

namespace Tarneeb.Tests.Table.Screen;

public class AutoplayDragTests
{
    /// <summary>A card on the table: a rectangle in table units, higher order drawn on top.</summary>
    sealed class FakeCardView(float x, float width, int order) : ICardView, IPointerTarget
    {
        public int PointerOrder => order;
        public bool HitTest(Vector2 p) => p.X >= x - width / 2 && p.X <= x + width / 2 && MathF.Abs(p.Y - 100) <= 80;
        public void OnPointer(in PointerEvent e) { }
        public void LoadFace(Suit.Color suit, int faceValue) { }
        public void TurnFaceDown() { }
        public void Destroy() { }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(5)]
    public void The_drag_starts_where_the_chosen_card_is_the_topmost_one_of_the_fanned_hand(int chosen)
    {
        // Six cards 120 wide, 60 apart, each on top of the one to its left.
        var local = new Player();
        for (int i = 0; i < 6; i++) local.cards.Add(new Card { view = new FakeCardView(200 + 60 * i, 120, i) });
        var card = local.cards[chosen];
        var centre = new Vector2(200 + 60 * chosen, 100);
        var p = AutoplayDriver.VisiblePoint(local, card, centre);
        var mine = (IPointerTarget)card.view!;
        Assert.True(mine.HitTest(p));
        foreach (var other in local.cards)
        {
            var t = (IPointerTarget)other.view!;
            if (other != card && t.HitTest(p)) Assert.True(t.PointerOrder < mine.PointerOrder, "pressed on a card that covers the chosen one");
        }
    }
}
