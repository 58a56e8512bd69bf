using System.Text;

namespace Tarneeb;

/// <summary>
/// One line saying where the game was when a fault happened: the scene, the page, the table's
/// state and round, the cloud, sign-in and database status. It holds no name, id or token.
/// </summary>
public static class GameStateText
{
    /// <summary>Never throws: a fault report is written whatever state the game is in.</summary>
    public static string Describe()
    {
        var b = new StringBuilder();
        Add(b, "scene", () => SceneManager.GetActiveScene().name);
        Add(b, "frame", () => Time.frameCount.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Add(b, "page", () => LandingPage.curInstance is { } l && l.gameObject.activeInHierarchy ? "landing"
            : GamePage.curInstance is { } g && g.gameObject.activeInHierarchy ? "game" : "none");
        Add(b, "mode", () => Game.gameMode.ToString());
        Add(b, "table", () => GamePage.curInstance?.curState.ToString() ?? "none");
        Add(b, "round", () => (Game.curGame?.rounds.Count ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture));
        Add(b, "cloud", () => QCFirebase.firebaseApp != null ? "ready" : "not ready");
        Add(b, "signedIn", () => QAuthFire.isLoggedInSessionEstablished ? "yes" : "no");
        Add(b, "database", () => CloudDatabase.instance == null ? "none" : RealtimeConnection.IsHost ? "hosting" : "connected");
        return b.ToString();
    }

    static void Add(StringBuilder b, string key, Func<string> read)
    {
        string value;
        try { value = read(); }
        catch (Exception) { value = "?"; }
        if (b.Length > 0) b.Append(", ");
        b.Append(key).Append('=').Append(value);
    }
}
