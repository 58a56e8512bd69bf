using System.Globalization;
using Tarneeb.Cards.Bench;

// The card game's window measured beside a bare MonoGame scene with the same host settings, in
// the same run, each in its own process, alternating (needs a display; `xvfb-run -a` gives a
// software-GL one; run it under `nice` when the machine is shared, and the same way each time):
//   xvfb-run -a -s "-screen 0 1200x800x24" dotnet run -c Release --project bench/Tarneeb.Cards.Bench -- COMMAND [options]
// frames (the default)  table frames (update + draw, present excluded) against the bare scene:
//                       [--frames N] [--warmup N] [--seed N] [--repeat N] [--slow] [--alloc]
//                       (--slow: the frames over 4 ms, each with the methods compiled in it)
// idle                  CPU of the bare scene, the landing page and the consent dialog left alone:
//                       [--seconds N] [--settle N] [--repeat N]
// startup               process start to a visible window: the bare scene, the built game, ./tarneeb
//                       [--repeat N]
// all                   the three above, one after the other
// scene bare|table      one measured window in this process (what the commands above start);
//                       the table with --census F1,F2 prints what it draws at those frames
string command = args.Length > 0 && !args[0].StartsWith("--", StringComparison.Ordinal) ? args[0] : "frames";
int warmup = Option("--warmup", 60), frames = Option("--frames", 3600), seed = Option("--seed", 5), repeat = Option("--repeat", 2);

if (command == "scene")
{
    if (args.Length < 2) return Usage();
    var census = Text("--census")?.Split(',').Select(x => int.Parse(x, CultureInfo.InvariantCulture)).ToHashSet();
    return SceneRun.Run(args[1], args.Contains("--forever") ? 0 : warmup + frames, seed, Text("--out"), args.Contains("--slow"), census);
}
if (command is not ("frames" or "idle" or "startup" or "all")) return Usage();
if (!WindowWatch.Available) { Console.Error.WriteLine("needs a display and xdotool: run it under xvfb-run -a"); return 2; }

string work = Directory.CreateTempSubdirectory("tarneeb-bench-").FullName;
try
{
    if (File.Exists("/proc/loadavg")) Console.WriteLine($"load average {File.ReadAllText("/proc/loadavg").Split(' ')[0]} on {Environment.ProcessorCount} processors, nice {Niceness()}");
    if (command is "frames" or "all") FrameCommand.Run(work, warmup, frames, seed, repeat, args.Contains("--slow"), args.Contains("--alloc"));
    if (command is "idle" or "all") IdleCommand.Run(work, Option("--seconds", 20), Option("--settle", 8), repeat);
    if (command is "startup" or "all") StartupCommand.Run(work, Math.Max(repeat, Option("--starts", 5)));
    return 0;
}
finally
{
    try { Directory.Delete(work, recursive: true); } catch (IOException) { }
}

int Usage()
{
    Console.Error.WriteLine("usage: Tarneeb.Cards.Bench [frames|idle|startup|all|scene bare|table] [options]; see Program.cs");
    return 2;
}

string Niceness()
{
    try { return File.ReadAllText("/proc/self/stat").Split(')')[1].Split(' ')[17]; }
    catch (Exception e) when (e is IOException or IndexOutOfRangeException) { return "?"; }
}

int Option(string name, int fallback)
{
    int i = Array.IndexOf(args, name);
    return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out int v) && v > 0 ? v : fallback;
}

string? Text(string name)
{
    int i = Array.IndexOf(args, name);
    return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
}
