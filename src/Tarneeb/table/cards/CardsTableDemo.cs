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
        // The sound effects too, as the app's start does: the first deal must not make its clip.
        EffectClips.PreloadAll();
        // The app's start reaches the app's statics (the remote configuration's HTTP client among
        // them) long before a table; here the first trump would, and stop its frame 3 to 4 ms.
        System.Runtime.CompilerServices.RuntimeHelpers.RunClassConstructor(typeof(CardApp).TypeHandle);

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

    Game.State seenState;
    Card? held;

    public override void Update()
    {
        // A finished game starts again, so the scene keeps playing.
        if (page.curState == Game.State.None && GamePage.nextState == Game.State.None) GamePage.nextState = Game.State.NewGame;
        ReportLocalPlay();
    }

    // What a person playing the local seat does, as log lines: the turn with the points where each
    // playable card shows (table units), the card picked up and the card played. End-to-end runs
    // drive the real pointer from these.
    void ReportLocalPlay()
    {
        var local = Game.curGame?.localPlayer;
        if (local == null) return;
        if (page.curState != seenState)
        {
            seenState = page.curState;
            if (seenState == Game.State.WaitingLocalMove && local.playableCards != null) EngineLog.Log("Cards table: your turn; you may play " + PlayablePoints(local));
        }
        var dragged = table.drag.dragCard;
        if (dragged != null && dragged != held)
        {
            held = dragged;
            EngineLog.Log("Cards table: you picked up " + held);
        }
        if (held != null && Trick.curTrick != null && Trick.curTrick.playedCards.Contains(held))
        {
            EngineLog.Log("Cards table: you played " + held);
            held = null;
        }
    }

    static string PlayablePoints(Player local)
    {
        var parts = new List<string>();
        foreach (var card in local.playableCards!)
        {
            if (card.view is not Component view) continue;
            var at = view.transform.position;
            var p = AutoplayDriver.VisiblePoint(local, card, new System.Numerics.Vector2(at.X, at.Y));
            parts.Add(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{card} at {p.X:F0},{p.Y:F0}"));
        }
        return string.Join("; ", parts);
    }
}
