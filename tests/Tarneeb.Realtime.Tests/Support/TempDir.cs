/*
 * Creates uniquely named folders under the system's temp path and deletes them with their
 * contents, letting IO and access errors pass so that a locked file doesn't fail a test.
 */
namespace Tarneeb.Realtime.Tests.Support;

static class TempDir
{
    public static string Create()
    {
        string dir = Path.Combine(Path.GetTempPath(), "tarneeb-rt-" + Guid.NewGuid().ToString("N")[..12]);
        Directory.CreateDirectory(dir);
        return dir;
    }

    public static void Delete(string dir)
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
