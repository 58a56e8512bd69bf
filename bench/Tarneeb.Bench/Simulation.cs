using System.Globalization;
using Tarneeb;

namespace Tarneeb.Bench;

/// <summary>Seeded bots-only games, one result line each; a seed replays its game exactly.</summary>
static class Simulation
{
    internal static void Simulate(int games, int firstSeed, TextWriter output)
    {
        var runner = new BotsOnlyGame();
        for (int i = 0; i < games; i++)
        {
            int seed = unchecked(firstSeed + i);
            var result = runner.Play(seed);
            output.WriteLine(string.Format(CultureInfo.InvariantCulture,
                "game {0} seed {1}: rounds {2} redeals {3} Team 1 {4} Team 2 {5} winner Team {6}",
                i + 1, seed, result.rounds, result.redeals, (int)result.team1Total, (int)result.team2Total, result.winnerTeam));
        }
    }
}
