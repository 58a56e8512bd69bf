using System.ComponentModel;
using System.Diagnostics;

namespace Tarneeb.Engine;

/// <summary>
/// Starts helper programs directly, never through a shell, so no argument is ever parsed as a
/// command. Replaceable in tests.
/// </summary>
public class ProcessLauncher
{
    /// <summary>Starts the program and does not wait; false when it could not be started.</summary>
    public virtual bool Start(string program, IReadOnlyList<string> arguments)
    {
        try
        {
            using var process = Process.Start(Info(program, arguments, redirectInput: false));
            return process != null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            return false;
        }
    }

    /// <summary>Runs the program with the text on its standard input; false when it failed or took too long.</summary>
    public virtual bool RunWithInput(string program, IReadOnlyList<string> arguments, string input, int timeoutMs = 3000)
    {
        try
        {
            using var process = Process.Start(Info(program, arguments, redirectInput: true));
            if (process == null) return false;
            process.StandardInput.Write(input);
            process.StandardInput.Close();
            if (!process.WaitForExit(timeoutMs))
            {
                try { process.Kill(); } catch (InvalidOperationException) { }
                return false;
            }
            return process.ExitCode == 0;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException or PlatformNotSupportedException)
        {
            return false;
        }
    }

    /// <summary>True when the program is found on PATH (or is an existing path).</summary>
    public virtual bool IsAvailable(string program)
    {
        if (Path.IsPathRooted(program)) return File.Exists(program);
        string? path = Environment.GetEnvironmentVariable("PATH");
        if (string.IsNullOrEmpty(path)) return false;
        foreach (string dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            if (File.Exists(Path.Combine(dir, program))) return true;
            if (OperatingSystem.IsWindows() && File.Exists(Path.Combine(dir, program + ".exe"))) return true;
        }
        return false;
    }

    static ProcessStartInfo Info(string program, IReadOnlyList<string> arguments, bool redirectInput)
    {
        var info = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
            RedirectStandardInput = redirectInput,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (string a in arguments) info.ArgumentList.Add(a);
        return info;
    }
}
