using Tarneeb.Engine;

namespace Tarneeb.Tests.Shell.Startup;

/// <summary>Whatever way the player gets back to the landing page, nothing of the table stays open.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class LeavingTableTests : StartupTest
{
    static List<QCAlertBase> OpenOn(GameObject page)
    {
        var found = new List<QCAlertBase>();
        void Walk(Transform t)
        {
            for (int i = 0; i < t.childCount; i++)
            {
                var child = t.GetChild(i);
                var dialog = child.GetComponent<QCAlertBase>();
                if (dialog != null && !dialog.IsDestroyed) found.Add(dialog);
                Walk(child);
            }
        }
        Walk(page.transform);
        return found;
    }

    [Theory]
    [InlineData("home dialog exit")]
    [InlineData("page switch")]
    public void Leaving_the_table_closes_every_dialog_and_toast_and_moves_the_game_on_by_none(string way)
    {
        var landing = OpenLandingPage();
        landing.actSinglePlayer();
        RunUntil(() => TableScreen.curInstance != null && Game.curGame != null, maxFrames: 10);
        var screen = TableScreen.curInstance!;
        var page = GamePage.curInstance!;

        // Everything the table can have open at once: the bid, trump, rules and summary dialogs, a
        // trick review, a broken-trump notice and toasts on the screen and on the page.
        AlertBid.Show(screen);
        AlertSelectTrump.Show(screen, screen.transform);
        AlertRules.Show(screen);
        AlertRoundOver.Show(screen, false);
        AlertRoundMoves.Show(screen, screen.transform);
        TrumpBrokenToast.Show(screen);
        FeatureTester.Show(screen);
        AlertThemeSelector.Show(screen, ThemeEditorType.BASE_AND_COLORS);
        page.dialogs.ShowToast("on the screen");
        AlertToast.Show("on the page", AlertToast.Duration.Large);
        Runner.Step();
        Assert.Equal(10, OpenOn(page.gameObject).Count);

        if (way == "home dialog exit")
        {
            AlertNewGame.Show(screen);
            Runner.Step();
            AlertNewGame.curInstance!.actExit();
        }
        else QCAppMain.ShowLandingPage();
        RunUntil(() => landing.gameObject.activeSelf);
        Runner.Step();

        Assert.False(page.gameObject.activeSelf);
        Assert.Empty(OpenOn(page.gameObject));
        Assert.Null(AlertBid.curInstance);
        Assert.Null(AlertSelectTrump.curInstance);
        Assert.Null(AlertRules.curInstance);
        Assert.Null(AlertRoundOver.curInstance);
        Assert.Null(AlertNewGame.curInstance);
        Assert.Null(TrumpBrokenToast.curInstance);
        Assert.Null(FeatureTester.curInstance);
        Assert.Null(AlertThemeSelector.curInstance);
        // The closed summary did not start a next round behind the landing page.
        Assert.NotEqual(Game.State.NewRound, GamePage.nextState);

        // The next game opens its dialogs anew.
        landing.actSinglePlayer();
        Runner.Step();
        AlertBid.Show(screen);
        Assert.NotNull(AlertBid.curInstance);
    }
}
