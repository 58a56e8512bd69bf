namespace Tarneeb;

public sealed partial class AppPrefModel
{
    /// <summary>
    /// Writes the packaged document into a static-files folder at the path the game fetches, so
    /// the game's own server answers the download out of the box. Written afresh at every start
    /// (temp file, then rename), so it follows the build. Null when it cannot be written.
    /// </summary>
    public static string? PublishDevelopmentDocument(string publicFolder)
    {
        try
        {
            EmbeddedTextAssets.Register(typeof(AppPrefModel).Assembly);
            var packaged = Resources.Load<TextAsset>(packagedPrefsPath);
            if (packaged == null) return null;
            string file = Path.Combine(publicFolder, DocumentPath.Replace('/', Path.DirectorySeparatorChar));
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            string temp = file + "." + Environment.ProcessId + ".tmp";
            File.WriteAllBytes(temp, packaged.bytes);
            File.Move(temp, file, overwrite: true);
            return publicFolder;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.LogError("remote configuration: could not publish the development document under " + publicFolder + ": " + e.Message);
            return null;
        }
    }
}
