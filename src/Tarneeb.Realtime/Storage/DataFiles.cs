using System.Text.Json;

namespace Tarneeb.Realtime.Storage;

/// <summary>How the journal and snapshot files are opened and read.</summary>
static class DataFiles
{
    /// <summary>
    /// Writes stop at 32 levels, but reading allows far more: a tree stored before that limit held
    /// (URL paths and PATCH paths of up to 32 levels each, bodies of up to 64) must still load,
    /// or the writes in it would be lost.
    /// </summary>
    public const int ReadDepth = 256;

    public static readonly JsonDocumentOptions ReadOptions = new() { MaxDepth = ReadDepth };

    /// <summary>Every user's private data is in these files: readable and writable by the server's user only.</summary>
    public static FileStream OpenOwnerOnly(string path, FileMode mode, FileShare share, int bufferSize = 4096)
    {
        var options = new FileStreamOptions { Mode = mode, Access = FileAccess.Write, Share = share, BufferSize = bufferSize };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        return new FileStream(path, options);
    }
}
