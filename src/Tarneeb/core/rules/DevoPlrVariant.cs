namespace Tarneeb;

/// <summary>Players, deck and targets of a variant.</summary>
public sealed class DevoPlrVariant
{
    public int noPlayers = 4;

    /// <summary>Per suit, the face values in rank order, lowest first (1 ace, 11 jack, 12 queen, 13 king).</summary>
    public SuitMap<List<int>> deckCards = new();

    /// <summary>Per suit, card points by face value written as decimal text; an absent face scores 0.</summary>
    public SuitMap<Dictionary<string, int>> deckPoints = new();

    public bool playTillEnd = true;
    public int roundTargetHands;
    public int roundTargetPoints;
    public int roundMinPoints;
    public int roundMinHands;
    public List<int> allGameObjPoints = new();
    public List<int> allGameObjRounds = new();
    public int curGameObjPoints;
    public int curGameObjRounds;

    public void LoadPlayersAndDeck(int playersCount, SuitMap<List<int>> cardsDeck, SuitMap<Dictionary<string, int>> pointsDeck)
    {
        noPlayers = playersCount;
        deckCards = cardsDeck;
        deckPoints = pointsDeck;
    }

    public void LoadRoundPointsAndHands(int minPoints, int targetPoints, int minHands, int targetHands)
    {
        roundMinPoints = minPoints;
        roundTargetPoints = targetPoints;
        roundMinHands = minHands;
        roundTargetHands = targetHands;
    }

    /// <summary>The first offered target of each kind is the one in force.</summary>
    public void FinalDefaultPrep()
    {
        if (allGameObjPoints.Count > 0) curGameObjPoints = allGameObjPoints[0];
        if (allGameObjRounds.Count > 0) curGameObjRounds = allGameObjRounds[0];
    }
}
