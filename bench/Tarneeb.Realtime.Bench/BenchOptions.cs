namespace Tarneeb.Realtime.Bench;

sealed class BenchOptions
{
    public int Listeners { get; private set; } = 1000;
    public int Tables { get; private set; } = 250;
    public int Writers { get; private set; } = 64;
    public int Seconds { get; private set; } = 10;
    public int WarmupSeconds { get; private set; } = 2;
    /// <summary>Writes per second across all writers; 0 writes as fast as acknowledgements come back.</summary>
    public int Rate { get; private set; }

    public static BenchOptions Parse(string[] args)
    {
        var o = new BenchOptions();
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            int v = int.Parse(args[i + 1]);
            switch (args[i])
            {
                case "--listeners": o.Listeners = v; break;
                case "--tables": o.Tables = v; break;
                case "--writers": o.Writers = v; break;
                case "--seconds": o.Seconds = Math.Clamp(v, 1, 120); break;
                case "--warmup": o.WarmupSeconds = Math.Clamp(v, 0, 30); break;
                case "--rate": o.Rate = Math.Max(0, v); break;
                default: throw new ArgumentException("unknown option " + args[i]);
            }
        }
        return o;
    }
}
