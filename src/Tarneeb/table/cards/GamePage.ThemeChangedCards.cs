namespace Tarneeb;

public partial class GamePage
{
    /// <summary>The theme selector changed the card deck: every card of the round, played or not, takes the new look in place.</summary>
    public static void ThemeChangedCards()
    {
        if (curInstance == null) return;
        TableCards.ApplyThemeToRound();
    }
}
