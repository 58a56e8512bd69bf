using Tarneeb.Engine;

namespace Tarneeb.Tests.Table.Cards;

public class CardBlinkTests : CardsTableTest
{
    (TableCards table, Card card) Dealt()
    {
        NewTarneeb();
        var table = DealCards();
        var card = Round.curRound!.cards[0];
        ViewOf(card).gameObject.SetActive(true);
        ViewOf(card).ChangeCardVisibility(Card.Visibility.FRONT);
        return (table, card);
    }

    [Theory]
    [InlineData(GamePage.BlinkType.MAGIC_1, "flashEffect1")]
    [InlineData(GamePage.BlinkType.MAGIC_2, "flashEffect2")]
    public void A_magic_blink_lights_its_glow_and_puts_it_out_by_itself(GamePage.BlinkType type, string glow)
    {
        var (table, card) = Dealt();
        var view = ViewOf(card);
        var effect = glow == "flashEffect1" ? view.flashEffect1! : view.flashEffect2!;
        var other = glow == "flashEffect1" ? view.flashEffect2! : view.flashEffect1!;
        var routine = table.BlinkCard(card, type);
        Assert.NotNull(routine);
        Assert.True(effect.activeSelf);
        Assert.False(other.activeSelf);
        // Each 0.1 s wait adds one frame's time: 0.3 s of frame time at 60 frames a second.
        Assert.True(RunUntil(() => !routine!.IsRunning, maxFrames: 60 * 5));
        Assert.False(effect.activeSelf);
    }

    [Fact]
    public void The_glows_made_ahead_on_a_worker_are_the_ones_every_dealt_card_shows()
    {
        Assert.True(Task.Run(CardBlinkEffects.MakeAhead).Wait(TimeSpan.FromSeconds(60)), "glows made");
        var (warm, cool) = CardBlinkEffects.Glows;
        NewTarneeb();
        DealCards();
        foreach (var card in Round.curRound!.cards)
        {
            Assert.Same(warm, ViewOf(card).flashEffect1!.GetComponent<SpriteRenderer>()!.sprite);
            Assert.Same(cool, ViewOf(card).flashEffect2!.GetComponent<SpriteRenderer>()!.sprite);
        }
        Assert.NotSame(warm, cool);
    }

    [Fact]
    public void An_alpha_blink_flickers_the_face_grey_and_ends_white()
    {
        var (table, card) = Dealt();
        var face = ViewOf(card).cardGrpcs.frontBG;
        var routine = table.BlinkCard(card, GamePage.BlinkType.ALPHA);
        bool sawGrey = face.color.r < 0.5f, sawWhite = false;
        Assert.True(RunUntil(() =>
        {
            if (face.color.r < 0.5f) sawGrey = true; else sawWhite = true;
            return !routine!.IsRunning;
        }, maxFrames: 60 * 5));
        Assert.True(sawGrey);
        Assert.True(sawWhite);
        Assert.Equal(RgbaColor.white, face.color);
    }

    [Fact]
    public void A_card_that_cannot_blink_is_skipped()
    {
        var (table, card) = Dealt();
        var view = ViewOf(card);
        Engine.EngineObject.Destroy(view.flashEffect2);
        Runner.Step();
        Assert.False(TableCards.CheckCardValidityForBlink(card));
        Assert.True(Logged("BlinkCard Flash2NA"));
        table.BlinkCard(card, GamePage.BlinkType.MAGIC_1);
        Assert.False(view.flashEffect1!.activeSelf);
        view.gameObject.SetActive(false);
        Assert.False(TableCards.CheckCardValidityForBlink(card));
        Assert.False(TableCards.CheckCardValidityForBlink(null));
    }
}
