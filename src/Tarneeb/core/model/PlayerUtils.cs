namespace Tarneeb;

/// <summary>Turn order by identity: PL1, PL2, PL3, PL4, then PL1 again, whatever the play direction.</summary>
public static class PlayerUtils
{
    public static Player? NextPlayer(Player? player) =>
        player == null ? null : PlayerWithIdentity(NextPlayer((int)player.identity));

    public static Player? PrevPlayer(Player? player) =>
        player == null ? null : PlayerWithIdentity(PrevPlayer((int)player.identity));

    public static int NextPlayer(int identity) => identity >= 1 && identity <= 4 ? identity % 4 + 1 : 0;

    public static int PrevPlayer(int identity) => identity >= 1 && identity <= 4 ? (identity + 2) % 4 + 1 : 0;

    static Player? PlayerWithIdentity(int identity)
    {
        if (identity == 0) return null;
        var game = Game.curGame;
        if (game == null) return null;
        foreach (var p in game.players)
            if ((int)p.identity == identity) return p;
        return null;
    }
}
