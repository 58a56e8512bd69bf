namespace Tarneeb.Tests.Online;

/// <summary>Plays the remote humans' turns as their own devices would: each awaited action is queued as if it had come from the feed.</summary>
static class Remote
{
    public static void AnswerTurns(GamePage page, Game game)
    {
        if (GamePage.nextState != page.curState) return;
        var round = Round.curRound;
        if (round == null) return;
        int rounds = game.rounds.Count;
        switch (page.curState)
        {
            case Game.State.InterBid when IsRemote(game, game.biddingPlayer) && game.queueBids.Count == 0:
                var bidder = game.biddingPlayer!;
                game.queueBids.Add(new MLPBid(rounds, bidder.index, QCAIBid.ProposedBid(bidder, QCAIBid.BidConfidenceLevel.AVERAGE), round.bidCount,
                    false, game.deckUniversalIndex) { senderIndex = bidder.index });
                break;
            case Game.State.InterTrump when IsRemote(game, round.trumpPlayer) && game.queueTrumpSelection.Count == 0:
                game.queueTrumpSelection.Add(new MLPTrump(rounds, QCAITrump.ProposedAITrump(round.trumpPlayer!)) { senderIndex = round.trumpPlayer!.index });
                break;
            case Game.State.InterMove when IsRemote(game, Trick.curTrick?.curPlayer) && game.queueCards.Count == 0:
                var player = Trick.curTrick!.curPlayer!;
                var card = QCAIMove.AIRecommendedMove(player);
                game.queueCards.Add(new MLPCard(card.suit, card.gameVal, round.tricks.Count, rounds) { senderIndex = player.index });
                break;
        }
    }

    static bool IsRemote(Game game, Player? player) => player != null && player != game.localPlayer && player.HasOnlineId;
}
