namespace Tarneeb.Realtime.Bench;

/// <summary>Options of the table-shaped run ("tables" as the first argument).</summary>
sealed class TableLoadOptions
{
    public int Clients { get; private set; } = 1000;
    public int Seats { get; private set; } = 4;
    /// <summary>Each client posts one feed entry per this many milliseconds.</summary>
    public int PostEveryMs { get; private set; } = 2000;
    public int Lobbies { get; private set; } = 50;
    public int Seconds { get; private set; } = 20;
    public int WarmupSeconds { get; private set; } = 4;
    /// <summary>A rules file for the server; null runs it with its own rules file.</summary>
    public string? Rules { get; private set; }
    /// <summary>Runs the same load twice, with the server's rules and with every rule open, side by side.</summary>
    public bool Compare { get; private set; } = true;
    /// <summary>
    /// Spreads the listings over the three lists instead of keeping them where the game puts a
    /// table of four people ("tables-full"), so that every post also slides the lobbies' query windows.
    /// </summary>
    public bool Spread { get; private set; }

    public int Tables => Clients / Seats;

    public static TableLoadOptions Parse(string[] args)
    {
        var o = new TableLoadOptions();
        for (int i = 0; i < args.Length; i++)
        {
            string name = args[i];
            if (name == "--no-compare") { o.Compare = false; continue; }
            if (name == "--spread") { o.Spread = true; continue; }
            if (i + 1 >= args.Length) throw new ArgumentException(name + " needs a value");
            string value = args[++i];
            switch (name)
            {
                case "--clients": o.Clients = Math.Max(o.Seats, int.Parse(value) / o.Seats * o.Seats); break;
                case "--post-every-ms": o.PostEveryMs = Math.Clamp(int.Parse(value), 50, 60_000); break;
                case "--lobbies": o.Lobbies = Math.Clamp(int.Parse(value), 0, 1000); break;
                case "--seconds": o.Seconds = Math.Clamp(int.Parse(value), 1, 300); break;
                case "--warmup": o.WarmupSeconds = Math.Clamp(int.Parse(value), 0, 60); break;
                case "--rules": o.Rules = value; break;
                default: throw new ArgumentException("unknown option " + name);
            }
        }
        return o;
    }
}
