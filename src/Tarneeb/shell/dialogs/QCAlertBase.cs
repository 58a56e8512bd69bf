namespace Tarneeb;

/// <summary>
/// The base of every dialog: its two themed panels and the screen that opened it. A dialog is
/// the logic (state, texts, timers, act handlers); its widgets, when a window exists, are a
/// separate view made from its template.
/// </summary>
public class QCAlertBase : MonoBehaviour
{
    /// <summary>The first content panel; dialogs with two views switch between the panels.</summary>
    public QCAlertContent? content1;

    /// <summary>The second content panel, may be empty.</summary>
    public QCAlertContent? content2;

    /// <summary>The screen or dialog that opened this dialog; cleared on dismissal.</summary>
    public MonoBehaviour? sender;

    /// <summary>Panels theme themselves when they start; dialogs call this from their own start.</summary>
    public void ApplyBaseTheme() { }

    /// <summary>Destroys the dialog's object and forgets who opened it.</summary>
    public void DismissMeBasics()
    {
        Destroy(gameObject);
        sender = null;
    }
}
