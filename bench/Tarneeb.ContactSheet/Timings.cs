using System.Diagnostics;
using Tarneeb.Engine;

namespace Tarneeb;

/// <summary>Cold drawing times of each kind of generated picture (median of a few runs, cache cleared each time).</summary>
static class Timings
{
    public static void Run()
    {
        // The first font load and JIT are paid once, outside the figures.
        Resources.Load<SpriteFolder>("Theme0")?.Find("0-btn1_bg");
        Measure("one button (300 x 84)", () => Resources.Load<SpriteFolder>("Theme11")!.Find("11-btn1_bg"));
        Measure("one dialog panel (720 x 520)", () => Resources.Load<SpriteFolder>("Theme11")!.Find("11-alert1_bg"));
        Measure("a theme's 35 interface sprites", () => Resources.Load<SpriteFolder>("Theme11")!.MakeAll());
        Measure("table background (1200 x 800)", () => Resources.Load<SpriteFolder>("11_game_screen")!.MakeAll());
        Measure("one card back (240 x 300)", () => Resources.Load<SpriteFolder>("CardsBack/CardBack1")!.Find("CardBack11"));
        Measure("legacy deck 8, 52 cards", () => Resources.Load<SpriteFolder>("CardsSet/CardsSet8")!.MakeAll());
        Measure("composed deck 0, 30 parts", () => Resources.Load<SpriteFolder>("CardsSet/CardsSource0")!.MakeAll());
        Measure("whole look (theme 11, back 11, front 8) on a worker", () => ArtWarmUp.Look(11, 11, 8).Wait());
    }

    static void Measure(string what, Action make)
    {
        var times = new List<double>();
        for (int i = 0; i < 3; i++)
        {
            Resources.ClearCache();
            var clock = Stopwatch.StartNew();
            make();
            times.Add(clock.Elapsed.TotalMilliseconds);
        }
        times.Sort();
        Console.WriteLine($"{what,-55} {times[1],8:F1} ms");
    }
}
