using System.Collections.Concurrent;

namespace Tarneeb;

/// <summary>
/// The dialog templates under "QCGAlerts/", by path. Nothing is packaged as a file: each
/// dialog's own code registers the builder of its object and of its view.
/// </summary>
public static class AlertTemplates
{
    public const string Folder = "QCGAlerts/";

    static readonly ConcurrentDictionary<string, AlertTemplate> templates = new();

    static AlertTemplates() => RegisterBuiltIns();

    /// <summary>Registers (or replaces) the template at "QCGAlerts/" + templatePath.</summary>
    public static AlertTemplate Register(string templatePath, Func<GameObject> build, Func<GameObject, IAlertView?>? view = null)
    {
        var t = new AlertTemplate(Folder + templatePath, build, view);
        templates[t.Path] = t;
        return t;
    }

    /// <summary>The template at "QCGAlerts/" + templatePath, or null when none is registered.</summary>
    public static AlertTemplate? Load(string templatePath) =>
        templates.TryGetValue(Folder + templatePath, out var t) ? t : null;

    public static void Unregister(string templatePath) => templates.TryRemove(Folder + templatePath, out _);

    /// <summary>Back to the framework's own templates only; for tests.</summary>
    internal static void ResetForTests()
    {
        templates.Clear();
        RegisterBuiltIns();
    }

    static void RegisterBuiltIns()
    {
        var toast = new AlertTemplate(Folder + AlertToast.templatePath, AlertToast.BuildTemplate);
        templates[toast.Path] = toast;
    }
}
