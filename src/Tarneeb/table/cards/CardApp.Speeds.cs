namespace Tarneeb;

// Progress per second of the card animations: each frame adds frame time × speed to an
// animation's progress, and the card lands once the progress reaches 1.
public static partial class CardApp
{
    /// <summary>Steps 1 and 2 are the flip, which runs faster than the flight.</summary>
    public static float animSpeedTrumpSelection(int step) => step == 1 || step == 2 ? 4 + QCStorage.gameSpeed() : 2 + QCStorage.gameSpeed();

    public static float animSpeedCardDistribute(int step) => step == 1 || step == 2 ? 4 + QCStorage.gameSpeed() : 2 + QCStorage.gameSpeed();

    public static float animSpeedMakeMove() => 7 + QCStorage.gameSpeed();

    public static float animSpeedHandMade(int step)
    {
        float speed = 3 + QCStorage.gameSpeed();
        var game = Game.curGame;
        if (game == null || game.gameUIMode == CardsPlayMode.NORMAL) speed += 1;
        return speed;
    }
}
