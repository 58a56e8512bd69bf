namespace Tarneeb;

/// <summary>
/// A game service's player id and name as the preferences keep them ("QcPsIdKey", "QcPsNameKey"),
/// cached once read. The play-games and game-centre identities share the two keys.
/// </summary>
public sealed class GameServiceIdentity
{
    public const string nameKey = "QcPsNameKey";
    public const string idKey = "QcPsIdKey";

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

    internal void Forget() => idValue = nameValue = "";
}
