using System.Text.Json;

namespace Tarneeb;

/// <summary>
/// The database test scene's account: a local JSON file {"email": ..., "password": ...} that the
/// setting "dev.testAccountFile" names and that stays out of the repository, for an account the
/// database server's operator made with its add-account command. The password is never logged.
/// </summary>
public static class TestAccountFile
{
    public const string Setting = "dev.testAccountFile";
    const int MaxBytes = 64 * 1024;

    public sealed record Account(string email, string password)
    {
        public override string ToString() => "test account " + email;
    }

    /// <summary>The account, or null with a reason fit for the log.</summary>
    public static Account? Read(out string? error)
    {
        error = null;
        string path = AppSettings.GetString(Setting);
        if (string.IsNullOrWhiteSpace(path))
        {
            error = "no test account file is set (" + Setting + ")";
            return null;
        }
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists || info.Length > MaxBytes)
            {
                error = "the test account file " + path + " is missing or too large";
                return null;
            }
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            string? email = Text(doc.RootElement, "email"), password = Text(doc.RootElement, "password");
            if (string.IsNullOrEmpty(email) || string.IsNullOrEmpty(password))
            {
                error = "the test account file " + path + " needs the texts \"email\" and \"password\"";
                return null;
            }
            return new Account(email, password);
        }
        catch (JsonException)
        {
            // The parser's message can quote the file's text, which holds the password.
            error = "the test account file " + path + " is not JSON";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = "the test account file " + path + " cannot be read: " + e.Message;
            return null;
        }
    }

    static string? Text(JsonElement root, string name) =>
        root.ValueKind == JsonValueKind.Object && root.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String
            ? value.GetString()
            : null;
}
