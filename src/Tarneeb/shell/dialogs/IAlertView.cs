namespace Tarneeb;

/// <summary>
/// The widgets of one dialog, made from its logic when a window exists. Refresh runs once per
/// frame and must not allocate; Dispose removes the widgets.
/// </summary>
public interface IAlertView : IDisposable
{
    void Refresh();
}
