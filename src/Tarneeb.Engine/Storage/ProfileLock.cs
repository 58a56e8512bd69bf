namespace Tarneeb.Engine;

/// <summary>
/// This process's hold on its profile folder, so two games never write one profile's preferences
/// and records at once. The hold is an operating-system lock on a file in the folder, kept open
/// for the process's lifetime: the system lets go of it however the process ends, so a crashed
/// game leaves no lock behind that would block the next start (the file stays, unlocked).
/// </summary>
public sealed class ProfileLock : IDisposable
{
    public const string FileName = "profile.lock";

    public enum Hold
    {
        /// <summary>The folder is this process's until it ends.</summary>
        Taken,
        /// <summary>Another running game holds the folder.</summary>
        InUse,
        /// <summary>Nothing can be written in the folder; <see cref="Problem"/> says why.</summary>
        NotWritable,
    }

    readonly FileStream? file;

    ProfileLock(string folder, Hold hold, string? problem, FileStream? file)
    {
        Folder = folder;
        State = hold;
        Problem = problem;
        this.file = file;
    }

    public string Folder { get; }
    public Hold State { get; }
    public string? Problem { get; }

    /// <summary>Makes the folder if need be and takes its lock; never throws for what the folder is.</summary>
    public static ProfileLock Take(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var file = new FileStream(Path.Combine(folder, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new ProfileLock(folder, Hold.Taken, null, file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A refused lock and a folder that takes no files fail alike; writing beside the lock tells them apart.
            string? problem = WriteProblem(folder) ?? (File.Exists(Path.Combine(folder, FileName)) ? null : Reason(e));
            return new ProfileLock(folder, problem == null ? Hold.InUse : Hold.NotWritable, problem, null);
        }
    }

    static string? WriteProblem(string folder)
    {
        string probe = Path.Combine(folder, FileName + "." + Environment.ProcessId + ".check");
        try
        {
            Directory.CreateDirectory(folder);
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return Reason(e); }
    }

    static string Reason(Exception e) => e is UnauthorizedAccessException ? "permission denied" : e.Message;

    public void Dispose() => file?.Dispose();
}
