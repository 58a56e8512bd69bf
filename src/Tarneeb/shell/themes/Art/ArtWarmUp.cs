namespace Tarneeb;

/// <summary>
/// Draws a look's pictures ahead of use on a worker thread and queues their textures for the
/// window to upload between frames, so the first frame that shows them has nothing left to do.
/// Lookups made meanwhile on the main thread wait for the one picture they need instead of
/// drawing it twice.
/// </summary>
public static class ArtWarmUp
{
    /// <summary>Everything the table and its dialogs show in this look: theme, backgrounds, back, front.</summary>
    public static Task Look(int baseTheme, int deckBack, int deckFront) => Task.Run(() =>
    {
        Run(() => MakeAll(Resources.Load<SpriteFolder>("Theme" + baseTheme)));
        Run(() => MakeAll(Resources.Load<SpriteFolder>(baseTheme + "_game_screen")));
        Run(() => MakeAll(Resources.Load<SpriteFolder>(baseTheme + "_landing_screen")));
        Run(() => TextureUploads.Ahead(QThemeBuilder.CardsBackSprite(deckBack)));
        Run(() => TextureUploads.Ahead(Resources.Load<Sprite>("CardsBack/cardback_blank")));
        foreach (var sign in new[] { "club", "diamond", "spade", "heart" }) Run(() => TextureUploads.Ahead(Resources.Load<Sprite>("Suits/medium/" + sign + "_medium")));
        Run(() => Front(deckFront));
        Run(CardBlinkEffects.MakeAhead);
    });

    /// <summary>Every card of one front deck (whole cards, or the parts of a composed deck).</summary>
    public static Task Deck(int deckFront) => Task.Run(() => Run(() => Front(deckFront)));

    static void Front(int deckFront)
    {
        string folder = QThemeBuilder.IsDeckFrontLegacy(deckFront) ? "CardsSet/CardsSet" + deckFront : "CardsSet/CardsSource" + deckFront;
        MakeAll(Resources.Load<SpriteFolder>(folder));
    }

    static void MakeAll(SpriteFolder? folder)
    {
        if (folder == null) return;
        foreach (string name in folder.Names) TextureUploads.Ahead(folder.Find(name));
    }

    // One bad picture must not stop the rest; the report is made on the main thread, where
    // analytics lives.
    static void Run(Action step)
    {
        try { step(); }
        catch (Exception e) { MainThreadDispatcher.Enqueue(() => QCAnalytics.Exception(e, "ArtWarmUp", "Look")); }
    }
}
