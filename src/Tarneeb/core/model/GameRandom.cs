namespace Tarneeb;

/// <summary>
/// The one random source of the game rules: dealer choice, shuffles and the computer players' draws.
/// The game uses an unseeded instance; a test or a replay sets <see cref="shared"/> to a seeded one,
/// so a seed plus the sequence of actions reproduces a game.
/// </summary>
public sealed class GameRandom
{
    public static GameRandom shared { get; set; } = new();

    readonly Random random;

    public GameRandom() => random = new Random();

    public GameRandom(int seed) => random = new Random(seed);

    /// <summary>A uniform integer from <paramref name="minInclusive"/> to <paramref name="maxExclusive"/> − 1.</summary>
    public int Range(int minInclusive, int maxExclusive) => random.Next(minInclusive, maxExclusive);

    /// <summary><see cref="Range"/> on the shared instance.</summary>
    public static int Next(int minInclusive, int maxExclusive) => shared.Range(minInclusive, maxExclusive);
}
