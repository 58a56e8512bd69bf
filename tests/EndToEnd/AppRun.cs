using System.Diagnostics;

namespace Tarneeb.EndToEnd;

/// <summary>One run of a built program, optionally on a virtual display, with a bounded wait.</summary>
public sealed record AppRun(int ExitCode, string Output, string Errors)
{
    static readonly TimeSpan Limit = TimeSpan.FromSeconds(120);

    public static string RepoRoot
    {
        get
        {
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Tarneeb.slnx"))) dir = dir.Parent;
            return dir?.FullName ?? throw new InvalidOperationException("repository root not found above " + AppContext.BaseDirectory);
        }
    }

    /// <summary>The build configuration these tests were built in (the executable is built alongside).</summary>
    static string Configuration =>
        AppContext.BaseDirectory.Replace('\\', '/').Contains("/bin/Debug/", StringComparison.Ordinal) ? "Debug" : "Release";

    public static string OutputOf(string projectDir, string assembly)
    {
        string dll = Path.Combine(RepoRoot, projectDir, "bin", Configuration, "net10.0", assembly + ".dll");
        if (!File.Exists(dll)) throw new FileNotFoundException("build the solution first; missing " + dll);
        return dll;
    }

    public static string GameDll => OutputOf(Path.Combine("src", "Tarneeb.Desktop"), "Tarneeb.Desktop");

    /// <summary>Runs `dotnet DLL args`, under xvfb-run when a window is wanted.</summary>
    public static AppRun Start(string dll, bool withDisplay, params string[] args)
    {
        ProcessStartInfo info;
        if (withDisplay)
        {
            if (!File.Exists("/usr/bin/xvfb-run")) throw new InvalidOperationException("xvfb-run is missing: install the Debian package xvfb (./tarneeb test does it as root)");
            info = new ProcessStartInfo("xvfb-run");
            info.ArgumentList.Add("-a");
            info.ArgumentList.Add("-s");
            info.ArgumentList.Add("-screen 0 1280x1024x24");
            info.ArgumentList.Add("dotnet");
        }
        else
        {
            info = new ProcessStartInfo("dotnet");
        }
        info.ArgumentList.Add(dll);
        foreach (string a in args) info.ArgumentList.Add(a);
        info.UseShellExecute = false;
        info.RedirectStandardOutput = true;
        info.RedirectStandardError = true;
        info.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        info.Environment["DOTNET_CLI_TELEMETRY_OPTOUT"] = "1";
        // Without a virtual display the run has none at all, whatever session the tests run in.
        if (!withDisplay)
        {
            info.Environment.Remove("DISPLAY");
            info.Environment.Remove("WAYLAND_DISPLAY");
        }

        using var process = Process.Start(info) ?? throw new InvalidOperationException("could not start " + info.FileName);
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Limit))
        {
            try { process.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
            throw new TimeoutException(Path.GetFileName(dll) + " " + string.Join(' ', args) + " did not finish within " + Limit.TotalSeconds + " s");
        }
        process.WaitForExit();
        return new AppRun(process.ExitCode, stdout.Result, stderr.Result);
    }

    public override string ToString() => "exit " + ExitCode + "\n--- out\n" + Output + "\n--- err\n" + Errors;
}
