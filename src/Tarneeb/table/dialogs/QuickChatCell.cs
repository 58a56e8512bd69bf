namespace Tarneeb;

/// <summary>One quick message in the chat dialog's list; tapping it sends it.</summary>
public sealed class QuickChatCell : MonoBehaviour
{
    public string qMsg = "";

    /// <summary>The cell's icon, the theme's chat player picture.</summary>
    public SpriteRenderer? plIcon;

    internal static QuickChatCell Create(Transform parent, string msg)
    {
        var go = new GameObject("QuickChatCell");
        go.transform.SetParent(parent, false);
        var cell = go.AddComponent<QuickChatCell>();
        cell.qMsg = msg;
        cell.plIcon = AlertParts.Picture(go.transform, "plIcon");
        return cell;
    }

    public override void Start()
    {
        if (plIcon != null) plIcon.sprite = QThemeBuilder.ThImageSprite(QThemeBuilder.ThemeImgName.chat_player_icon);
    }

    public void actSend() => AlertChat.curInstance?.SendQuick(qMsg);
}
