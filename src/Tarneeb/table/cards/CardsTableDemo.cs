using System.Numerics;

namespace Tarneeb;

/// <summary>
/// A developer scene: the table's round machine plays whole Tarneeb games with the card objects
/// drawn, while the seats, header and dialogs are the headless ones (the local player's bids and
/// trump are the computer's choice; its cards are dragged, or chosen by the computer with
/// autoplay). It shows the deal, the hands, the drag and the tricks before the full table screen
/// exists, and it is what the frame benchmark measures. Started with the setting "dev.cardsTable".
/// </summary>
public sealed class CardsTableDemo : MonoBehaviour
{
    public GamePage page = null!;
    public TableCards table = null!;
    readonly HeadlessTableDisplay display = new();
    TextRenderer message = null!;
    float messageTime;
    int messagesSeen;

    public int roundsDealt => Game.curGame?.rounds.Count ?? 0;
    public int tricksPlayed => Round.curRound?.tricks.Count ?? 0;

    public static CardsTableDemo Build(bool autoplayLocal, int seed = 0)
    {
        if (seed != 0) GameRandom.shared = new GameRandom(seed);
        QCDebugSetup.autoPlayGame = autoplayLocal;
        QCardsSetup.gameTypePlay = GamesDatabase.GameType.TARNEEB;
        Game.SetupDevoSystem();

        var background = new GameObject("TableBackground").AddComponent<SpriteRenderer>();
        background.transform.position = CardLayout.TableCentre;
        background.size = new Vector2(CardLayout.BaseWidth, CardLayout.BaseHeight);
        background.sortingOrder = -100;
        QThemeBuilder.LoadStreamingAssetJPG(null, background, QThemeBuilder.ThemeResourceContainer.game_screen, QThemeBuilder.ThemeStreamingImg.game_bg);

        var root = new GameObject("GamePage");
        var page = root.AddComponent<GamePage>();
        var table = TableCards.Create(root.transform);
        var demo = root.AddComponent<CardsTableDemo>();
        demo.page = page;
        demo.table = table;
        page.display = demo.display;
        table.AttachTo(page);

        var text = new GameObject("SystemMessage").AddComponent<TextRenderer>();
        text.transform.position = new Vector3(600, 600, 0);
        text.fontSize = 24;
        text.color = new RgbaColor(1f, 0.95f, 0.75f, 1f);
        demo.message = text;
        GamePage.nextState = Game.State.NewGame;
        return demo;
    }

    public override void Update()
    {
        // A finished game starts again, so the scene keeps playing.
        if (page.curState == Game.State.None && GamePage.nextState == Game.State.None) GamePage.nextState = Game.State.NewGame;
        var messages = display.messages;
        if (messages.Count != messagesSeen)
        {
            messagesSeen = messages.Count;
            message.text = messages[messages.Count - 1];
            messageTime = 3f;
        }
        else if (messageTime > 0 && (messageTime -= Time.deltaTime) <= 0) message.text = "";
    }
}
