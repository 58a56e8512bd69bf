using Tarneeb.Engine;
using Tarneeb.Tests.Shared;

namespace Tarneeb.Tests.Localisation;

/// <summary>
/// Fresh tables, language cache and preferences per test, with the test assembly's native
/// tables (Hindi, Arabic, Persian and some broken ones) registered beside the shipped English.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public abstract class LocalisationTest : SharedStaticsTest
{
    protected LocalisationTest()
    {
        QCLocalizeMain.ResetForTests();
        Resources.ClearCache();
        EmbeddedTextAssets.Register(typeof(LocalisationTest).Assembly);
    }

    /// <summary>Stores the language as a player's earlier session did, and starts the store as a new process would.</summary>
    protected static void StoredLanguage(QCLocalizeLang language)
    {
        QCLocalizeMain.ResetForTests();
        PlayerPrefs.SetInt(QCLocalizePrefs.kNativeLangPrefsKey, (int)language);
    }

    public override void Dispose()
    {
        QCLocalizeMain.ResetForTests();
        EmbeddedTextAssets.Clear();
        Resources.ClearCache();
        base.Dispose();
    }
}
