using System.Diagnostics;

namespace Tarneeb.Cards.Bench;

/// <summary>
/// Process start to a mapped window (MonoGame shows it just before the first frame): the bare
/// scene, the built game, and ./tarneeb with nothing to rebuild. One ./tarneeb start comes
/// first untimed, so the timed ones find the build done.
/// </summary>
static class StartupCommand
{
    public static void Run(string work, int repeat)
    {
        string game = Launch.Game(build: true);
        string script = Path.Combine(Launch.RepoRoot, "tarneeb");
        Console.WriteLine($"startup: seconds from process start to a visible window, {repeat} start(s) of each, alternating");
        var kinds = new (string Name, Func<string, Process> Start)[]
        {
            ("bare scene", log => Launch.Self(log, "scene", "bare", "--forever")),
            ("built game", log => Launch.Start(game, work, log, "--profile", Launch.Profile(work, "start", agreed: true))),
            ("./tarneeb", log => Launch.Start(script, Launch.RepoRoot, log, "--profile", Launch.Profile(work, "script", agreed: true))),
        };
        Time(kinds[2], Path.Combine(work, "start-first.log"));
        var results = kinds.ToDictionary(k => k.Name, _ => new List<double>());
        for (int r = 1; r <= repeat; r++)
            foreach (var kind in kinds)
                if (Time(kind, Path.Combine(work, "start-" + r + ".log")) is double s) results[kind.Name].Add(s);
        foreach (var (name, values) in results)
            if (values.Count > 0)
            {
                var sorted = values.OrderBy(v => v).ToArray();
                Console.WriteLine($"  {name,-12} median {sorted[sorted.Length / 2]:F2} s   spread {sorted[0]:F2}-{sorted[^1]:F2} s   ({string.Join(" ", values.Select(v => v.ToString("F2")))})");
            }
    }

    static double? Time((string Name, Func<string, Process> Start) kind, string log)
    {
        var clock = Stopwatch.StartNew();
        var p = kind.Start(log);
        try
        {
            var s = WindowWatch.SecondsToWindow(p, clock);
            if (s == null) Console.WriteLine($"  {kind.Name}: no window; see its output:\n    " + string.Join("\n    ", File.Exists(log) ? File.ReadLines(log).TakeLast(10) : []));
            return s;
        }
        finally { Launch.Stop(p); }
    }
}
