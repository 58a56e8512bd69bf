using Tarneeb.Engine;

namespace Tarneeb.Tests.Table.Cards;

public class CardGraphicTests : CardsTableTest
{
    CardView ViewFor(Suit.Color suit, int faceValue)
    {
        var game = NewTarneeb();
        var table = DealCards();
        var card = Round.curRound!.cards.First(c => c.suit == suit && c.imgVal == faceValue);
        Assert.NotNull(game);
        Assert.NotNull(table);
        return ViewOf(card);
    }

    // Face value, the centre picture that shows, the corner text.
    [Theory]
    [InlineData(Suit.Color.Spades, 1, "A", "A", true)]
    [InlineData(Suit.Color.Clubs, 7, "2_10", "7", true)]
    [InlineData(Suit.Color.Hearts, 10, "2_10", "10", false)]
    [InlineData(Suit.Color.Diamonds, 12, "11_13", "Q", false)]
    [InlineData(Suit.Color.Hearts, 11, "11_13", "J", false)]
    [InlineData(Suit.Color.Spades, 13, "11_13", "K", true)]
    public void A_composed_face_shows_one_centre_picture_and_its_corner_rank(Suit.Color suit, int value, string centre, string rank, bool black)
    {
        var view = ViewFor(suit, value);
        view.ChangeCardVisibility(Card.Visibility.FRONT);
        var g = view.cardGrpcs;
        Assert.False(g.isLegacy);
        Assert.Equal(centre == "A", g.suitImgCenter_A.gameObject.activeSelf);
        Assert.Equal(centre == "2_10", g.suitImgCenter_2_10.gameObject.activeSelf);
        Assert.Equal(centre == "11_13", g.suitImgCenter_11_13.gameObject.activeSelf);
        Assert.Equal(rank, g.numTextTL.text);
        Assert.Equal(rank, g.numTextBR.text);
        Assert.Equal(black, g.numTextTL.color.r < 0.5f);
        Assert.NotNull(g.frontBG.sprite);
        Assert.NotNull(g.suitImgTL.sprite);
    }

    [Theory]
    [InlineData(Card.Visibility.NONE, false, false)]
    [InlineData(Card.Visibility.INVISIBLE, false, false)]
    [InlineData(Card.Visibility.BACK, false, true)]
    [InlineData(Card.Visibility.FRONT, true, false)]
    public void Each_side_shows_its_own_panel(Card.Visibility side, bool face, bool back)
    {
        var view = ViewFor(Suit.Color.Hearts, 5);
        view.ChangeCardVisibility(side);
        Assert.Equal(side, view.curVisibility);
        Assert.Equal(face, view.cardGrpcs.frontBG.gameObject.activeSelf);
        Assert.Equal(back, view.cardGrpcs.backBG.gameObject.activeSelf);
    }

    [Fact]
    public void Showing_every_hand_turns_backs_into_faces()
    {
        var view = ViewFor(Suit.Color.Clubs, 3);
        QCDebugSetup.showOpponentsCard = true;
        view.ChangeCardVisibility(Card.Visibility.BACK);
        Assert.Equal(Card.Visibility.FRONT, view.curVisibility);
    }

    [Fact]
    public void A_theme_change_rebuilds_the_visual_and_keeps_the_side_shown()
    {
        var view = ViewFor(Suit.Color.Diamonds, 9);
        view.ChangeCardVisibility(Card.Visibility.FRONT);
        var before = view.cardGrpcs;
        QThemeBuilder.tempDeckFront = 8;
        view.ApplyTheme();
        var after = view.cardGrpcs;
        Assert.NotSame(before, after);
        Assert.True(after.isLegacy);
        Assert.Equal(Card.Visibility.FRONT, view.curVisibility);
        Assert.True(after.frontBG.gameObject.activeSelf);
        Assert.Same(QThemeBuilder.GnCardsFront(Suit.Color.Diamonds, 9, 8, QThemeBuilder.CardsFrontElementImg.legacy), after.frontBG.sprite);
        Assert.False(after.numTextTL.gameObject.activeSelf);
        Assert.Same(after.transform, view.transform.GetChild(0));
    }

    [Fact]
    public void Dimming_tints_the_face_and_restoring_makes_it_white()
    {
        var view = ViewFor(Suit.Color.Spades, 4);
        var g = view.cardGrpcs;
        g.ReduceCardTransparency();
        Assert.Equal(new RgbaColor(0.7f, 0.7f, 0.7f, 1f), g.frontBG.color);
        g.RestoreCardTransparency();
        Assert.Equal(RgbaColor.white, g.frontBG.color);
    }

    [Theory]
    [InlineData(1, "A")]
    [InlineData(2, "2")]
    [InlineData(10, "10")]
    [InlineData(11, "J")]
    [InlineData(12, "Q")]
    [InlineData(13, "K")]
    public void Ranks_are_written_as_on_a_card(int value, string text) => Assert.Equal(text, CardGraphic.CardNumberToString(value));

    [Fact]
    public void A_card_lying_upside_down_keeps_its_face_upright()
    {
        var view = ViewFor(Suit.Color.Hearts, 12);
        view.gameObject.SetActive(true);
        view.ChangeCardVisibility(Card.Visibility.FRONT);
        view.transform.localEulerAngles = new System.Numerics.Vector3(0, 0, 180);
        Runner.Step();
        Assert.Equal(180f, view.cardGrpcs.frontBG.transform.localEulerAngles.Z);
        Assert.Equal(180f, view.transform.localEulerAngles.Z);
        view.transform.localEulerAngles = new System.Numerics.Vector3(0, 0, -270);
        Runner.Step();
        Assert.Equal(0f, view.cardGrpcs.frontBG.transform.localEulerAngles.Z);
    }

    [Fact]
    public void A_deck_change_re_themes_every_card_of_the_round_played_or_not()
    {
        var game = NewTarneeb();
        DealCards();
        // Without the table screen nothing is re-themed.
        QThemeBuilder.tempDeckFront = 9;
        GamePage.curInstance = null;
        GamePage.ThemeChangedCards();
        Assert.False(ViewOf(Round.curRound!.cards[0]).cardGrpcs.isLegacy);
        var page = new GameObject("GamePage").AddComponent<GamePage>();
        GamePage.curInstance = page;
        var round = Round.curRound!;
        var played = round.cards[0];
        round.cards.RemoveAt(0);
        round.playedCards.Add(played);
        ViewOf(played).ChangeCardVisibility(Card.Visibility.FRONT);
        GamePage.ThemeChangedCards();
        Assert.True(ViewOf(played).cardGrpcs.isLegacy);
        Assert.Equal(Card.Visibility.FRONT, ViewOf(played).curVisibility);
        Assert.All(round.cards, c => Assert.True(ViewOf(c).cardGrpcs.isLegacy));
        Assert.All(round.cards, c => Assert.Equal(Card.Visibility.BACK, ViewOf(c).curVisibility));
        GamePage.curInstance = null;
        Assert.NotNull(game);
        Assert.NotNull(page);
    }
}
