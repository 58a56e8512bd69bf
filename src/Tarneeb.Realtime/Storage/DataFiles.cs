namespace Tarneeb.Realtime.Storage;

/// <summary>How the journal and snapshot files are opened.</summary>
static class DataFiles
{
    /// <summary>Every user's private data is in these files: readable and writable by the server's user only.</summary>
    public static FileStream OpenOwnerOnly(string path, FileMode mode, FileShare share, int bufferSize = 4096)
    {
        var options = new FileStreamOptions { Mode = mode, Access = FileAccess.Write, Share = share, BufferSize = bufferSize };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        return new FileStream(path, options);
    }
}
