/*
 * Pins down the Tarneeb rules object by comparing it with a table of paths and expected values.
 * RuleFieldReader resolves each path by reflection, and a second test compares the table with the
 * list of existing fields, so neither a changed value nor a new field goes unnoticed. The deck is
 * checked separately, as is the independence of two rules objects. These tests build the rules
 * directly with DevoGame.NewGame and need no running game.
 */
using static Tarneeb.DevoEnums;

namespace Tarneeb.Tests.Core;

/// <summary>The Tarneeb rules object, value by value, against the table of the game's rules.</summary>
public class TarneebRulesTests
{
    /// <summary>
    /// As an array it takes the item-by-item branch of AssertValue, so it matches an empty
    /// collection whatever its element type.
    /// </summary>
    static readonly object[] Empty = Array.Empty<object>();

    /// <summary>
    /// The key is the path that RuleFieldReader follows from the rules object. The type of each
    /// value matters as much as its number, because boxed values are compared: 0 is right for an
    /// int field and 0f for a float field. Lists must keep their order, so 41, 31, 61 would not
    /// match 31, 41, 61. Several rows explain amounts in the scoring tests, such as the team bonus
    /// of 13 for a declared kot, 3 for an undeclared one, and the game target of 41.
    /// </summary>
    public static TheoryData<string, object> TarneebTable => new()
    {
        { "gameType", GamesDatabase.GameType.TARNEEB },
        { "scorePlayerGamePage", GameOnScoreDisPlay.TEAM },
        { "playDirection", PlayDirn.ANTI_CLOCK },
        { "primObjective", PrimaryObjective.HANDS },
        { "isPrimeObjectiveEarn", true },
        { "allPointsForGameOver", false },
        { "multipleWinners", false },
        { "showScorePointCardsSeparatelyGamePage", false },
        { "bootCardsDistStl", CardsDistStyle.EACH_1 },
        { "bootCardsDistBrks", CardsDistBreaks.NONSTOP },
        { "rndDistStl", CardsDistStyle.CDS_544 },
        { "rndDistAdn", CardsDistBreaks.PLAYER_BREAK },
        { "rndImpStopCards", 0 },
        { "cardsPassing", Empty },
        { "cardsPassPlayer", DevoCardPass.CardPassedBy.NONE },
        { "trmpSel", TrumpSelection.BIDDER_HIGHEST },
        { "preTrump", Suit.Color.None },
        { "startCardRstns", Empty },
        { "followCardRstns", new object[] { FollowCardRestriction.SAME_COLOUR_ANY } },
        { "roundOverProto", 3 },
        { "rndOvrPlClms", new object[] { RoundOverCell.BID_HANDS } },
        { "rndOvrTmClms", new object[] { RoundOverCell.BID_HANDS, RoundOverCell.POINTS_TOTAL } },

        { "dealerMaster.bootDelr", BootDealer.NA },
        { "dealerMaster.firstRndDelr", FirstDealer.RANDOM },
        { "dealerMaster.firstRndMstr", FirstMaster.BIDDER_HIGHEST },
        { "dealerMaster.chngRndDelr", RoundDealerChange.NEXT_PLAYER_ALWAYS },
        { "dealerMaster.chngRndMstr", RoundMasterChange.BIDDER_HIGHEST },

        { "bidding.bidDefines", DevoBid.BidDefination.HANDS },
        { "bidding.bidFor", DevoBid.BidIsFor.TEAM },
        { "bidding.bidIntOffset", 0 },
        { "bidding.bidMinFirst", 7 },
        { "bidding.bidMinSubsequentPlayers", DevoBid.BidSubsequentPlayers.HIGHER },
        { "bidding.bidMaxFirst", 13 },
        { "bidding.bidmaxSubsequentPlayers", DevoBid.BidMaxSubsequentPlayers.NA },
        { "bidding.exceedBidResults", new object[] { DevoBid.MoreThanBidOutcome.EXTRA_POINTS } },
        { "bidding.isBlindAllowed", false },
        { "bidding.isZeroBidSuckerGame", false },
        { "bidding.isZeroPassAvailable", true },

        { "curVariant.noPlayers", 4 },
        { "curVariant.playTillEnd", true },
        { "curVariant.roundTargetHands", 0 },
        { "curVariant.roundTargetPoints", 0 },
        { "curVariant.roundMinPoints", 0 },
        { "curVariant.roundMinHands", 0 },
        { "curVariant.allGameObjPoints", new object[] { 41, 31, 61 } },
        { "curVariant.curGameObjPoints", 41 },
        { "curVariant.allGameObjRounds", Empty },
        { "curVariant.curGameObjRounds", 0 },
        { "curVariant.deckPoints.Count", 0 },

        { "kotObjective.kotIs", DevoKotObjective.KotCondition.ALL_HANDS },
        { "kotObjective.kotStringMaster", "Kaboot" },
        { "kotObjective.kotStringNotMaster", "Kaboot" },
        { "kotObjective.teamBonusPreDecMaster", 13 },
        { "kotObjective.teamBonusNonDecMaster", 3 },
        { "kotObjective.teamPenaltyLostKotPreBid", 3 },
        { "kotObjective.oppPlrLostKotBonusType", DevoKotObjective.OpponentLostKotBonus.WIN_MULTIPLIER },
        { "kotObjective.oppPlrBonusLostKotBid", 1.0f },
        { "kotObjective.plrBonusPreDecMaster", 0 },
        { "kotObjective.plrBonusNonDecMaster", 0 },
        { "kotObjective.plrBonusPreDecNonMaster", 0 },
        { "kotObjective.plrBonusNonDecNonMaster", 0 },
        { "kotObjective.teamBonusPreDecNonMaster", 0 },
        { "kotObjective.teamBonusNonDecNonMaster", 0 },
        { "kotObjective.plrPenaltyLostKotPreBid", 0 },
        { "kotObjective.oppPlrPenaltyNonDecMaster", 0 },
        { "kotObjective.oppPlrPenaltyNonDecNonMaster", 0 },
        { "kotObjective.plrBonusPreDecBlind", 0 },
        { "kotObjective.plrBonusPreDecNonBlind", 0 },
        { "kotObjective.plrPenaltyPreDecBlind", 0 },
        { "kotObjective.plrPenaltyPreDecNonBlind", 0 },
        { "kotObjective.oppTeamBonusLostKotBid", 0f },
        { "kotObjective.oppTeamLostKotBonusType", DevoKotObjective.OpponentLostKotBonus.NONE },
        { "kotObjective.assistPartnerPriority", false },

        { "basicObjective.objs", new object[] { RoundObjectives.ATLEAST_TARGET_HANDS } },
        { "basicObjective.toBeAchBy", DevoBasicObjective.ObjectiveToBeAchievedBy.TEAM_ONLY },
        { "basicObjective.scrapPtWonUsage", DevoBasicObjective.ScrapPointsWonUsage.PLAYER_TAKES_SCRAP_POINTS },
        { "basicObjective.scrapPtLostUsage", DevoBasicObjective.ScrapPointsLostUsage.DISOWN_SCRAP_POINTS },
        { "basicObjective.basicPlayerPointsEarned", DevoBasicObjective.BasicPointsEarned.NA },
        { "basicObjective.basicPlayerMultiplier", 0f },
        { "basicObjective.basicPlayerPoints", 0f },
        { "basicObjective.basicTeamPointsEarned", DevoBasicObjective.BasicPointsEarned.BID_HANDS },
        { "basicObjective.basicTeamMultiplier", 1f },
        { "basicObjective.basicTeamPoints", 0f },
        { "basicObjective.basicPlayerPenaltyPoints", DevoBasicObjective.PenltyPointsLost.NA },
        { "basicObjective.basicPlayerPenaltyMultiplier", 0f },
        { "basicObjective.basicTeamPenaltyPoints", DevoBasicObjective.PenltyPointsLost.NA },
        { "basicObjective.basicTeamPenaltyMultiplier", 0f },
        { "basicObjective.bonusPlayerPointsEarned", DevoBasicObjective.BonusPointsEarned.NA },
        { "basicObjective.bonusPlayerMultiplier", 0f },
        { "basicObjective.plrBonusPoints", 0f },
        { "basicObjective.bonusTeamPointsEarned", DevoBasicObjective.BonusPointsEarned.MULTIPLY_EXTRA_WITH_MULTIPLIER },
        { "basicObjective.bonusTeamMultiplier", 1f },
        { "basicObjective.teamBonusPoints", 0f },
        { "basicObjective.penaltyPlayerPoints", DevoBasicObjective.PenltyPointsLost.NA },
        { "basicObjective.plrPenaltyPoints", 0f },
        { "basicObjective.penaltyPlayerMultiplier", 0f },
        { "basicObjective.penaltyTeamPoints", DevoBasicObjective.PenltyPointsLost.MULTIPLY_BID_NUM },
        { "basicObjective.teamPenaltyPoints", 0f },
        { "basicObjective.penaltyTeamMultiplier", 1f },
        { "basicObjective.roundsBagsTeamPenalty", 0f },
        { "basicObjective.roundsBagsPenaltyAt", 0 },
        { "basicObjective.opponentPointsIfIWon", DevoBasicObjective.OpponentPoints.NONE },
        { "basicObjective.opponentPointsIfILost", DevoBasicObjective.OpponentPoints.SCORED_HANDS },
    };

    [Theory]
    [MemberData(nameof(TarneebTable))]
    public void Tarneeb_rules_object_reads_back_the_table(string path, object expected)
    {
        // Every row builds its own rules object, so rows do not depend on each other or on the
        // order they run in. A path that names no member throws inside Read and fails its row.
        var rules = DevoGame.NewGame(GamesDatabase.GameType.TARNEEB);
        RuleFieldReader.AssertValue(expected, RuleFieldReader.Read(rules, path), path);
    }

    /// <summary>
    /// Fails when a public field of the rules has no row, so whoever adds a field must also state
    /// its Tarneeb value. It looks in this direction only; a row whose field is gone is caught by
    /// the test above.
    /// </summary>
    [Fact]
    public void The_table_covers_every_field_of_the_rules_object()
    {
        // Reads only the path column; the set makes each lookup below an exact match of the full
        // dotted path.
        var covered = TarneebTable.Select(row => (string)row[0]).ToHashSet();
        // The deck is checked card by card below.
        covered.Add("curVariant.deckCards");
        // The table has a row for deckPoints.Count, but LeafPaths yields the field itself as
        // "curVariant.deckPoints", so that name has to be added by hand.
        covered.Add("curVariant.deckPoints");
        var missing = RuleFieldReader.LeafPaths().Where(p => !covered.Contains(p)).ToList();
        // Reporting all the missing paths in the message lets them be added in one go instead of
        // one per run.
        Assert.True(missing.Count == 0, "Not in the table: " + string.Join(", ", missing));
    }

    [Fact]
    public void Tarneeb_has_one_variant_with_the_full_52_card_deck_in_suit_order()
    {
        var rules = DevoGame.NewGame(GamesDatabase.GameType.TARNEEB);
        Assert.Single(rules.variants);
        // Both names must lead to the same object, so that a change made through curVariant is
        // also seen in the variants list.
        Assert.Same(rules.variants[0], rules.curVariant);
        // The sequence is compared in order, so the same four suits in another order would fail.
        Assert.Equal(new[] { Suit.Color.Clubs, Suit.Color.Hearts, Suit.Color.Spades, Suit.Color.Diamonds }, rules.curVariant.deckCards.Keys);
        // Each suit holds 13 ranks, from 2 up to 13 with 1 at the end, which makes 4 x 13 = 52
        // cards. The position of 1 is part of the check.
        foreach (var (_, ranks) in rules.curVariant.deckCards)
            Assert.Equal(new[] { 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 1 }, ranks);
    }

    /// <summary>
    /// Guards against lists held in common by all rules objects. If NewGame handed out the same
    /// list twice, a change made in one game would carry over into the next.
    /// </summary>
    [Fact]
    public void Rules_objects_do_not_share_their_lists()
    {
        var a = DevoGame.NewGame(GamesDatabase.GameType.TARNEEB);
        var b = DevoGame.NewGame(GamesDatabase.GameType.TARNEEB);
        // Emptying the lists of the first object is the strongest change available: a shared list
        // would leave the second object with 0 clubs instead of 13, and with no follow-card
        // restriction instead of one. The first assertion covers a list nested in the variant's
        // deck, the second a list held directly by the rules.
        a.curVariant.deckCards[Suit.Color.Clubs].Clear();
        a.followCardRstns.Clear();
        Assert.Equal(13, b.curVariant.deckCards[Suit.Color.Clubs].Count);
        Assert.Single(b.followCardRstns);
    }
}
