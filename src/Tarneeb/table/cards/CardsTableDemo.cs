namespace Tarneeb;

/// <summary>
/// A developer scene: the table's round machine plays whole Tarneeb games with the card objects
/// drawn, with the table screen around them and the headless dialogs (the local player's bids and
/// trump are the computer's choice; its cards are dragged, or chosen by the computer with
/// autoplay). It shows the deal, the hands, the drag and the tricks before the app's game page
/// has its cards, and it is what the frame benchmark measures. Started with the setting "dev.cardsTable".
/// </summary>
public sealed class CardsTableDemo : MonoBehaviour
{
    public GamePage page = null!;
    public TableCards table = null!;

    public int roundsDealt => Game.curGame?.rounds.Count ?? 0;
    public int tricksPlayed => Round.curRound?.tricks.Count ?? 0;

    public static CardsTableDemo Build(bool autoplayLocal, int seed = 0)
    {
        if (seed != 0) GameRandom.shared = new GameRandom(seed);
        QCDebugSetup.autoPlayGame = autoplayLocal;
        QCardsSetup.gameTypePlay = GamesDatabase.GameType.TARNEEB;
        Game.SetupDevoSystem();
        // The look and the deck are drawn on a worker while the first frames run, as at start-up.
        _ = QThemeBuilder.PreloadResolvedArt();
        _ = QThemeBuilder.PreloadCardsFront();

        var root = new GameObject("GamePage");
        root.transform.position = CardLayout.TableCentre;
        var page = root.AddComponent<GamePage>();
        page.display = TableScreen.Build(root.transform);
        var table = TableCards.Create(root.transform);
        var demo = root.AddComponent<CardsTableDemo>();
        demo.page = page;
        demo.table = table;
        table.AttachTo(page);
        GamePage.nextState = Game.State.NewGame;
        return demo;
    }

    public override void Update()
    {
        // A finished game starts again, so the scene keeps playing.
        if (page.curState == Game.State.None && GamePage.nextState == Game.State.None) GamePage.nextState = Game.State.NewGame;
    }
}
