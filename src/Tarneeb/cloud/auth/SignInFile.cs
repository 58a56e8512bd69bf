using System.Text.Json;
using Tarneeb.Realtime.Auth;

namespace Tarneeb;

/// <summary>
/// This profile's sign-in file ("sign-in.json" in its data folder, owner-only): the providers'
/// sessions, so a restart finds them as a phone finds its social logins, and the secret of each
/// account name this profile claimed, per database server. The secrets are never logged.
/// </summary>
sealed class SignInFile
{
    public const string FileName = "sign-in.json";

    public sealed class SavedSession
    {
        public string provider { get; set; } = "";
        public string account { get; set; } = "";
        public string userId { get; set; } = "";
    }

    public sealed class SavedSecret
    {
        public string server { get; set; } = "";
        public string account { get; set; } = "";
        public string secret { get; set; } = "";
    }

    public List<SavedSession> sessions { get; set; } = [];
    public List<SavedSecret> secrets { get; set; } = [];

    public static string PathInProfile => Path.Combine(AppPaths.DataDir, FileName);

    /// <summary>The file's content; a file that cannot be read is kept aside (its secrets are not lost) and an empty one starts.</summary>
    public static SignInFile Load()
    {
        string path = PathInProfile;
        try
        {
            if (!File.Exists(path)) return new SignInFile();
            return JsonSerializer.Deserialize<SignInFile>(File.ReadAllText(path)) ?? new SignInFile();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            string aside = path + ".unreadable-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", System.Globalization.CultureInfo.InvariantCulture);
            try { File.Move(path, aside); } catch (IOException) { }
            EngineLog.LogError("sign-in: " + path + " could not be read (" + e.GetType().Name + "); kept as " + aside + ", signed out");
            return new SignInFile();
        }
    }

    public void Save()
    {
        try { OwnerOnlyFile.WriteAtomically(PathInProfile, JsonSerializer.SerializeToUtf8Bytes(this, new JsonSerializerOptions { WriteIndented = true })); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.LogError("sign-in: " + PathInProfile + " could not be written: " + e.Message);
        }
    }

    public string? SecretFor(string server, string account)
    {
        foreach (var s in secrets)
            if (s.server == server && string.Equals(s.account, account, StringComparison.OrdinalIgnoreCase)) return s.secret;
        return null;
    }

    public void KeepSecret(string server, string account, string secret)
    {
        secrets.RemoveAll(s => s.server == server && string.Equals(s.account, account, StringComparison.OrdinalIgnoreCase));
        secrets.Add(new SavedSecret { server = server, account = account, secret = secret });
    }
}
