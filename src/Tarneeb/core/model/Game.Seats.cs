namespace Tarneeb;

// Screen seats: 0 bottom, 1 right, 2 top, 3 left. A player's seat is (index + plPosOffset) mod 4,
// with 1 and 3 swapped in clockwise games.
public sealed partial class Game
{
    public Player? playerAtAbsoluteUIPosition(int uiPosition)
    {
        int i = UIPositionToIndex(uiPosition, plPosOffset);
        return i >= 0 && i < players.Count ? players[i] : null;
    }

    public static int playerAbsoluteUIPositionToVirtualIndex(int uiPosition) =>
        UIPositionToIndex(uiPosition, curGame?.plPosOffset ?? 0);

    static int UIPositionToIndex(int ui, int offset)
    {
        if (playDirection == DevoEnums.PlayDirn.WITH_CLOCK)
        {
            if (ui == 1) ui = 3;
            else if (ui == 3) ui = 1;
        }
        int i = ui - offset;
        if (i < 0) i += 4;
        return i % 4;
    }
}
