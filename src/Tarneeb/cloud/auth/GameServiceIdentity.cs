namespace Tarneeb;

/// <summary>
/// A game service's player id and name as the preferences keep them ("QcPsIdKey", "QcPsNameKey"),
/// cached once read. The play-games and game-centre identities read and write the same two keys,
/// so they share this one cache: a value stored through either is what both answer.
/// </summary>
public sealed class GameServiceIdentity
{
    public const string nameKey = "QcPsNameKey";
    public const string idKey = "QcPsIdKey";

    /// <summary>The one identity behind both game services.</summary>
    internal static readonly GameServiceIdentity shared = new();

    string idValue = "", nameValue = "";

    /// <summary>The cached id, or the stored one; an empty cache asks the preferences again each time.</summary>
    public string PlayerID
    {
        get
        {
            if (idValue.Length == 0) idValue = PlayerPrefs.GetString(idKey, "");
            return idValue;
        }
    }

    public string PlayerName
    {
        get
        {
            if (nameValue.Length == 0) nameValue = PlayerPrefs.GetString(nameKey, "");
            return nameValue;
        }
    }

    public bool HaveValidId => PlayerID.Length > 0;

    /// <summary>Writes both preferences, saves the store at once and caches both values.</summary>
    public void Store(string? plName, string? plId)
    {
        nameValue = plName ?? "";
        idValue = plId ?? "";
        PlayerPrefs.SetString(nameKey, nameValue);
        PlayerPrefs.SetString(idKey, idValue);
        PlayerPrefs.Save();
    }

    /// <summary>The line a game service writes for its statistics hooks.</summary>
    public static void LogPlayerStats(string category, string? msg) => QCLog.Debug("QCPlayerStats: " + category + " : " + msg);

    internal void Forget() => idValue = nameValue = "";
}
