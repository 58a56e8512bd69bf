using Tarneeb.Realtime.Client;

namespace Tarneeb;

public static partial class UsersPub
{
    /// <summary>A public profile: display name, social id, activity time, per-game counters, current online game.</summary>
    public sealed class Root
    {
        public string? nf;
        public string? ub;
        public long tu;
        public GameIDModel.Root gp = new();
        public GameMultiplayer gm = new();

        public Dictionary<string, object?> fireDic() => new()
        {
            [DbKey.nameFirebase] = nf,
            [DbKey.unqBookFace] = ub,
            [DbKey.timeUpdated] = ServerValue.Timestamp,
            [DbKey.gamesPlayed] = (gp ?? new GameIDModel.Root()).fireDic(),
            [DbKey.gameMultiplayer] = (gm ?? new GameMultiplayer()).fireDic(),
        };
    }

    /// <summary>The online game a user is at: its game type and table id.</summary>
    public sealed class GameMultiplayer
    {
        public GamesDatabase.GameType ge;
        public string? pi;

        public Dictionary<string, object?> fireDic() => new()
        {
            [DbKey.gameEnumType] = (int)ge,
            [DbKey.partyID] = pi,
        };
    }
}
