using Tarneeb.Realtime.Rules;
using Tarneeb.Realtime.Storage;

namespace Tarneeb.Realtime.Server;

public sealed class RealtimeServerOptions
{
    /// <summary>host:port or an http URL; port 0 picks a free one. Loopback unless told otherwise.</summary>
    public string Listen { get; set; } = "127.0.0.1:9000";
    /// <summary>Journal, snapshot, accounts and signing key; null keeps everything in memory (tests).</summary>
    public string? DataDir { get; set; }
    /// <summary>Static files served by GET before the database paths (e.g. the remote configuration document).</summary>
    public string? PublicDir { get; set; }
    /// <summary>PEM certificate (then any intermediates) and its private key; with both the server speaks HTTPS only.</summary>
    public string? CertificateFile { get; set; }
    public string? KeyFile { get; set; }
    public long MaxBodyBytes { get; set; } = 16 * 1024 * 1024;
    public TimeSpan KeepAliveInterval { get; set; } = TimeSpan.FromSeconds(30);
    public AccessRules Rules { get; set; } = AccessRules.Default();
    public JournalOptions Journal { get; set; } = new();
    /// <summary>Milliseconds since the Unix epoch; tests move it to expire tokens.</summary>
    public Func<long> Clock { get; set; } = DbEngine.SystemClock;
    /// <summary>Where the server's own log lines go (never secrets).</summary>
    public Action<string> Log { get; set; } = Console.WriteLine;
}
