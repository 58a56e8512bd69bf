namespace Tarneeb;

/// <summary>The localised text with the store's look-ups: interface texts, game names and rules.</summary>
public class QCVexoText : QCLocaleVexoText
{
    public void LoadNativeText(QCLocalizeKey key, bool fixOrder) =>
        LangText(QCLocalizeMain.NativeText(key), fixOrder, true, false);

    public void LoadGameText(GamesDatabase.GameType gameType, bool fixOrder) =>
        LangText(QCLocalizeMain.NativeTextGame(gameType), fixOrder, true, false);

    public void LoadGameRuleText(QCLocalizeRule ruleKey, bool additionalLine) => LoadGameRuleText(ruleKey, additionalLine, false);

    /// <summary>A rules text, with a line break after it when <paramref name="additionalLine"/>.</summary>
    public void LoadGameRuleText(QCLocalizeRule ruleKey, bool additionalLine, bool fixOrder)
    {
        string value = QCLocalizeMain.NativeTextRules(ruleKey);
        LangText(additionalLine ? value + "\n" : value, fixOrder, false, true);
    }
}
