namespace Tarneeb;

// Applying a played card to the round, the trick and the hand.
public sealed partial class Player
{
    public void MoveMadeFinal(Card card)
    {
        QCLog.Debug("MoveMadeFinal: " + playedCards.Count);
        var round = Round.curRound!;
        var trick = Trick.curTrick!;
        round.playedCards.Add(card);
        round.cards.Remove(card);
        playedCards.Add(card);
        cards.Remove(card);
        trick.playedCards.Add(card);

        var winning = trick.wonCard;
        if (winning == null) trick.wonCard = card;
        else if (card.suit != winning.suit)
        {
            if (card.suit == round.trump) trick.wonCard = card;
        }
        else if (card.gameVal > winning.gameVal) trick.wonCard = card;

        LogCompMove(Suit.StringValue(card.suit) + "-" + card.gameVal);
    }
}
