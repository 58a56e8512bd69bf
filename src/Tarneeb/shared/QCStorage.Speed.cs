namespace Tarneeb;

public static partial class QCStorage
{
    /// <summary>The animation speed factor that the card animations add to their base speeds.</summary>
    public static int gameSpeed()
    {
        var game = Game.curGame;
        if (game != null)
        {
            if (game.gameUIMode == CardsPlayMode.QUICK_SETUP) return 7;
            if (game.gameUIMode == CardsPlayMode.SUPER_SETUP) return 15;
        }
        return QCDebugSetup.fastDebug ? 5 : 2;
    }
}
