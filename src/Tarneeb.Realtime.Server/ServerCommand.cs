/*
 * Turns the command line into one action and an exit code. Run picks the account commands by the
 * first argument and otherwise starts the server; each path reads its settings from the dictionary
 * that Options builds. Serve holds the process until a stop signal arrives, while the account
 * paths open the data folder, do one job and return. All of them fall back to DefaultDataDir, so
 * without --data they work on the same files.
 */
using System.Runtime.InteropServices;
using Tarneeb.Realtime.Auth;
using Tarneeb.Realtime.Rules;

namespace Tarneeb.Realtime.Server;

/// <summary>The command line: run the server, or create an e-mail and password account.</summary>
static class ServerCommand
{
    /// <summary>
    /// AccountCommands.Usage ends with a newline, so the defaults line can follow it directly.
    /// </summary>
    const string Usage =
        "usage: Tarneeb.Realtime.Server [--listen HOST:PORT] [--data DIR] [--public DIR] [--max-body BYTES] [--rules FILE] [--cert FILE --key FILE]\n" +
        "       Tarneeb.Realtime.Server add-account --email ADDRESS [--name NAME] [--data DIR]   (password read from standard input)\n" +
        AccountCommands.Usage +
        "defaults: --listen 127.0.0.1:9000, --data $XDG_DATA_HOME/tarneeb/server (~/.local/share/tarneeb/server),\n" +
        "          --rules: the game's own rules (built in; a copy is database.rules.json beside the server)\n" +
        "--cert and --key (PEM: the certificate, then any intermediates; its private key) serve HTTPS instead of HTTP";

    /// <summary>
    /// Returns 0 on success, 1 when an account command finds the account already there or missing,
    /// and 2 for bad arguments or file errors.
    /// </summary>
    public static async Task<int> Run(string[] args)
    {
        try
        {
            // A command name counts only as the first argument and is cut off before parsing,
            // because Options rejects words it does not know.
            if (args.Length > 0 && args[0] == "add-account") return AddAccount(Options(args[1..]));
            if (args.Length > 0 && AccountCommands.Handles(args[0])) return AccountCommands.Run(args[0], Options(args[1..]), DefaultDataDir);
            // Must come before Options, which would refuse --help as an unknown option.
            if (args.Contains("--help") || args.Contains("-h")) { Console.WriteLine(Usage); return 0; }
            return await Serve(Options(args));
        }
        catch (Exception e) when (e is FormatException or ArgumentException or IOException or InvalidDataException)
        {
            // Only the message is shown, without a stack trace; exception types outside the filter
            // still propagate.
            Console.Error.WriteLine("error: " + e.Message);
            return 2;
        }
    }

    /// <summary>
    /// Reads strict pairs of option and value. A repeated option keeps its last value, and a
    /// trailing option without a value throws.
    /// </summary>
    static Dictionary<string, string> Options(string[] args)
    {
        var known = new HashSet<string> { "--listen", "--data", "--public", "--max-body", "--rules", "--cert", "--key", "--email", "--name" };
        var result = new Dictionary<string, string>();
        for (int i = 0; i < args.Length; i++)
        {
            if (!known.Contains(args[i])) throw new ArgumentException("unknown option " + args[i] + "\n" + Usage);
            if (i + 1 >= args.Length) throw new ArgumentException(args[i] + " needs a value");
            // The increment consumes the value, so the loop goes on at the next option.
            result[args[i]] = args[++i];
        }
        return result;
    }

    static async Task<int> Serve(Dictionary<string, string> o)
    {
        // Options left out stay null here, except the address and the data folder, which get
        // defaults.
        var options = new RealtimeServerOptions
        {
            Listen = o.GetValueOrDefault("--listen", "127.0.0.1:9000"),
            DataDir = o.GetValueOrDefault("--data") ?? DefaultDataDir(),
            PublicDir = o.GetValueOrDefault("--public"),
            CertificateFile = o.GetValueOrDefault("--cert"),
            KeyFile = o.GetValueOrDefault("--key"),
        };
        // Text that is not a number, zero, negative numbers and values too big for a long end in
        // the FormatException, which Run turns into exit code 2.
        if (o.TryGetValue("--max-body", out var mb))
            options.MaxBodyBytes = long.TryParse(mb, out long n) && n > 0 ? n : throw new FormatException("--max-body must be a positive number of bytes");
        if (options.PublicDir != null && !Directory.Exists(options.PublicDir)) throw new ArgumentException("--public folder not found: " + options.PublicDir);
        // A rules file that does not compile stops the server here, naming the file, line and column.
        if (o.TryGetValue("--rules", out var rulesFile)) options.Rules = AccessRules.Load(rulesFile);
        Console.WriteLine("tarneeb realtime server rules: " + options.Rules.Source);
        await using var server = new RealtimeServer(options);
        // Completed by either signal handler; TrySetResult lets a second signal pass without
        // throwing.
        var stopped = new TaskCompletionSource();
        // Cancel suppresses the default termination, so control returns to this method and the
        // server is disposed. Both handlers are registered before StartAsync, so a signal during
        // start-up is remembered and the wait below ends at once.
        using var term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, c => { c.Cancel = true; stopped.TrySetResult(); });
        using var intr = PosixSignalRegistration.Create(PosixSignal.SIGINT, c => { c.Cancel = true; stopped.TrySetResult(); });
        await server.StartAsync();
        await stopped.Task;
        Console.WriteLine("tarneeb realtime server stopping");
        return 0;
    }

    /// <summary>Outside any checkout, so the signing key and accounts never sit where they could be committed.</summary>
    static string DefaultDataDir()
    {
        // A relative XDG_DATA_HOME is ignored: "/srv/d" gives /srv/d/tarneeb/server, while "d"
        // falls through to the platform's folder.
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        string root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg
            : OperatingSystem.IsWindows() ? Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData)
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, "tarneeb", "server");
    }

    static int AddAccount(Dictionary<string, string> o)
    {
        if (!o.TryGetValue("--email", out var email) || !email.Contains('@')) throw new ArgumentException("add-account needs --email ADDRESS");
        string name = o.GetValueOrDefault("--name", email.Split('@')[0]);
        // From standard input, not the command line, so the password never shows in a process list or shell history.
        if (!Console.IsInputRedirected) Console.Error.Write("password: ");
        // Only the first line is read; it is null when the input is already at its end, which the
        // next check refuses.
        string? password = Console.In.ReadLine();
        if (string.IsNullOrEmpty(password) || password.Length < 8) throw new ArgumentException("the password must have at least 8 characters");
        string dir = o.GetValueOrDefault("--data") ?? DefaultDataDir();
        // Creates the folder, so an account can be added before the server has ever run.
        Directory.CreateDirectory(dir);
        var store = new AccountStore(dir);
        // False means the store found the address after trimming and lower-casing it, and saved
        // nothing.
        if (!store.CreatePasswordAccount(email, password, name, out var account))
        {
            Console.Error.WriteLine("error: an account with that e-mail exists");
            return 1;
        }
        Console.WriteLine("created account " + account.Subject + " uid " + account.Uid);
        return 0;
    }
}
