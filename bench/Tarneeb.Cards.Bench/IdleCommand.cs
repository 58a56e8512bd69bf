using System.Diagnostics;

namespace Tarneeb.Cards.Bench;

/// <summary>
/// CPU of a window left alone: the bare scene, the game's landing page and its consent dialog
/// (a fresh profile), each started, given time to settle, then sampled from /proc over the same
/// span, one after the other, run after run.
/// </summary>
static class IdleCommand
{
    public static void Run(string work, int seconds, int settle, int repeat)
    {
        if (!CpuSampler.Available) { Console.WriteLine("idle: needs /proc (Linux)"); return; }
        string game = Launch.Game(build: true);
        Console.WriteLine($"idle: percent of one core over {seconds} s, {settle} s after the window shows, {repeat} run(s), alternating");
        var screens = new (string Name, Func<string, Process> Start)[]
        {
            ("bare scene", log => Launch.Self(log, "scene", "bare", "--forever")),
            ("landing page", log => Launch.Start(game, work, log, "--profile", Launch.Profile(work, "landing", agreed: true))),
            ("consent dialog", log => Launch.Start(game, work, log, "--profile", Launch.Profile(work, "consent", agreed: false))),
        };
        var results = screens.ToDictionary(s => s.Name, _ => new List<double>());
        for (int r = 1; r <= repeat; r++)
            foreach (var (name, start) in screens)
            {
                string log = Path.Combine(work, "idle-" + name.Replace(' ', '-') + r + ".log");
                var clock = Stopwatch.StartNew();
                var p = start(log);
                try
                {
                    if (WindowWatch.SecondsToWindow(p, clock) == null)
                    {
                        Console.WriteLine($"  {name}: no window ({(p.HasExited ? "exit " + p.ExitCode : "still running")}); its last lines:");
                        foreach (var line in File.Exists(log) ? File.ReadLines(log).TakeLast(10) : []) Console.WriteLine("    " + line);
                        continue;
                    }
                    Thread.Sleep(TimeSpan.FromSeconds(settle));
                    results[name].Add(CpuSampler.PercentOfCore(p.Id, seconds));
                }
                finally { Launch.Stop(p); }
            }
        foreach (var (name, values) in results)
            if (values.Count > 0)
                Console.WriteLine($"  {name,-15} {string.Join("  ", values.Select(v => v.ToString("F1") + " %")),-30} spread {values.Min():F1}-{values.Max():F1} %");
    }
}
