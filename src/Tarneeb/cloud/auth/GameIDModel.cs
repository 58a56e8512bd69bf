namespace Tarneeb;

/// <summary>The per-game counters a public profile carries as its "gp" map.</summary>
public static class GameIDModel
{
    public const string keyG1 = "g1";
    public const string keyG2 = "g2";
    public const string keyG3 = "g3";
    public const string keyG4 = "g4";
    public const string keyG5 = "g5";
    public const string keyG6 = "g6";
    public const string keyG7 = "g7";
    public const string keyG8 = "g8";
    public const string keyG9 = "g9";

    /// <summary>Nine counters, one per game slot; a new record counts nothing.</summary>
    public sealed class Root
    {
        public int g1;
        public int g2;
        public int g3;
        public int g4;
        public int g5;
        public int g6;
        public int g7;
        public int g8;
        public int g9;

        public Dictionary<string, object?> fireDic() => new()
        {
            [keyG1] = g1,
            [keyG2] = g2,
            [keyG3] = g3,
            [keyG4] = g4,
            [keyG5] = g5,
            [keyG6] = g6,
            [keyG7] = g7,
            [keyG8] = g8,
            [keyG9] = g9,
        };
    }
}
