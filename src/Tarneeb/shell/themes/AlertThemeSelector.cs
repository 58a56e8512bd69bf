namespace Tarneeb;

/// <summary>The theme selector dialog. Stand-in until the selector is built: nothing opens.</summary>
public class AlertThemeSelector : QCAlertBase
{
    public static AlertThemeSelector? curInstance;

    public static void Show(MonoBehaviour? sentBy, ThemeEditorType editorType) => QCLog.Debug("ThemeSelector: dialog not built yet");
}
