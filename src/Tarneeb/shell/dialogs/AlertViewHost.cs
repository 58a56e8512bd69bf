namespace Tarneeb;

/// <summary>
/// Builds a dialog's view after the dialog's own start has run (components start in order and
/// this one is added last), refreshes it each frame and takes it down with the object.
/// Headless runs have no window and so no view.
/// </summary>
public sealed class AlertViewHost : MonoBehaviour
{
    internal Func<GameObject, IAlertView?>? factory;
    IAlertView? view;

    public IAlertView? View => view;

    public override void Start()
    {
        if (factory == null || !UiRoot.IsAvailable) return;
        try { view = factory(gameObject); }
        catch (Exception e) { QCAnalytics.Exception(e, "AlertView", gameObject.name); }
    }

    public override void Update()
    {
        if (view == null) return;
        try { view.Refresh(); }
        catch (Exception e)
        {
            QCAnalytics.Exception(e, "AlertView", gameObject.name);
            view.Dispose();
            view = null;
        }
    }

    public override void OnDestroy() => TakeDown();

    void TakeDown()
    {
        view?.Dispose();
        view = null;
    }
}
