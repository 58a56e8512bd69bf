using System.Globalization;

namespace Tarneeb;

/// <summary>
/// One player's or one team's statistics for one round, at the round's index in the game. A team's
/// entry holds only team-level amounts; bids, tricks and card points live in the players' entries.
/// </summary>
public sealed class RoundStats
{
    /// <summary>-1 until the player has bid; 0 is a pass where 0 means pass, else a nil bid.</summary>
    public int bidNum = -1;

    public bool isBidBlind;
    public bool reachedTarget;
    public int handsNum;
    public EndRoundUtils.ObjectiveKotStatus objKotStatus = EndRoundUtils.ObjectiveKotStatus.NA;
    public int scrapPoints;
    public float basicPoints;
    public float bonusPoints;
    public float penaltyPoints;
    public float bagsPenalty;

    public float totalPoints => basicPoints + bonusPoints - penaltyPoints - bagsPenalty;

    /// <summary>The bid as the round summary shows it.</summary>
    public string roundSumBidTxt
    {
        get
        {
            if (bidNum == 0)
            {
                if (Game.devoSystem?.bidding.isZeroPassAvailable == true) return "Pass";
                if (isBidBlind) return "00";
            }
            return bidNum.ToString(CultureInfo.InvariantCulture);
        }
    }

    public PlrTeamSumFeedModel GenerateFeedModel() => new()
    {
        bn = bidNum,
        ib = isBidBlind,
        rt = reachedTarget,
        hn = handsNum,
        ks = (int)objKotStatus,
        sp = scrapPoints,
        bc = basicPoints,
        bs = bonusPoints,
        py = penaltyPoints,
        bg = bagsPenalty,
    };

    public void LoadFeedModel(PlrTeamSumFeedModel model)
    {
        bidNum = model.bn;
        isBidBlind = model.ib;
        reachedTarget = model.rt;
        handsNum = model.hn;
        objKotStatus = (EndRoundUtils.ObjectiveKotStatus)model.ks;
        scrapPoints = model.sp;
        basicPoints = model.bc;
        bonusPoints = model.bs;
        penaltyPoints = model.py;
        bagsPenalty = model.bg;
    }
}
