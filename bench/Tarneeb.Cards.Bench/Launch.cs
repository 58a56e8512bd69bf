using System.Diagnostics;

namespace Tarneeb.Cards.Bench;

/// <summary>Starting the processes that are measured: this benchmark as a child, the built game, and ./tarneeb.</summary>
static class Launch
{
    public static string RepoRoot
    {
        get
        {
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Tarneeb.slnx"))) dir = dir.Parent;
            return dir?.FullName ?? throw new InvalidOperationException("repository root not found above " + AppContext.BaseDirectory);
        }
    }

    /// <summary>The built game's executable, built first unless told not to.</summary>
    public static string Game(bool build)
    {
        string root = RepoRoot;
        if (build)
        {
            var b = Start("dotnet", root, null, "build", Path.Combine(root, "src", "Tarneeb.Desktop"), "-c", "Release", "-v", "q", "-nologo");
            b.WaitForExit();
            if (b.ExitCode != 0) throw new InvalidOperationException("the game did not build");
        }
        string exe = Path.Combine(root, "src", "Tarneeb.Desktop", "bin", "Release", "net10.0", OperatingSystem.IsWindows() ? "Tarneeb.Desktop.exe" : "Tarneeb.Desktop");
        if (!File.Exists(exe)) throw new FileNotFoundException("the game is not built: " + exe);
        return exe;
    }

    /// <summary>This benchmark again, in its own process (one MonoGame window per process).</summary>
    public static Process Self(string? logFile, params string[] args)
    {
        string host = Environment.ProcessPath ?? "dotnet";
        var all = new List<string>();
        if (Path.GetFileNameWithoutExtension(host) == "dotnet") all.Add(typeof(Launch).Assembly.Location);
        all.AddRange(args);
        return Start(host, Environment.CurrentDirectory, logFile, all.ToArray());
    }

    /// <summary>A profile folder for one game run; <paramref name="agreed"/> skips the consent dialog.</summary>
    public static string Profile(string parent, string name, bool agreed)
    {
        string p = Path.Combine(parent, name + "-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(Path.Combine(p, "config"));
        if (agreed) File.WriteAllText(Path.Combine(p, "config", "preferences.json"), "{\"kAppTnCnPrivacy1001\": 1}");
        return p;
    }

    public static Process Start(string file, string workingDir, string? logFile, params string[] args)
    {
        var info = new ProcessStartInfo(file) { UseShellExecute = false, WorkingDirectory = workingDir, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["DOTNET_CLI_TELEMETRY_OPTOUT"] = "1";
        var p = Process.Start(info) ?? throw new InvalidOperationException("could not start " + file);
        // Drained so a chatty child never blocks on a full pipe.
        var log = logFile == null ? null : TextWriter.Synchronized(new StreamWriter(logFile) { AutoFlush = true });
        p.OutputDataReceived += (_, e) => { if (e.Data != null) log?.WriteLine(e.Data); };
        p.ErrorDataReceived += (_, e) => { if (e.Data != null) log?.WriteLine(e.Data); };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }

    /// <summary>Asks the process to end (SIGTERM: the game saves and closes), then kills what is left.</summary>
    public static void Stop(Process p)
    {
        if (p.HasExited) return;
        try
        {
            if (!OperatingSystem.IsWindows()) Start("kill", "/", null, "-TERM", p.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)).WaitForExit();
            if (!p.WaitForExit(10_000)) p.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException) { }
        p.WaitForExit();
    }
}
