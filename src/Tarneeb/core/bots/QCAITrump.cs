namespace Tarneeb;

/// <summary>The computer player's trump: its longest suit that is also among its two strongest.</summary>
public static class QCAITrump
{
    /// <summary>What the considered cards of one suit add up to.</summary>
    public sealed class SuitGameValMeasure
    {
        public Suit.Color suit;
        public int totalGameVal;
        public int totalPointsVal;
        public int suitCount;

        public SuitGameValMeasure(Suit.Color suit) => this.suit = suit;

        internal void Reset(Suit.Color forSuit)
        {
            suit = forSuit;
            totalGameVal = totalPointsVal = suitCount = 0;
        }
    }

    // PERF: a proposal runs inside a bid evaluation many times per round, so its records and
    // orderings are reused rather than built per call (one proposal runs at a time).
    static readonly List<SuitGameValMeasure> pool = new(5);
    static readonly List<SuitGameValMeasure> measures = new(5);
    static readonly List<SuitGameValMeasure> lengthOrder = new(5);
    static readonly List<SuitGameValMeasure> gameValOrder = new(5);
    static readonly List<SuitGameValMeasure> pointsOrder = new(5);

    public static Suit.Color ProposedAITrump(Player pl)
    {
        QCLog.Debug("ProposedAITrump()");
        var rules = Game.devoSystem!;
        if (rules.trmpSel == DevoEnums.TrumpSelection.PREDEFINED_SUIT) return Suit.Color.Spades;
        try
        {
            int considered = rules.trmpSel switch
            {
                DevoEnums.TrumpSelection.RULER_4_CARDS => 4,
                DevoEnums.TrumpSelection.RULER_5_CARDS => 5,
                _ => pl.cards.Count,
            };
            considered = Math.Min(considered, pl.cards.Count);
            BuildMeasures(pl, considered);

            Order(lengthOrder, static m => m.suitCount);
            Order(gameValOrder, static m => m.totalGameVal);
            Order(pointsOrder, static m => m.totalPointsVal);
            if (QCDebugSetup.mainLog)
                for (int i = 0; i < lengthOrder.Count; i++)
                    QCLog.Debug("suitCountOrderList: " + lengthOrder[i].suit + " : " + lengthOrder[i].suitCount);

            var strength = rules.primObjective == DevoEnums.PrimaryObjective.HANDS ? gameValOrder : pointsOrder;
            for (int i = 0; i < lengthOrder.Count; i++)
            {
                var m = lengthOrder[i];
                if (TopTwo(strength, m)) return m.suit;
            }
            return Suit.Color.Hearts;
        }
        catch (Exception e)
        {
            QCAnalytics.Exception(e, "AITrump", "Proposal");
            return Suit.Color.Hearts;
        }
    }

    static bool TopTwo(List<SuitGameValMeasure> order, SuitGameValMeasure m) =>
        (order.Count > 0 && order[0] == m) || (order.Count > 1 && order[1] == m);

    static void BuildMeasures(Player pl, int considered)
    {
        measures.Clear();
        foreach (var entry in Game.devoSystem!.curVariant.deckCards)
        {
            var suit = entry.Key;
            if (pool.Count <= measures.Count) pool.Add(new SuitGameValMeasure(suit));
            var m = pool[measures.Count];
            m.Reset(suit);
            measures.Add(m);
        }
        var hand = pl.cards;
        for (int i = 0; i < considered; i++)
        {
            var c = hand[i];
            for (int k = 0; k < measures.Count; k++)
            {
                var m = measures[k];
                if (m.suit != c.suit) continue;
                m.totalGameVal += c.gameVal;
                m.totalPointsVal += c.pointsVal;
                m.suitCount++;
                break;
            }
        }
    }

    /// <summary>Descending by the key, keeping the deck's suit order among equals.</summary>
    static void Order(List<SuitGameValMeasure> into, Func<SuitGameValMeasure, int> key)
    {
        into.Clear();
        for (int i = 0; i < measures.Count; i++)
        {
            var m = measures[i];
            int at = into.Count;
            while (at > 0 && key(into[at - 1]) < key(m)) at--;
            into.Insert(at, m);
        }
    }

    /// <summary>Reports the trump choice as an analytics event.</summary>
    public static void LogTrumpSelected(int value) =>
        QCAnalytics.Event(Game.category(), "Trump Selected", value);
}
