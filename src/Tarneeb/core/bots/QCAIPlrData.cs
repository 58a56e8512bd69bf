namespace Tarneeb;

/// <summary>
/// What a computer player remembers about one player during a round, from what everyone sees on
/// the table. A fresh record replaces it whenever the player's round data is cleared.
/// </summary>
public sealed class QCAIPlrData
{
    /// <summary>Suits the player failed to follow.</summary>
    public HashSet<Suit.Color> suitsDefinitelyNotHave = new();

    /// <summary>The trump, after the player neither followed nor trumped third or fourth to a trick; gone once it plays one.</summary>
    public HashSet<Suit.Color> suitsMightNotHave = new();

    /// <summary>Suits in which the player no longer needs to fight for card points.</summary>
    public HashSet<Suit.Color> suitsDontCareAboutForPoints = new();

    /// <summary>Updates every player's memory from the finished current trick (every player has played).</summary>
    public static void BuildAIDataTrickFinished()
    {
        var trick = Trick.curTrick!;
        var round = Round.curRound!;
        var devo = Game.devoSystem!;
        var game = Game.curGame!;
        if (trick.playedCards.Count == 0) return;
        var lead = trick.playedCards[0];
        for (int i = 0; i < trick.playedCards.Count; i++)
        {
            var card = trick.playedCards[i];
            var player = card.playerRef;
            if (player == null) continue;
            var data = player.aiData;
            data.suitsMightNotHave.Remove(card.suit);
            if (i > 0 && card.suit != lead.suit)
            {
                data.suitsDefinitelyNotHave.Add(lead.suit);
                // Only a late discard hints at a missing trump: a second player may just be saving one.
                if ((i == 2 || i == 3) && card.suit != round.trump) data.suitsMightNotHave.Add(round.trump);
            }
            if (devo.primObjective == DevoEnums.PrimaryObjective.POINTS && i >= 2 && Game.IsTeamSetup()
                && player.PartnerPlayer() == trick.wonPlayer && data.suitsDontCareAboutForPoints.Add(lead.suit))
            {
                data.LOGAIPlrdata(player.logName + " > Doesn't Care " + lead.suit);
            }
        }

        for (var suit = Suit.Color.Clubs; suit <= Suit.Color.Hearts; suit++)
        {
            bool pointsLeft = false;
            foreach (var c in round.cards)
            {
                if (c.suit == suit && c.pointsVal > 0)
                {
                    pointsLeft = true;
                    break;
                }
            }
            if (pointsLeft) continue;
            foreach (var p in game.players)
                if (p.aiData.suitsDontCareAboutForPoints.Add(suit)) p.aiData.LOGAIPlrdata(p.logName + " > Doesn't Care " + suit);
        }
    }

    public bool DefinitDontHaveSuit(Suit.Color suit) => suitsDefinitelyNotHave.Contains(suit);

    public bool MaybeHaveSuit(Suit.Color suit) => !suitsMightNotHave.Contains(suit);

    public void LOGAIPlrdata(string msg)
    {
        if (QCDebugSetup.aiPlrDataLog) EngineLog.Log("LOGAIPlrdata> " + msg);
    }
}
