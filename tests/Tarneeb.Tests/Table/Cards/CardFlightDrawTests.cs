using Tarneeb.Tests.Shared;

namespace Tarneeb.Tests.Table.Cards;

/// <summary>A played card draws every frame of its flight to the middle, and the table rests once it lands.</summary>
public class CardFlightDrawTests : CardsTableTest
{
    [Fact]
    public void A_played_card_is_drawn_every_frame_of_its_flight_and_not_after()
    {
        var game = NewTarneeb(dealerIndex: 3);
        DealCards();
        DeckUtils.BuildGamePlayDistributionDeck();
        var card = game.players[0].cards[3];
        var view = ViewOf(card);
        view.gameObject.SetActive(true);
        view.transform.localPosition = CardTargets.PositionWithPlayer(card);
        Runner.Step();
        var window = new WindowDraws(Runner);

        int flightFrames = 0;
        bool arrived = false;
        while (!arrived && flightFrames < 120)
        {
            var before = view.transform.localPosition;
            Assert.True(window.Step(() => arrived = view.AnimMove()) || view.transform.localPosition == before,
                "flight frame " + flightFrames + " was not drawn");
            flightFrames++;
        }
        Assert.True(arrived);
        Assert.True(window.Drawn >= flightFrames - 1, window.Drawn + " of " + flightFrames + " flight frames drawn");

        int drawnAtLanding = window.Drawn;
        window.StepFrames(60);
        Assert.InRange(window.Drawn - drawnAtLanding, 0, 1);
    }
}
