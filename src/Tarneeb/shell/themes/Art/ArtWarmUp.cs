namespace Tarneeb;

/// <summary>
/// Draws a look's pictures ahead of use on a worker thread, so the first frame that shows them
/// only uploads. Lookups made meanwhile on the main thread wait for the one picture they need
/// instead of drawing it twice.
/// </summary>
public static class ArtWarmUp
{
    /// <summary>Everything the table and its dialogs show in this look: theme, backgrounds, back, front.</summary>
    public static Task Look(int baseTheme, int deckBack, int deckFront) => Task.Run(() =>
    {
        Run(() => Resources.Load<SpriteFolder>("Theme" + baseTheme)?.MakeAll());
        Run(() => Resources.Load<SpriteFolder>(baseTheme + "_game_screen")?.MakeAll());
        Run(() => Resources.Load<SpriteFolder>(baseTheme + "_landing_screen")?.MakeAll());
        Run(() => QThemeBuilder.CardsBackSprite(deckBack));
        Run(() => Resources.Load<Sprite>("CardsBack/cardback_blank"));
        foreach (var sign in new[] { "club", "diamond", "spade", "heart" }) Run(() => Resources.Load<Sprite>("Suits/medium/" + sign + "_medium"));
        Run(() => Front(deckFront));
    });

    /// <summary>Every card of one front deck (whole cards, or the parts of a composed deck).</summary>
    public static Task Deck(int deckFront) => Task.Run(() => Run(() => Front(deckFront)));

    static void Front(int deckFront)
    {
        string folder = QThemeBuilder.IsDeckFrontLegacy(deckFront) ? "CardsSet/CardsSet" + deckFront : "CardsSet/CardsSource" + deckFront;
        Resources.Load<SpriteFolder>(folder)?.MakeAll();
    }

    // One bad picture must not stop the rest; the report is made on the main thread, where
    // analytics lives.
    static void Run(Action step)
    {
        try { step(); }
        catch (Exception e) { MainThreadDispatcher.Enqueue(() => QCAnalytics.Exception(e, "ArtWarmUp", "Look")); }
    }
}
