namespace Tarneeb;

/// <summary>A link, as a row of its own or one of the two links of a switch row.</summary>
public class PopupLinkButton : MonoBehaviour
{
    public string linkText = "";
    public string linkUrl = "";

    public void Set(string text, string url)
    {
        linkText = text;
        linkUrl = url;
    }

    public void ActButtonClicked()
    {
        QCLog.Debug("Open URL: " + linkUrl);
        CardApp.OpenUrl(linkUrl, Dialog());
    }

    // The dialog the link sits in, which shows the toasts raised on it over its own widgets.
    QCAlertBase? Dialog()
    {
        for (var t = transform.parent; t != null; t = t.parent)
            if (t.GetComponent<QCAlertBase>() is { } dialog) return dialog;
        return null;
    }
}
