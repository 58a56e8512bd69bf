namespace Tarneeb;

/// <summary>The player's personal details, cached in the preferences ("phpersonalinfos").</summary>
public static class PersonalInfoModel
{
    public const string _storagekey = "phpersonalinfos";

    public sealed class Storage
    {
        public string n = "";
        public string e = "";
        public long s;
        public string c = "";
        public string p = "";
    }

    static readonly PrefsModel<Storage> _root = new(_storagekey);

    public static Storage root => _root.root;
    public static void SaveData() => _root.SaveData();
    public static void ResetData() => _root.ResetData();

    internal static void ResetForTests() => _root.ForgetForTests();
}
