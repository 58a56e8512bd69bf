namespace Tarneeb;

/// <summary>
/// A dialog template: what builds the dialog's object (its logic components and their parts)
/// and, for windowed runs, what builds its view.
/// </summary>
public sealed class AlertTemplate
{
    readonly Func<GameObject> build;
    readonly Func<GameObject, IAlertView?>? view;

    public AlertTemplate(string path, Func<GameObject> build, Func<GameObject, IAlertView?>? view = null)
    {
        Path = path;
        this.build = build ?? throw new ArgumentNullException(nameof(build));
        this.view = view;
    }

    /// <summary>The full resource path, "QCGAlerts/..." .</summary>
    public string Path { get; }

    /// <summary>A new object from the template, with its view host when the template has a view.</summary>
    public GameObject Instantiate()
    {
        var go = build();
        if (view != null) go.AddComponent<AlertViewHost>().factory = view;
        return go;
    }
}
