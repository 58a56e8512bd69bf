namespace Tarneeb;

// The dialog's object: its panel, the quick messages' container, the custom-chat switch and the input.
public sealed partial class AlertChat
{
    internal static void EnsureTemplate()
    {
        if (AlertTemplates.Load(templatePath) == null) AlertTemplates.Register(templatePath, Build, ChatView.Create);
    }

    static GameObject Build()
    {
        var go = new GameObject(sceneName);
        var dialog = go.AddComponent<AlertChat>();
        dialog.content1 = AlertParts.Panel(go, "content1", close: true);
        var parts = dialog.content1.transform;
        dialog.containerQuick = AlertParts.Child(parts, "containerQuick");
        dialog.customChatMessagesContainer = AlertParts.Child(parts, "customChatMessagesContainer");
        dialog.customChatMessagesSwitch = AlertParts.Switch(dialog.customChatMessagesContainer.transform, "Custom chat messages");
        dialog.enterTxtFieldContainer = AlertParts.Child(parts, "enterTxtFieldContainer");
        dialog.btnSend = AlertParts.Child(parts, "btnSend");
        return go;
    }
}
