using System.Net;
using System.Text.Json;
using Tarneeb.Realtime.Client;
using Tarneeb.Realtime.Server;

namespace Tarneeb;

/// <summary>
/// Where the game's realtime database is. With the setting "database.url" it connects there.
/// Without it, the first game on the machine starts the server inside its own process on a free
/// loopback port, with its data in a folder shared by every profile (so that two windows started
/// with different --profile folders meet on one database), and writes the address to
/// "server.json" there; later games read that file, check that the server answers, and join it.
/// When the hosting game ends (or dies), a game that joined takes the hosting over on the same
/// folder and port (<see cref="EmbeddedServerTakeover"/>), so every game keeps its database.
/// With "database.listen" the server it hosts listens on that address and port instead, so that
/// games on other machines can connect to it.
/// </summary>
public static class RealtimeConnection
{
    public const string UrlSetting = "database.url";
    public const string ListenSetting = "database.listen";
    public const string AddressFileName = "server.json";
    /// <summary>The embedded server's static files, beside its data.</summary>
    public const string PublicFolderName = "public";

    static readonly object gate = new();
    static RealtimeServer? embedded;
    static EmbeddedServerTakeover? takeover;

    /// <summary>Reads the configured address; tests rewire it.</summary>
    internal static Func<string> ReadUrlSetting = () => AppSettings.GetString(UrlSetting);
    /// <summary>Reads the address to listen on for other machines; tests rewire it.</summary>
    internal static Func<string> ReadListenSetting = () => AppSettings.GetString(ListenSetting);
    /// <summary>The shared data folder; tests point it at a temporary one.</summary>
    internal static Func<string> DataDirectory = DefaultDataDirectory;

    public static RealtimeDatabase? Database { get; private set; }
    public static RealtimeAuth? Auth { get; private set; }
    /// <summary>True when this process runs the embedded server.</summary>
    public static bool IsHost => embedded != null;

    /// <summary>
    /// Connects once per launch (later calls return the same client). Completions and events of the
    /// client run on the main thread through the engine's dispatcher.
    /// </summary>
    public static RealtimeDatabase Connect()
    {
        lock (gate)
        {
            if (Database != null) return Database;
            string url = ReadUrlSetting().Trim();
            if (url.Length == 0)
            {
                url = FindOrStartEmbedded();
                if (embedded == null) takeover = EmbeddedServerTakeover.Start(DataDirectory(), url, TakeOver);
            }
            else
            {
                EngineLog.Log("realtime database: " + url + " (" + UrlSetting + ")");
                if (ReadListenSetting().Trim().Length > 0) EngineLog.Log("realtime database: " + ListenSetting + " is not used: this game connects to " + UrlSetting);
            }
            Auth = new RealtimeAuth(url, MainThreadDispatcher.Enqueue);
            Database = new RealtimeDatabase(url, Auth, MainThreadDispatcher.Enqueue);
            var db = Database;
            NetworkReachability.Provider = () => db.IsConnected ? NetworkStatus.Reachable : NetworkStatus.NotReachable;
            return Database;
        }
    }

    /// <summary>Closes the client and, in the hosting game, the server (pending completions are cancelled).</summary>
    public static void Shutdown()
    {
        // Outside the lock: a takeover in progress needs it to finish, and is waited for here.
        Interlocked.Exchange(ref takeover, null)?.Stop();
        lock (gate)
        {
            Database?.Dispose();
            Auth?.Dispose();
            Database = null;
            Auth = null;
            NetworkReachability.Reset();
            if (embedded == null) return;
            string file = Path.Combine(DataDirectory(), AddressFileName);
            try { if (File.Exists(file) && File.ReadAllText(file).Contains(embedded.BaseUrl)) File.Delete(file); }
            catch (IOException) { }
            embedded.DisposeAsync().AsTask().GetAwaiter().GetResult();
            embedded = null;
        }
    }

    /// <summary>$XDG_DATA_HOME/tarneeb/realtime, deliberately not under a --profile folder.</summary>
    static string DefaultDataDirectory()
    {
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        string root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? Path.Combine(xdg, "tarneeb")
            : OperatingSystem.IsWindows() ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "tarneeb", "data")
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share", "tarneeb");
        return Path.Combine(root, "realtime");
    }

    /// <summary>The address to listen on for other machines; null (with a log line for a bad value) for loopback only.</summary>
    static ListenAddress? LanListen()
    {
        string text = ReadListenSetting();
        var listen = ListenAddress.Parse(text, out var error);
        if (error != null) EngineLog.LogError("realtime database: " + ListenSetting + " \"" + text.Trim() + "\" is not used: " + error);
        return listen;
    }

    static string FindOrStartEmbedded()
    {
        var lan = LanListen();
        string dir = DataDirectory();
        Directory.CreateDirectory(dir);
        string file = Path.Combine(dir, AddressFileName);
        // A second game finds the first one's server; the data folder's lock settles a race between two starting at once.
        for (int attempt = 0; attempt < 20; attempt++)
        {
            string? running = ReadAddress(file);
            if (running != null && Answers(running))
            {
                EngineLog.Log("realtime database: joined the server of another game at " + running);
                if (lan != null) EngineLog.Log("realtime database: " + ListenSetting + " is not used: the server of another game on this machine serves this game");
                return running;
            }
            try
            {
                if (lan != null)
                {
                    // The other machines were given this very port: no other one will do.
                    embedded = StartServer(dir, lan.Address, lan.Port)
                        ?? throw new IOException(ListenSetting + " " + lan.Listen + ": that address and port cannot be listened on (another program has the port, or the address is not this machine's)");
                    PublishAddress(file, lan.LocalUrl);
                    EngineLog.Log("realtime database: hosting the server at " + lan.LocalUrl + " for other games (address in " + file + "), listening on "
                        + lan.Listen + " for other machines (" + ListenSetting + ")");
                    return lan.LocalUrl;
                }
                // The published port first: games that joined the last host are still pointed at it.
                var server = StartServer(dir, IPAddress.Loopback, running != null ? PortOf(running) : 0) ?? StartServer(dir, IPAddress.Loopback, 0)!;
                embedded = server;
                PublishAddress(file, server.BaseUrl);
                EngineLog.Log("realtime database: hosting the server at " + server.BaseUrl + " for other games (address in " + file + ")");
                return server.BaseUrl;
            }
            catch (IOException e) when (e.Message.Contains("in use"))
            {
                Thread.Sleep(100); // the other game is starting its server right now; its address follows shortly
            }
        }
        throw new IOException("The realtime database folder " + dir + " is locked but no server answers there.");
    }

    /// <summary>
    /// A server on the folder and the port (0: any free one); null when the port cannot be had.
    /// Throws <see cref="IOException"/> "in use" when another process holds the folder.
    /// </summary>
    static RealtimeServer? StartServer(string dir, IPAddress address, int port)
    {
        var server = new RealtimeServer(new RealtimeServerOptions
        {
            Listen = new ListenAddress(address, port).Listen,
            DataDir = dir,
            // The server's static files hold the configuration document the game downloads.
            PublicDir = AppPrefModel.PublishDevelopmentDocument(Path.Combine(dir, PublicFolderName)),
            Log = line => EngineLog.Log(line),
        });
        try
        {
            server.StartAsync().GetAwaiter().GetResult();
            return server;
        }
        catch (IOException) when (port != 0)
        {
            // Someone else has the port now; the folder's lock goes with the server.
            server.DisposeAsync().AsTask().GetAwaiter().GetResult();
            return null;
        }
    }

    /// <summary>
    /// A game that joined, when the host's folder lock came free: hosts the server on the address
    /// its client already uses. False (nothing changed) while another process holds the folder,
    /// the port is taken, or the game is closing.
    /// </summary>
    static bool TakeOver(string dir, string url)
    {
        lock (gate)
        {
            if (Database == null || embedded != null) return false;
            RealtimeServer? server;
            // A game set to listen for other machines on this port takes over their address too.
            var lan = LanListen();
            var address = lan != null && lan.Port == PortOf(url) ? lan.Address : IPAddress.Loopback;
            try { server = StartServer(dir, address, PortOf(url)); }
            catch (IOException) { return false; }
            if (server == null) return false;
            embedded = server;
            PublishAddress(Path.Combine(dir, AddressFileName), server.BaseUrl);
            EngineLog.Log("realtime database: the hosting game has gone; this game now hosts the server at " + server.BaseUrl);
            return true;
        }
    }

    static int PortOf(string url) => new Uri(url).Port;

    static void PublishAddress(string file, string url)
    {
        File.WriteAllText(file + ".tmp", JsonSerializer.Serialize(new { url, pid = Environment.ProcessId }));
        File.Move(file + ".tmp", file, overwrite: true);
    }

    static string? ReadAddress(string file)
    {
        try
        {
            if (!File.Exists(file)) return null;
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            string? url = doc.RootElement.GetProperty("url").GetString();
            return url != null && IsLocalServer(url) ? url : null;
        }
        catch (Exception e) when (e is IOException or JsonException or KeyNotFoundException or InvalidOperationException) { return null; }
    }

    /// <summary>An embedded server is on this machine: through loopback, or one of its own addresses when it listens for others.</summary>
    static bool IsLocalServer(string url)
    {
        if (url.StartsWith("http://127.0.0.1:", StringComparison.Ordinal)) return true;
        return url.StartsWith("http://", StringComparison.Ordinal) && Uri.TryCreate(url, UriKind.Absolute, out var uri)
            && IPAddress.TryParse(uri.Host.Trim('[', ']'), out var ip) && ListenAddress.IsOwnAddress(ip);
    }

    /// <summary>Only our server stamps its time on every answer; anything else on that port is not it.</summary>
    static bool Answers(string url)
    {
        try
        {
            using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(2) };
            using var resp = http.GetAsync(url + "/.json").GetAwaiter().GetResult();
            return resp.Headers.Contains("X-Realtime-Server-Time");
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException) { return false; }
    }
}
