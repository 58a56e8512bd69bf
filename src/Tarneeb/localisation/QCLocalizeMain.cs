using System.Text.Json;

namespace Tarneeb;

/// <summary>
/// The localisation store: tables of key to text in English and in the native language, for the
/// interface texts, the game names, one game type's rules and the language names. The tables
/// are static and shared; the component loads them when it wakes and keeps itself across scene
/// loads, a later one taking over as the instance.
/// </summary>
public partial class QCLocalizeMain : MonoBehaviour
{
    public const string fileNamePrefix = "nativeText_";
    public const string fileGameNamePrefix = "gameName_";
    const string StringsFolder = "NativeStrings/";
    const string RulesPrefix = "NativeGameRules/gr_";

    public static Dictionary<string, string> engData = new(StringComparer.Ordinal);
    public static Dictionary<string, string> nativeData = new(StringComparer.Ordinal);
    public static Dictionary<string, string> engGameNameData = new(StringComparer.Ordinal);
    public static Dictionary<string, string> nativeGameNameData = new(StringComparer.Ordinal);

    /// <summary>The rules of <see cref="loadedGameType"/>; null while that game type has none.</summary>
    public static Dictionary<string, string>? engRulesData, nativeRulesData;
    public static GamesDatabase.GameType loadedGameType = GamesDatabase.GameType.NONE;

    static Dictionary<string, string>? _engLangData, _nativeLangData;
    static QCLocalizeMain? _instance;

    public static QCLocalizeMain? instance => _instance;

    /// <summary>Language names in English, loaded on first use.</summary>
    public static Dictionary<string, string> engLangData => _engLangData ??= LoadTable(StringsFolder + "langsList_english") ?? new(StringComparer.Ordinal);

    /// <summary>Language names each in its own language, loaded on first use.</summary>
    public static Dictionary<string, string> nativeLangData => _nativeLangData ??= LoadTable(StringsFolder + "langsList_native") ?? new(StringComparer.Ordinal);

    public override void Awake()
    {
        if (_instance != null && !_instance.IsDestroyed && !ReferenceEquals(_instance, this))
            EngineLog.LogError("Duplicate QCLocalManager Instance");
        _instance = this;
        LoadData(true);
        DontDestroyOnLoad(gameObject);
    }

    public override void Start() => _instance = this;

    public override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    /// <summary>
    /// Loads the English interface and game-name tables (with <paramref name="loadAll"/>), then
    /// the native ones of the stored language. A table is replaced only by a resource that
    /// exists and holds texts; otherwise the one loaded before stays.
    /// </summary>
    public static void LoadData(bool loadAll)
    {
        if (loadAll)
        {
            engData = LoadTable(StringsFolder + fileNamePrefix + QCLocalizePrefs.engLangCode) ?? engData;
            engGameNameData = LoadTable(StringsFolder + fileGameNamePrefix + QCLocalizePrefs.engLangCode) ?? engGameNameData;
        }
        var native = QCLocalizePrefs.nativeLangCode;
        nativeData = LoadTable(StringsFolder + fileNamePrefix + native) ?? nativeData;
        nativeGameNameData = LoadTable(StringsFolder + fileGameNamePrefix + native) ?? nativeGameNameData;
    }

    /// <summary>
    /// Makes the language the native one and reloads its tables. A language without a table of
    /// some kind falls back to English there rather than keeping the previous language's, and
    /// the rules reload with the next rules look-up.
    /// </summary>
    public static void ChangeLanguage(QCLocalizeLang language)
    {
        if (language != QCLocalizeLang.NA) QCLocalizePrefs.nativeLangCode = language;
        nativeData = new(StringComparer.Ordinal);
        nativeGameNameData = new(StringComparer.Ordinal);
        engRulesData = nativeRulesData = null;
        LoadData(false);
    }

    /// <summary>
    /// Loads the rules of the game type being played unless they are loaded already; a game type
    /// without an English rules table is looked up again next time.
    /// </summary>
    public static void LoadRulesData()
    {
        var type = QCardsSetup.gameTypePlay;
        if (loadedGameType == type && engRulesData != null) return;
        loadedGameType = type;
        engRulesData = LoadTable(RulesPath(type, QCLocalizePrefs.engLangCode));
        nativeRulesData = LoadTable(RulesPath(type, QCLocalizePrefs.nativeLangCode));
    }

    /// <summary>The text of an interface or game-name table of a language, or null.</summary>
    public static string? LoadLanguageResource(QCLocalizeLang language, string prefix) =>
        LoadFilePathResource(StringsFolder + prefix + language);

    /// <summary>The text of a game type's rules in a language, or null.</summary>
    public static string? LoadRulesResource(GamesDatabase.GameType gameType, QCLocalizeLang language) =>
        LoadFilePathResource(RulesPath(gameType, language));

    static string RulesPath(GamesDatabase.GameType type, QCLocalizeLang language) =>
        RulesPrefix + ((int)type).ToString(System.Globalization.CultureInfo.InvariantCulture) + "_" + language;

    /// <summary>The text of the resource at the path, or null when there is none.</summary>
    public static string? LoadFilePathResource(string path)
    {
        var asset = LocaleResources.LoadText(path);
        if (asset == null) LogLocalalizeError("LoadFilePathResource: " + path + " > NA");
        return asset;
    }

    /// <summary>
    /// A table from a resource: one flat JSON object of key to text. A missing, empty or broken
    /// resource gives null, so the caller keeps what it had.
    /// </summary>
    static Dictionary<string, string>? LoadTable(string path)
    {
        string? text = LoadFilePathResource(path);
        if (string.IsNullOrWhiteSpace(text)) return null;
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        try
        {
            using var document = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                LogLocalalizeError("LoadTable: " + path + " is not a JSON object");
                return null;
            }
            foreach (var member in document.RootElement.EnumerateObject())
            {
                if (member.Value.ValueKind == JsonValueKind.String) table[member.Name] = member.Value.GetString() ?? "";
                else LogLocalalizeError("LoadTable: " + path + " > " + member.Name + " is not a text");
            }
        }
        catch (JsonException e)
        {
            LogLocalalizeError("LoadTable: " + path + " > " + e.Message);
            return null;
        }
        return table.Count == 0 ? null : table;
    }

    /// <summary>Writes to the engine's error log under the localisation log switch only.</summary>
    public static void LogLocalalizeError(string text)
    {
        if (QCDebugSetup.localizationLogs) EngineLog.LogError(text);
    }

    /// <summary>Empties every table and forgets the instance, as a new process starts; for tests.</summary>
    internal static void ResetForTests()
    {
        engData = new(StringComparer.Ordinal);
        nativeData = new(StringComparer.Ordinal);
        engGameNameData = new(StringComparer.Ordinal);
        nativeGameNameData = new(StringComparer.Ordinal);
        engRulesData = nativeRulesData = null;
        loadedGameType = GamesDatabase.GameType.NONE;
        _engLangData = _nativeLangData = null;
        _instance = null;
        QCLocalizePrefs.ResetForTests();
    }
}
