namespace Tarneeb;

/// <summary>The player's native language, kept in the preferences store and read once per process.</summary>
public static class QCLocalizePrefs
{
    public const QCLocalizeLang engLangCode = QCLocalizeLang.en_US;

    /// <summary>The preference: the language's number.</summary>
    public const string kNativeLangPrefsKey = "kNativeLangPrefsKey";

    static QCLocalizeLang _nativeLangCode = QCLocalizeLang.NA;

    /// <summary>
    /// The stored language; English while none is stored. A stored number that names no language
    /// (a hand-edited file) counts as none, so the tables never look for resources of "42".
    /// </summary>
    public static QCLocalizeLang nativeLangCode
    {
        get
        {
            if (_nativeLangCode == QCLocalizeLang.NA)
            {
                int stored = PlayerPrefs.GetInt(kNativeLangPrefsKey, 0);
                _nativeLangCode = stored < 1 || !Enum.IsDefined(typeof(QCLocalizeLang), stored) ? engLangCode : (QCLocalizeLang)stored;
            }
            return _nativeLangCode;
        }
        set
        {
            _nativeLangCode = value;
            SaveLocalizePrefs();
        }
    }

    static void SaveLocalizePrefs()
    {
        PlayerPrefs.SetInt(kNativeLangPrefsKey, (int)_nativeLangCode);
        try { PlayerPrefs.Save(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            QCLog.Error("QCLocalizePrefs: the language could not be saved: " + e.Message);
        }
    }

    /// <summary>Forgets the cached language, as a new process would; for tests.</summary>
    internal static void ResetForTests() => _nativeLangCode = QCLocalizeLang.NA;
}
