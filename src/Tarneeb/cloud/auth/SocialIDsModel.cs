namespace Tarneeb;

/// <summary>The player's ids on the social and game services, cached in the preferences ("phsocialids").</summary>
public static class SocialIDsModel
{
    public const string _storagekey = "phsocialids";

    public sealed class Storage
    {
        public string f = "";
        public string t = "";
        public string g = "";
        public string i = "";
        public string gc = "";
        public string gp = "";
    }

    static readonly PrefsModel<Storage> _root = new(_storagekey);

    public static Storage root => _root.root;
    public static void SaveData() => _root.SaveData();
    public static void ResetData() => _root.ResetData();

    internal static void ResetForTests() => _root.ForgetForTests();
}
