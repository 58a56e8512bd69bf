/*
 * Pins down fixed facts of the game rules: the configured values of several variants, the
 * catalogue's numbers, names and team counts, the identity of the build, and the deck, point and
 * suit tables. Rows of data feed the theories, while single facts cover the load step and the
 * tables. The code under test keeps its state in statics such as QCardsSetup.gameTypePlay, so the
 * class joins the collection that runs alone and resets the statics around each test. A test that
 * depends on the type being played sets it itself after that reset.
 */
using static Tarneeb.DevoEnums;
using GT = Tarneeb.GamesDatabase.GameType;

namespace Tarneeb.Tests.Core;

/// <summary>The other configured variants, the game catalogue, the build identity and the deck tables.</summary>
[Collection(GameStaticsCollection.Name)]
public class VariantCatalogueTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so every row of a theory starts from reset
    /// statics, not just every method.
    /// </summary>
    public VariantCatalogueTests() => GameStatics.Reset();

    /// <summary>
    /// Resets once more so that a type set here, such as TEEN_DO_PAANCH, does not leak into the
    /// next class of the collection.
    /// </summary>
    public void Dispose() => GameStatics.Reset();

    /// <summary>
    /// Each row holds a game type, a dotted path into its rules and the expected value. The path is
    /// plain text, so the compiler does not notice when a rule field is renamed; only the failing
    /// row does. Values are boxed as object, hence 10f for a float field and 10 for an int field,
    /// and lists are written as object arrays. A path may end in Count to check only the size of a
    /// collection, as for the empty decks of DURAK and BELOTE.
    /// </summary>
    public static TheoryData<GT, string, object> VariantValues => new()
    {
        { GT.HEARTS, "playDirection", PlayDirn.WITH_CLOCK },
        { GT.HEARTS, "primObjective", PrimaryObjective.POINTS },
        { GT.HEARTS, "cardsPassPlayer", DevoCardPass.CardPassedBy.ALL },
        { GT.HEARTS, "cardsPassing.Count", 4 },
        { GT.HEARTS, "startCardRstns", new object[] { StartCardRestriction.HEARTS_BROKEN } },
        { GT.HEARTS, "bidding.exceedBidResults", new object[] { DevoBid.MoreThanBidOutcome.BLIND_HEAVY_FINE, DevoBid.MoreThanBidOutcome.MINOR_FINE } },
        { GT.HEARTS, "bidding.bidmaxSubsequentPlayers", DevoBid.BidMaxSubsequentPlayers.REDUCE_PARTNER },
        { GT.HEARTS, "kotObjective.plrBonusNonDecMaster", -26 },
        { GT.HEARTS, "basicObjective.toBeAchBy", DevoBasicObjective.ObjectiveToBeAchievedBy.PLAYER_ONLY },
        { GT.HEARTS, "curVariant.curGameObjPoints", 100 },
        { GT.SPADES, "preTrump", Suit.Color.Spades },
        { GT.SPADES, "rndOvrTmClms", new object[] { RoundOverCell.BID_HANDS, RoundOverCell.BONUS_PENALTY, RoundOverCell.BAGS_BAGSPENALTY, RoundOverCell.POINTS_TOTAL } },
        { GT.SPADES, "kotObjective.kotIs", DevoKotObjective.KotCondition.BID_NONE_AND_SCORE_NONE },
        { GT.SPADES, "kotObjective.assistPartnerPriority", true },
        { GT.SPADES, "basicObjective.basicTeamMultiplier", 10f },
        { GT.SPADES, "basicObjective.roundsBagsTeamPenalty", 100f },
        { GT.SPADES, "basicObjective.roundsBagsPenaltyAt", 10 },
        { GT.SPADES, "curVariant.allGameObjPoints", new object[] { 500, 250 } },
        { GT.DEHLA, "trmpSel", TrumpSelection.SUIT_FIRST_BROKEN },
        { GT.DEHLA, "allPointsForGameOver", true },
        { GT.DEHLA, "dealerMaster.chngRndDelr", RoundDealerChange.NEXT_PLAYER_IF_WINNER_TEAM_CHANGE },
        { GT.DEHLA, "curVariant.playTillEnd", false },
        { GT.DEHLA, "curVariant.roundMinPoints", 20 },
        { GT.DEHLA, "kotObjective.kotStringNotMaster", "Double Kot" },
        { GT.DEHLA, "basicObjective.objs", new object[] { RoundObjectives.ATLEAST_TARGET_POINTS, RoundObjectives.MIN_POINTS_AND_TARGET_HANDS } },
        { GT.HOKM, "dealerMaster.bootDelr", BootDealer.RANDOM },
        { GT.HOKM, "dealerMaster.firstRndDelr", FirstDealer.MASTER_PREV },
        { GT.HOKM, "dealerMaster.firstRndMstr", FirstMaster.HIGH_A },
        { GT.HOKM, "rndImpStopCards", 5 },
        { GT.HOKM, "kotObjective.kotStringNotMaster", "H\u00e2kem Koti" },
        { GT.HOKM, "basicObjective.basicTeamPoints", 1f },
        { GT.HOKM, "curVariant.curGameObjPoints", 7 },
        { GT.CALL_BREAK, "followCardRstns", new object[] { FollowCardRestriction.SAME_COLOUR_HIGH_WIN, FollowCardRestriction.SAME_COLOUR_ANY, FollowCardRestriction.TRUMP_COLOUR_HIGH_WIN } },
        { GT.CALL_BREAK, "rndOvrTmClms", Array.Empty<object>() },
        { GT.CALL_BREAK, "bidding.bidMinFirst", 1 },
        { GT.CALL_BREAK, "bidding.bidMaxFirst", 12 },
        { GT.CALL_BREAK, "basicObjective.bonusTeamMultiplier", 0.1f },
        { GT.CALL_BREAK, "curVariant.curGameObjPoints", 0 },
        { GT.CALL_BREAK, "curVariant.curGameObjRounds", 5 },
        { GT.DURAK, "isPrimeObjectiveEarn", false },
        { GT.DURAK, "curVariant.deckCards.Count", 0 },
        { GT.TWENTY_NINE, "rndDistStl", CardsDistStyle.CDS_44 },
        { GT.TWENTY_NINE, "rndImpStopCards", 16 },
        { GT.TWENTY_NINE, "bidding.bidDefines", DevoBid.BidDefination.POINTS },
        { GT.TWENTY_NINE, "bidding.bidMinFirst", 14 },
        { GT.TWENTY_NINE, "bidding.bidMaxFirst", 28 },
        { GT.TWENTY_NINE, "kotObjective.teamBonusPreDecNonMaster", 120 },
        { GT.TWENTY_NINE, "basicObjective.penaltyTeamMultiplier", 10f },
        { GT.TWENTY_NINE, "trmpSel", TrumpSelection.RULER_4_CARDS },
        { GT.BELOTE, "trmpSel", TrumpSelection.RULER_ALL_CARDS },
        { GT.BELOTE, "curVariant.deckCards.Count", 0 },
    };

    /// <summary>
    /// Builds the rules anew for each row, so no row sees a value changed by another. The path is
    /// also handed to the assertion, next to the expected and the read value, to tell the rows of
    /// one game apart.
    /// </summary>
    [Theory]
    [MemberData(nameof(VariantValues))]
    public void Configured_variants_read_back_their_values(GT type, string path, object expected)
    {
        var rules = DevoGame.NewGame(type);
        RuleFieldReader.AssertValue(expected, RuleFieldReader.Read(rules, path), path);
    }

    /// <summary>
    /// The numbers have gaps, for example 42 and then 502, so they cannot come from counting the
    /// members. A member inserted without its own number could shift those after it, and the 7 of
    /// TARNEEB also ends the icon path expected in Build_identity.
    /// </summary>
    [Theory]
    [InlineData(GT.FLUXX, 31)]
    [InlineData(GT.DOPPELKOPF, 32)]
    [InlineData(GT.SUECA, 33)]
    [InlineData(GT.TWENTY_NINE, 42)]
    [InlineData(GT.POKER, 502)]
    [InlineData(GT.TARNEEB, 7)]
    public void Game_type_numbers_are_fixed(GT type, int number) => Assert.Equal(number, (int)type);

    /// <summary>
    /// The word and the display name come from separate lookups with separate fallbacks.
    /// TWENTY_NINE has its own name but the general word "cards", while BID_WHIST and TREX fall
    /// back in both, to "cards" and "Unknown". NONE is a case of its own: it has the general word,
    /// yet a real display name.
    /// </summary>
    [Theory]
    [InlineData(GT.TWENTY_NINE, "cards", "Twenty Nine (29)")]
    [InlineData(GT.NONE, "cards", "Vantle Cards")]
    [InlineData(GT.DURAK, "durak", "Druak")]
    [InlineData(GT.BID_WHIST, "cards", "Unknown")]
    [InlineData(GT.DEHLA, "dehlapakad", "Dehla Pakad")]
    [InlineData(GT.CRAZY_8, "crazyeight", "Crazy 8")]
    [InlineData(GT.TREX, "cards", "Unknown")]
    [InlineData(GT.TARNEEB, "tarneeb", "Tarneeb")]
    public void Identifier_words_and_display_names(GT type, string word, string name)
    {
        Assert.Equal(word, QCardsSetup.GenericGamePart(type));
        Assert.Equal(name, GamesDatabase.shortName(type));
    }

    /// <summary>
    /// A partner game has two teams; in the other rows each player is a team, which gives 4 for
    /// HEARTS and CALL_BREAK and 3 for TEEN_DO_PAANCH. NONE counts as a partner game with two
    /// teams.
    /// </summary>
    [Theory]
    [InlineData(GT.NONE, true, 2)]
    [InlineData(GT.TARNEEB, true, 2)]
    [InlineData(GT.HEARTS, false, 4)]
    [InlineData(GT.CALL_BREAK, false, 4)]
    [InlineData(GT.TEEN_DO_PAANCH, false, 3)]
    public void Partnerships_and_team_counts(GT type, bool partner, int teams)
    {
        Assert.Equal(partner, GamesDatabase.isPartnerGame(type));
        Assert.Equal(teams, GamesDatabase.teamsCount(type));
    }

    /// <summary>
    /// PlayersCount takes no argument and reads gameTypePlay at each call, so changing the static
    /// is enough to go from 4 to 3 without loading anything again.
    /// </summary>
    [Fact]
    public void Players_count_follows_the_type_being_played()
    {
        QCardsSetup.gameTypePlay = GT.TARNEEB;
        Assert.Equal(4, GamesDatabase.PlayersCount);
        QCardsSetup.gameTypePlay = GT.TEEN_DO_PAANCH;
        Assert.Equal(3, GamesDatabase.PlayersCount);
        Assert.Equal("cards", QCardsSetup.PlayingGamePart);
    }

    /// <summary>
    /// Loading must replace or skip what is already there: a load that only appended would list
    /// TARNEEB twice after the second call.
    /// </summary>
    [Fact]
    public void Loading_the_statics_twice_keeps_one_primary_game()
    {
        DevoGame.LoadDevoStatics();
        DevoGame.LoadDevoStatics();
        Assert.Equal(new[] { GT.TARNEEB }, DevoGame.PrimaryGames);
        Assert.Equal(new[] { GT.SPADES, GT.CALL_BREAK, GT.HOKM, GT.DEHLA }, DevoGame.SecondaryGames);
    }

    /// <summary>
    /// Each point table maps a suit to card numbers, written as text, and their points. In Hearts
    /// the thirteen hearts count 1 each and spade "12" counts 13, so a round holds 13 + 13 = 26
    /// points, the size of the -26 bonus in the HEARTS rows above.
    /// </summary>
    [Fact]
    public void Point_tables_score_as_the_variants_count()
    {
        var hearts = DevoDecks.PointsHearts;
        Assert.Empty(hearts[Suit.Color.Clubs]);
        Assert.Empty(hearts[Suit.Color.Diamonds]);
        Assert.Equal(13, hearts[Suit.Color.Hearts].Count);
        Assert.All(hearts[Suit.Color.Hearts].Values, v => Assert.Equal(1, v));
        Assert.Equal(new Dictionary<string, int> { ["12"] = 13 }, hearts[Suit.Color.Spades]);

        // Four suits of 7 points make 28, which is also the highest first bid expected for
        // TWENTY_NINE.
        var twentyEight = DevoDecks.PointsTwentyEight;
        Assert.Equal(4, twentyEight.Count);
        foreach (var (_, points) in twentyEight) Assert.Equal(7, points.Values.Sum());

        // The order is checked here as well as the content: the suits of the Dehla table come in
        // this sequence, and the ace, number 1, stands last in each deck list. Diamonds start at 8
        // and hearts at 7, so the two suits differ in length, 7 cards against 8.
        Assert.Equal(new[] { Suit.Color.Clubs, Suit.Color.Hearts, Suit.Color.Spades, Suit.Color.Diamonds }, DevoDecks.PointsDehla.Keys);
        Assert.Equal(new[] { 8, 9, 10, 11, 12, 13, 1 }, DevoDecks.DeckFull325[Suit.Color.Diamonds]);
        Assert.Equal(new[] { 7, 8, 9, 10, 11, 12, 13, 1 }, DevoDecks.DeckFull325[Suit.Color.Hearts]);
    }

    /// <summary>
    /// Emptying a suit in the first map must not show in the next read. Callers may therefore
    /// change the map they got, but a change is lost unless they keep that map.
    /// </summary>
    [Fact]
    public void Deck_getters_build_new_maps_each_time()
    {
        var first = DevoDecks.DeckFullStandard13;
        first[Suit.Color.Hearts].Clear();
        Assert.Equal(13, DevoDecks.DeckFullStandard13[Suit.Color.Hearts].Count);
    }

    /// <summary>
    /// The image path uses the singular word, "club" for "clubs". None and Joker have neither name
    /// nor symbol, so nothing stands before "_medium" in their path. The spade symbol is the only
    /// one without the variation selector FE0F.
    /// </summary>
    [Theory]
    [InlineData(Suit.Color.Clubs, "clubs", "\u2663\uFE0F", "Suits/medium/club_medium")]
    [InlineData(Suit.Color.Diamonds, "diamonds", "\u2666\uFE0F", "Suits/medium/diamond_medium")]
    [InlineData(Suit.Color.Spades, "spades", "\u2660", "Suits/medium/spade_medium")]
    [InlineData(Suit.Color.Hearts, "hearts", "\u2665\uFE0F", "Suits/medium/heart_medium")]
    [InlineData(Suit.Color.None, "", "", "Suits/medium/_medium")]
    [InlineData(Suit.Color.Joker, "", "", "Suits/medium/_medium")]
    public void Suit_texts(Suit.Color suit, string name, string symbol, string image)
    {
        Assert.Equal(name, Suit.StringValue(suit));
        Assert.Equal(symbol, Suit.symbolStr(suit));
        Assert.Equal(image, Suit.MediumImagePath(suit));
    }

    /// <summary>
    /// gameTypeBundle is the type the build is made for and is read here without setting
    /// gameTypePlay, so the identity does not depend on the game being played.
    /// </summary>
    [Fact]
    public void Build_identity()
    {
        Assert.Equal(GT.TARNEEB, QCardsSetup.gameTypeBundle);
        Assert.Equal("Tarneeb Vantle", GamesDatabase.longNameBuild());
        Assert.Equal("com.example.games.tarneeb", QCardsSetup.genericBundleName());
        Assert.Equal("AppIcons/7", GamesDatabase.appIconPath(GT.TARNEEB));
    }
}
