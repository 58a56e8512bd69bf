namespace Tarneeb;

/// <summary>The one way to put the game's static state back to how a fresh process starts.</summary>
public static class GameStatics
{
    /// <summary>
    /// Resets the game, round, trick and rules statics, the game modes, the hooks, the random source,
    /// the catalogue statics and the computer players' working lists. Tests call it around each case.
    /// </summary>
    public static void Reset()
    {
        Game.curGame = null;
        Game.devoSystem = null;
        Game.gameMode = Game.GameMode.LOCAL;
        Game.multiplayerMode = Game.GameMode.FirePlay;
        Game.playMode = Game.PlayMode.NONE;
        Game.gameIsInProgress = false;
        Game.hooks = NoGameHooks.Instance;
        Round.curRound = null;
        Trick.curTrick = null;
        QCardsSetup.gameTypePlay = GamesDatabase.GameType.NONE;
        GameRandom.shared = new GameRandom();
        DevoGame.ResetStatics();
        QCAIMove.ResetStatics();
    }
}
