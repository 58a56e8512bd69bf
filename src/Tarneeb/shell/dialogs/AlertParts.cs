namespace Tarneeb;

/// <summary>
/// Pieces of the shell dialogs' objects. Their pictures are drawn by the dialog's view over the
/// table, so the renderers here only hold what the theme gives them and draw nothing themselves.
/// </summary>
static class AlertParts
{
    /// <summary>A themed panel under the dialog, with a close image and a title when asked.</summary>
    public static QCAlertContent Panel(GameObject dialog, string name, bool close, string? title = null)
    {
        var go = Child(dialog.transform, name);
        var content = go.AddComponent<QCAlertContent>();
        if (close) content.imgClose = Picture(go.transform, "Close");
        if (title != null)
        {
            content.imgTitle = Picture(go.transform, "Title");
            content.txtTitle = Child(content.imgTitle.transform, "Text").AddComponent<TextRenderer>();
            content.txtTitle.text = title;
            content.txtTitle.enabled = false;
        }
        return content;
    }

    public static SpriteRenderer Picture(Transform parent, string name)
    {
        var image = Child(parent, name).AddComponent<SpriteRenderer>();
        image.enabled = false;
        return image;
    }

    public static PopupSwitchOption Switch(Transform parent, string title)
    {
        var row = Child(parent, title).AddComponent<PopupSwitchOption>();
        row.TitleText = title;
        return row;
    }

    public static GameObject Child(Transform parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        return go;
    }
}
