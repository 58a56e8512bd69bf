namespace Tarneeb;

// The values of each configured variant; anything not set here keeps the initial value.
public sealed partial class DevoGame
{
    void LoadTarneeb(DevoPlrVariant v)
    {
        scorePlayerGamePage = DevoEnums.GameOnScoreDisPlay.TEAM;
        primObjective = DevoEnums.PrimaryObjective.HANDS;
        rndDistStl = DevoEnums.CardsDistStyle.CDS_544;
        rndDistAdn = DevoEnums.CardsDistBreaks.PLAYER_BREAK;
        trmpSel = DevoEnums.TrumpSelection.BIDDER_HIGHEST;
        roundOverProto = 3;
        rndOvrPlClms = new() { DevoEnums.RoundOverCell.BID_HANDS };
        rndOvrTmClms = new() { DevoEnums.RoundOverCell.BID_HANDS, DevoEnums.RoundOverCell.POINTS_TOTAL };

        dealerMaster.firstRndDelr = DevoEnums.FirstDealer.RANDOM;
        dealerMaster.firstRndMstr = DevoEnums.FirstMaster.BIDDER_HIGHEST;
        dealerMaster.chngRndDelr = DevoEnums.RoundDealerChange.NEXT_PLAYER_ALWAYS;
        dealerMaster.chngRndMstr = DevoEnums.RoundMasterChange.BIDDER_HIGHEST;

        bidding.bidDefines = DevoBid.BidDefination.HANDS;
        bidding.bidFor = DevoBid.BidIsFor.TEAM;
        bidding.bidMinFirst = 7;
        bidding.bidMinSubsequentPlayers = DevoBid.BidSubsequentPlayers.HIGHER;
        bidding.bidMaxFirst = 13;
        bidding.exceedBidResults = new() { DevoBid.MoreThanBidOutcome.EXTRA_POINTS };

        v.noPlayers = 4;
        v.deckCards = DevoDecks.DeckFullStandard13;
        v.deckPoints = DevoDecks.PointsNone;
        v.playTillEnd = true;
        v.allGameObjPoints = new() { 41, 31, 61 };

        kotObjective.kotIs = DevoKotObjective.KotCondition.ALL_HANDS;
        kotObjective.kotStringMaster = "Kaboot";
        kotObjective.kotStringNotMaster = "Kaboot";
        kotObjective.teamBonusPreDecMaster = 13;
        kotObjective.teamBonusNonDecMaster = 3;
        kotObjective.teamPenaltyLostKotPreBid = 3;
        kotObjective.oppPlrLostKotBonusType = DevoKotObjective.OpponentLostKotBonus.WIN_MULTIPLIER;
        kotObjective.oppPlrBonusLostKotBid = 1.0f;

        var o = basicObjective;
        o.objs = new() { DevoEnums.RoundObjectives.ATLEAST_TARGET_HANDS };
        o.toBeAchBy = DevoBasicObjective.ObjectiveToBeAchievedBy.TEAM_ONLY;
        o.basicTeamPointsEarned = DevoBasicObjective.BasicPointsEarned.BID_HANDS;
        o.basicTeamMultiplier = 1.0f;
        o.bonusTeamPointsEarned = DevoBasicObjective.BonusPointsEarned.MULTIPLY_EXTRA_WITH_MULTIPLIER;
        o.bonusTeamMultiplier = 1.0f;
        o.penaltyTeamPoints = DevoBasicObjective.PenltyPointsLost.MULTIPLY_BID_NUM;
        o.penaltyTeamMultiplier = 1.0f;
        o.opponentPointsIfILost = DevoBasicObjective.OpponentPoints.SCORED_HANDS;
    }

    void LoadHearts(DevoPlrVariant v)
    {
        playDirection = DevoEnums.PlayDirn.WITH_CLOCK;
        primObjective = DevoEnums.PrimaryObjective.POINTS;
        multipleWinners = true;
        scorePlayerGamePage = DevoEnums.GameOnScoreDisPlay.PLAYER;
        cardsPassing = new()
        {
            new DevoCardPass(DevoCardPass.CardPassing.LEFT, 4),
            new DevoCardPass(DevoCardPass.CardPassing.RIGHT, 4),
            new DevoCardPass(DevoCardPass.CardPassing.ACROSS, 4),
            new DevoCardPass(DevoCardPass.CardPassing.NONE, 0),
        };
        cardsPassPlayer = DevoCardPass.CardPassedBy.ALL;
        trmpSel = DevoEnums.TrumpSelection.NONE;
        startCardRstns = new() { DevoEnums.StartCardRestriction.HEARTS_BROKEN };
        roundOverProto = 2;
        rndOvrPlClms = new() { DevoEnums.RoundOverCell.POINTS_TOTAL };
        SetDealerMaster(DevoEnums.RoundDealerChange.NEXT_PLAYER_ALWAYS, DevoEnums.FirstMaster.DEALER_NEXT, DevoEnums.RoundMasterChange.NEXT_PLAYER_ALWAYS);
        bidding.LoadBidDetail(DevoBid.BidDefination.HANDS, DevoBid.BidIsFor.JUSTME, 0, 0, DevoBid.BidSubsequentPlayers.NA, 13, DevoBid.BidMaxSubsequentPlayers.REDUCE_PARTNER);
        bidding.isBlindAllowed = true;
        v.deckCards = DevoDecks.DeckFullStandard13;
        v.deckPoints = DevoDecks.PointsHearts;
        v.playTillEnd = true;
        v.allGameObjPoints = new() { 100 };
        kotObjective.kotIs = DevoKotObjective.KotCondition.ALL_POINTS;
        kotObjective.plrBonusNonDecMaster = -26;
        kotObjective.plrBonusNonDecNonMaster = -26;
        kotObjective.oppPlrPenaltyNonDecMaster = 26;
        kotObjective.oppPlrPenaltyNonDecNonMaster = 26;
        basicObjective.objs = new() { DevoEnums.RoundObjectives.AVOID_POINTS };
        basicObjective.toBeAchBy = DevoBasicObjective.ObjectiveToBeAchievedBy.PLAYER_ONLY;
        basicObjective.basicPlayerPointsEarned = DevoBasicObjective.BasicPointsEarned.NUM_POINTS;
        basicObjective.basicPlayerMultiplier = 1f;
    }

    void LoadSpades(DevoPlrVariant v)
    {
        playDirection = DevoEnums.PlayDirn.WITH_CLOCK;
        primObjective = DevoEnums.PrimaryObjective.HANDS;
        multipleWinners = true;
        scorePlayerGamePage = DevoEnums.GameOnScoreDisPlay.PLAYER;
        trmpSel = DevoEnums.TrumpSelection.PREDEFINED_SUIT;
        preTrump = Suit.Color.Spades;
        startCardRstns = new() { DevoEnums.StartCardRestriction.TRUMP_BROKEN };
        roundOverProto = 4;
        rndOvrPlClms = new() { DevoEnums.RoundOverCell.BID_HANDS, DevoEnums.RoundOverCell.BONUS };
        rndOvrTmClms = new()
        {
            DevoEnums.RoundOverCell.BID_HANDS, DevoEnums.RoundOverCell.BONUS_PENALTY,
            DevoEnums.RoundOverCell.BAGS_BAGSPENALTY, DevoEnums.RoundOverCell.POINTS_TOTAL,
        };
        SetDealerMaster(DevoEnums.RoundDealerChange.NEXT_PLAYER_ALWAYS, DevoEnums.FirstMaster.DEALER_NEXT, DevoEnums.RoundMasterChange.NEXT_PLAYER_ALWAYS);
        bidding.LoadBidDetail(DevoBid.BidDefination.HANDS, DevoBid.BidIsFor.JUSTME, 0, 0, DevoBid.BidSubsequentPlayers.NA, 13, DevoBid.BidMaxSubsequentPlayers.REDUCE_PARTNER);
        bidding.isBlindAllowed = true;
        v.deckCards = DevoDecks.DeckFullStandard13;
        v.deckPoints = DevoDecks.PointsNone;
        v.playTillEnd = true;
        v.allGameObjPoints = new() { 500, 250 };
        kotObjective.kotIs = DevoKotObjective.KotCondition.BID_NONE_AND_SCORE_NONE;
        kotObjective.plrBonusPreDecBlind = 200;
        kotObjective.plrBonusPreDecNonBlind = 100;
        kotObjective.plrPenaltyPreDecBlind = 200;
        kotObjective.plrPenaltyPreDecNonBlind = 100;
        kotObjective.assistPartnerPriority = true;
        var o = basicObjective;
        o.objs = new() { DevoEnums.RoundObjectives.ATLEAST_TARGET_HANDS };
        o.toBeAchBy = DevoBasicObjective.ObjectiveToBeAchievedBy.TEAM_ONLY;
        o.basicTeamPointsEarned = DevoBasicObjective.BasicPointsEarned.BID_HANDS;
        o.basicTeamMultiplier = 10f;
        o.bonusTeamPointsEarned = DevoBasicObjective.BonusPointsEarned.MULTIPLY_EXTRA_WITH_MULTIPLIER;
        o.bonusTeamMultiplier = 1f;
        o.penaltyTeamPoints = DevoBasicObjective.PenltyPointsLost.MULTIPLY_BID_NUM;
        o.penaltyTeamMultiplier = 10f;
        o.roundsBagsTeamPenalty = 100f;
        o.roundsBagsPenaltyAt = 10;
    }

    void LoadDehla(DevoPlrVariant v)
    {
        primObjective = DevoEnums.PrimaryObjective.POINTS;
        multipleWinners = false;
        allPointsForGameOver = true;
        scorePlayerGamePage = DevoEnums.GameOnScoreDisPlay.TEAM;
        showScorePointCardsSeparatelyGamePage = true;
        trmpSel = DevoEnums.TrumpSelection.SUIT_FIRST_BROKEN;
        roundOverProto = 3;
        rndOvrPlClms = new() { DevoEnums.RoundOverCell.HANDS, DevoEnums.RoundOverCell.POINTS_SCRAP };
        rndOvrTmClms = new() { DevoEnums.RoundOverCell.HANDS, DevoEnums.RoundOverCell.BONUS, DevoEnums.RoundOverCell.POINTS_TOTAL };
        SetDealerMaster(DevoEnums.RoundDealerChange.NEXT_PLAYER_IF_WINNER_TEAM_CHANGE, DevoEnums.FirstMaster.DEALER_NEXT, DevoEnums.RoundMasterChange.NEXT_PLAYER_IF_WINNER_TEAM_CHANGE);
        v.deckCards = DevoDecks.DeckFullStandard13;
        v.deckPoints = DevoDecks.PointsDehla;
        v.playTillEnd = false;
        v.roundTargetHands = 7;
        v.roundTargetPoints = 30;
        v.roundMinPoints = 20;
        v.roundMinHands = 7;
        v.allGameObjPoints = new() { 150 };
        kotObjective.kotIs = DevoKotObjective.KotCondition.ALL_POINTS;
        kotObjective.kotStringMaster = "Kot";
        kotObjective.kotStringNotMaster = "Double Kot";
        kotObjective.teamBonusNonDecMaster = 40;
        kotObjective.teamBonusNonDecNonMaster = 40;
        basicObjective.objs = new() { DevoEnums.RoundObjectives.ATLEAST_TARGET_POINTS, DevoEnums.RoundObjectives.MIN_POINTS_AND_TARGET_HANDS };
        basicObjective.toBeAchBy = DevoBasicObjective.ObjectiveToBeAchievedBy.TEAM_ONLY;
        basicObjective.basicPlayerPointsEarned = DevoBasicObjective.BasicPointsEarned.NUM_POINTS;
        basicObjective.basicPlayerMultiplier = 0f;
    }

    void LoadHokm(DevoPlrVariant v)
    {
        primObjective = DevoEnums.PrimaryObjective.HANDS;
        multipleWinners = false;
        scorePlayerGamePage = DevoEnums.GameOnScoreDisPlay.TEAM;
        rndDistStl = DevoEnums.CardsDistStyle.CDS_544;
        rndDistAdn = DevoEnums.CardsDistBreaks.NONSTOP;
        rndImpStopCards = 5;
        trmpSel = DevoEnums.TrumpSelection.RULER_5_CARDS;
        roundOverProto = 1;
        dealerMaster.bootDelr = DevoEnums.BootDealer.RANDOM;
        dealerMaster.firstRndDelr = DevoEnums.FirstDealer.MASTER_PREV;
        dealerMaster.chngRndDelr = DevoEnums.RoundDealerChange.NEXT_PLAYER_IF_WINNER_TEAM_CHANGE;
        dealerMaster.firstRndMstr = DevoEnums.FirstMaster.HIGH_A;
        dealerMaster.chngRndMstr = DevoEnums.RoundMasterChange.NEXT_PLAYER_IF_WINNER_TEAM_CHANGE;
        v.deckCards = DevoDecks.DeckFullStandard13;
        v.deckPoints = DevoDecks.PointsNone;
        v.playTillEnd = false;
        v.roundTargetHands = 7;
        v.roundMinHands = 7;
        v.allGameObjPoints = new() { 7 };
        kotObjective.kotIs = DevoKotObjective.KotCondition.TARGET_HANDS_AND_NO_OPPONENT_HANDS;
        kotObjective.kotStringMaster = "Kot";
        kotObjective.kotStringNotMaster = "H\u00e2kem Koti";
        kotObjective.teamBonusNonDecMaster = 1;
        kotObjective.teamBonusNonDecNonMaster = 2;
        basicObjective.objs = new() { DevoEnums.RoundObjectives.EXACT_TARGET_HANDS };
        basicObjective.toBeAchBy = DevoBasicObjective.ObjectiveToBeAchievedBy.TEAM_ONLY;
        basicObjective.basicTeamPointsEarned = DevoBasicObjective.BasicPointsEarned.STATIC_POINTS;
        basicObjective.basicTeamPoints = 1f;
    }

    void LoadCallBreak(DevoPlrVariant v)
    {
        primObjective = DevoEnums.PrimaryObjective.HANDS;
        multipleWinners = true;
        scorePlayerGamePage = DevoEnums.GameOnScoreDisPlay.PLAYER;
        rndDistStl = DevoEnums.CardsDistStyle.CDS_544;
        rndDistAdn = DevoEnums.CardsDistBreaks.NONSTOP;
        trmpSel = DevoEnums.TrumpSelection.PREDEFINED_SUIT;
        preTrump = Suit.Color.Spades;
        followCardRstns = new()
        {
            DevoEnums.FollowCardRestriction.SAME_COLOUR_HIGH_WIN, DevoEnums.FollowCardRestriction.SAME_COLOUR_ANY,
            DevoEnums.FollowCardRestriction.TRUMP_COLOUR_HIGH_WIN,
        };
        roundOverProto = 2;
        rndOvrPlClms = new() { DevoEnums.RoundOverCell.BID_HANDS, DevoEnums.RoundOverCell.POINTS_TOTAL };
        rndOvrTmClms = new();
        SetDealerMaster(DevoEnums.RoundDealerChange.NEXT_PLAYER_ALWAYS, DevoEnums.FirstMaster.DEALER_NEXT, DevoEnums.RoundMasterChange.NEXT_PLAYER_ALWAYS);
        bidding.LoadBidDetail(DevoBid.BidDefination.HANDS, DevoBid.BidIsFor.JUSTME, 0, 1, DevoBid.BidSubsequentPlayers.NA, 12, DevoBid.BidMaxSubsequentPlayers.NA);
        bidding.exceedBidResults = new() { DevoBid.MoreThanBidOutcome.EXTRA_POINTS };
        bidding.isBlindAllowed = false;
        v.deckCards = DevoDecks.DeckFullStandard13;
        v.deckPoints = DevoDecks.PointsNone;
        v.playTillEnd = true;
        v.allGameObjRounds = new() { 5 };
        var o = basicObjective;
        o.objs = new() { DevoEnums.RoundObjectives.ATLEAST_TARGET_HANDS };
        o.toBeAchBy = DevoBasicObjective.ObjectiveToBeAchievedBy.PLAYER_ONLY;
        o.basicPlayerPointsEarned = DevoBasicObjective.BasicPointsEarned.BID_HANDS;
        o.basicPlayerMultiplier = 1f;
        o.bonusTeamPointsEarned = DevoBasicObjective.BonusPointsEarned.MULTIPLY_EXTRA_WITH_MULTIPLIER;
        o.bonusTeamMultiplier = 0.1f;
        o.penaltyPlayerPoints = DevoBasicObjective.PenltyPointsLost.MULTIPLY_BID_NUM;
        o.penaltyPlayerMultiplier = 1f;
    }

    // Durak is catalogued but has no deck here; it is never played.
    void LoadDurak()
    {
        primObjective = DevoEnums.PrimaryObjective.POINTS;
        isPrimeObjectiveEarn = false;
    }

    void LoadTwentyNine(DevoPlrVariant v)
    {
        primObjective = DevoEnums.PrimaryObjective.POINTS;
        multipleWinners = false;
        scorePlayerGamePage = DevoEnums.GameOnScoreDisPlay.TEAM;
        rndDistStl = DevoEnums.CardsDistStyle.CDS_44;
        rndDistAdn = DevoEnums.CardsDistBreaks.PLAYER_BREAK;
        rndImpStopCards = 16;
        trmpSel = DevoEnums.TrumpSelection.RULER_4_CARDS;
        roundOverProto = 3;
        rndOvrPlClms = new() { DevoEnums.RoundOverCell.BID_POINTS };
        rndOvrTmClms = new() { DevoEnums.RoundOverCell.BID_POINTS, DevoEnums.RoundOverCell.BONUS_PENALTY, DevoEnums.RoundOverCell.POINTS_TOTAL };
        SetDealerMaster(DevoEnums.RoundDealerChange.NEXT_PLAYER_ALWAYS, DevoEnums.FirstMaster.DEALER_NEXT, DevoEnums.RoundMasterChange.NEXT_PLAYER_ALWAYS);
        bidding.LoadBidDetail(DevoBid.BidDefination.POINTS, DevoBid.BidIsFor.TEAM, 0, 14, DevoBid.BidSubsequentPlayers.HIGHER, 28, DevoBid.BidMaxSubsequentPlayers.NA);
        bidding.exceedBidResults = new() { DevoBid.MoreThanBidOutcome.EXTRA_POINTS };
        bidding.isBlindAllowed = false;
        v.deckCards = DevoDecks.DeckFullTwentyEight;
        v.deckPoints = DevoDecks.PointsTwentyEight;
        v.playTillEnd = true;
        v.allGameObjPoints = new() { 150 };
        kotObjective.kotIs = DevoKotObjective.KotCondition.ALL_POINTS;
        kotObjective.kotStringMaster = "Kot";
        kotObjective.kotStringNotMaster = "Double Kot";
        kotObjective.teamBonusNonDecMaster = 30;
        kotObjective.teamBonusPreDecMaster = 60;
        kotObjective.teamBonusNonDecNonMaster = 60;
        kotObjective.teamBonusPreDecNonMaster = 120;
        kotObjective.teamPenaltyLostKotPreBid = 60;
        var o = basicObjective;
        o.objs = new() { DevoEnums.RoundObjectives.ATLEAST_TARGET_POINTS };
        o.toBeAchBy = DevoBasicObjective.ObjectiveToBeAchievedBy.TEAM_ONLY;
        o.basicTeamPointsEarned = DevoBasicObjective.BasicPointsEarned.BID_POINTS;
        o.basicTeamMultiplier = 1f;
        o.bonusTeamPointsEarned = DevoBasicObjective.BonusPointsEarned.MULTIPLY_EXTRA_WITH_MULTIPLIER;
        o.bonusTeamMultiplier = 1f;
        o.penaltyTeamPoints = DevoBasicObjective.PenltyPointsLost.MULTIPLY_BID_NUM;
        o.penaltyTeamMultiplier = 10f;
    }

    // Every variant with a random first dealer shares this shape; only the change rules differ.
    void SetDealerMaster(DevoEnums.RoundDealerChange dealerChange, DevoEnums.FirstMaster firstMaster, DevoEnums.RoundMasterChange masterChange)
    {
        dealerMaster.firstRndDelr = DevoEnums.FirstDealer.RANDOM;
        dealerMaster.chngRndDelr = dealerChange;
        dealerMaster.firstRndMstr = firstMaster;
        dealerMaster.chngRndMstr = masterChange;
    }
}
