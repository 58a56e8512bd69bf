using Myra.Graphics2D.UI;

namespace Tarneeb.QCAdSpace;

/// <summary>
/// An ad network draws over the whole app: the banner stays above every dialog, and a shown
/// interstitial above the banner too. Dialogs opened later go on top of the window's widgets,
/// so the ad views put themselves back above them, each frame, when they are not already there.
/// </summary>
internal static class AdLayer
{
    /// <summary>The shown interstitial's widget, which even the banner stays under.</summary>
    internal static Widget? interstitial;

    public static void KeepInterstitialOnTop(Widget widget) => MoveToTopUnless(widget, null);

    public static void KeepBannerAboveDialogs(Widget widget) => MoveToTopUnless(widget, interstitial);

    // PERF: a check of the last one or two widgets each frame; the list moves only when a dialog opened.
    static void MoveToTopUnless(Widget widget, Widget? allowedAbove)
    {
        var widgets = UiRoot.Desktop?.Widgets;
        if (widgets == null || widgets.Count == 0) return;
        int last = widgets.Count - 1;
        if (ReferenceEquals(widgets[last], widget)) return;
        if (allowedAbove != null && last > 0 && ReferenceEquals(widgets[last], allowedAbove) && ReferenceEquals(widgets[last - 1], widget)) return;
        if (!widgets.Remove(widget)) return;
        widgets.Add(widget);
    }
}
