/*
 * Plans a lead from a side suit in which the bot has only one or two legal cards. One pass sorts
 * the suits into static groups by the bot's count and by how many cards of the suit are unplayed;
 * a fixed order of preference then selects a group, and a random draw selects the suit. The last
 * step picks the card within that suit. GeneralLead calls this after its master and partner-ruff
 * leads, and takes null as a sign to lead a low card instead.
 */
namespace Tarneeb;

/// <summary>Looks for a short side suit to lead, so that the suit runs out and the bot can ruff it later.</summary>
public static partial class QCAIMove
{
    /// <summary>
    /// Single and double count the bot's legal cards in the suit. Many means 11 or more unplayed
    /// cards and some means 6 to 10, the bot's own included; the Zero and Points lists hold the
    /// suits that also pass a points test.
    /// </summary>
    static readonly List<Suit.Color> singleMany = new(4), singleManyZero = new(4);
    static readonly List<Suit.Color> doubleMany = new(4), doubleManyPoints = new(4);
    static readonly List<Suit.Color> singleSome = new(4), singleSomeZero = new(4);
    static readonly List<Suit.Color> doubleSome = new(4), doubleSomePoints = new(4);

    public static Card? RecommendedLowQuantitySuitsCard(Player pl)
    {
        // Every group below only feeds the points-play choice, so outside points play there is nothing to plan.
        if (!PointsPlay) return null;
        singleMany.Clear(); singleManyZero.Clear(); doubleMany.Clear(); doubleManyPoints.Clear();
        singleSome.Clear(); singleSomeZero.Clear(); doubleSome.Clear(); doubleSomePoints.Clear();
        var trump = CurTrump;
        for (int s = 0; s < suitsInNumberOrder.Length; s++)
        {
            var suit = suitsInNumberOrder[s];
            if (suit == trump) continue;
            int n = UnplayedCount(suit);
            int mine = 0;
            Card? first = null;
            bool anyPoints = false;
            var legal = playableCards!;
            for (int i = 0; i < legal.Count; i++)
            {
                if (legal[i].suit != suit) continue;
                mine++;
                first ??= legal[i];
                if (legal[i].pointsVal > 0) anyPoints = true;
            }
            if (n >= 11 && mine == 1)
            {
                // The two tests are independent: a lone 13 without points enters singleManyZero
                // but not singleMany.
                if (first!.gameVal <= 11) singleMany.Add(suit);
                if (first.pointsVal == 0) singleManyZero.Add(suit);
            }
            else if (n >= 11 && mine == 2)
            {
                doubleMany.Add(suit);
                if (anyPoints) doubleManyPoints.Add(suit);
            }
            else if (n >= 6 && n <= 10 && mine == 1)
            {
                singleSome.Add(suit);
                if (first!.pointsVal == 0) singleSomeZero.Add(suit);
            }
            else if (n >= 6 && n <= 10 && mine == 2)
            {
                doubleSome.Add(suit);
                if (anyPoints) doubleSomePoints.Add(suit);
            }
        }
        // This group acts as a gate: if all four lists are empty, no short suit is led, even when
        // the plain groups hold suits.
        var pointsGroup = FirstNonEmpty(singleManyZero, singleSomeZero, doubleManyPoints, doubleSomePoints);
        if (pointsGroup == null) return null;
        var chosen = DrawFrom(pointsGroup);
        var shortGroup = FirstNonEmpty(singleMany, singleSome, doubleMany, doubleSome);
        // The plain groups override the first draw, which stands only when they are all empty. A
        // lone 13 of Clubs without points keeps Clubs if it is the only candidate, but a single
        // Spade in singleSome replaces it.
        if (shortGroup != null) chosen = DrawFrom(shortGroup);

        // Later cards overwrite earlier ones, so the last card without points is preferred, and
        // the last card of the suit is used if all carry points. The chosen suit has at least one
        // legal card, so the result here is not null.
        Card? lastNoPoints = null, lastOfSuit = null;
        var cards = playableCards!;
        for (int i = 0; i < cards.Count; i++)
        {
            if (cards[i].suit != chosen) continue;
            lastOfSuit = cards[i];
            if (cards[i].pointsVal == 0) lastNoPoints = cards[i];
        }
        if (lastNoPoints != null)
        {
            LogAICardsBuild(67543, "Short suit card without points");
            return lastNoPoints;
        }
        return lastOfSuit;
    }

    static List<Suit.Color>? FirstNonEmpty(List<Suit.Color> a, List<Suit.Color> b, List<Suit.Color> c, List<Suit.Color> d)
    {
        if (a.Count > 0) return a;
        if (b.Count > 0) return b;
        if (c.Count > 0) return c;
        if (d.Count > 0) return d;
        return null;
    }
}
