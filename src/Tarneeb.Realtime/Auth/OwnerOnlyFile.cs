namespace Tarneeb.Realtime.Auth;

/// <summary>
/// Files that hold secrets (accounts, name claims, a player's sign-in secrets): readable and
/// writable by their owner only, replaced whole through a flushed temporary file so a crash
/// leaves either the old content or the new, never half of either.
/// </summary>
public static class OwnerOnlyFile
{
    public static void WriteAtomically(string path, ReadOnlySpan<byte> content)
    {
        string? dir = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        string tmp = path + ".tmp";
        var opts = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows()) opts.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        using (var f = new FileStream(tmp, opts))
        {
            f.Write(content);
            f.Flush(true);
        }
        // A temporary file left by an earlier crash keeps the mode it was made with.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(tmp, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        File.Move(tmp, path, overwrite: true);
    }
}
