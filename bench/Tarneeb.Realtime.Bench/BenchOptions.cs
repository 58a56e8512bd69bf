namespace Tarneeb.Realtime.Bench;

sealed class BenchOptions
{
    public int Listeners { get; private set; } = 1000;
    public int Tables { get; private set; } = 250;
    public int Writers { get; private set; } = 64;
    public int Seconds { get; private set; } = 20;
    public int WarmupSeconds { get; private set; } = 2;
    /// <summary>Writes per second across all writers; 0 writes as fast as acknowledgements come back.</summary>
    public int Rate { get; private set; }
    /// <summary>"game" (the server's own rules file), "open" (rules off), or "both", run one after the other and compared.</summary>
    public string Rules { get; private set; } = "game";
    /// <summary>How many times --rules both runs each side.</summary>
    public int Rounds { get; private set; } = 4;
    /// <summary>Measures the rules' cost per write in this process instead of running the server.</summary>
    public bool RulesCost { get; private set; }
    /// <summary>Runs the writes straight into the engine in this process, rules off and on in turn.</summary>
    public bool Engine { get; private set; }

    public static BenchOptions Parse(string[] args)
    {
        var o = new BenchOptions();
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--rules-cost") { o.RulesCost = true; continue; }
            if (args[i] == "--engine") { o.Engine = true; continue; }
            if (i + 1 >= args.Length) throw new ArgumentException(args[i] + " needs a value");
            if (args[i] == "--rules")
            {
                o.Rules = args[++i] is "game" or "open" or "both" ? args[i] : throw new ArgumentException("--rules is game, open or both");
                continue;
            }
            int v = int.Parse(args[i + 1]);
            switch (args[i])
            {
                case "--listeners": o.Listeners = v; break;
                case "--tables": o.Tables = v; break;
                case "--writers": o.Writers = v; break;
                case "--seconds": o.Seconds = Math.Clamp(v, 1, 120); break;
                case "--warmup": o.WarmupSeconds = Math.Clamp(v, 0, 30); break;
                case "--rate": o.Rate = Math.Max(0, v); break;
                case "--rounds": o.Rounds = Math.Clamp(v, 1, 20); break;
                default: throw new ArgumentException("unknown option " + args[i]);
            }
            i++;
        }
        return o;
    }
}
