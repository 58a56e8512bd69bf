using System.Numerics;

namespace Tarneeb;

/// <summary>The dialog contract: the start event's value and the two ways a dialog is shown.</summary>
public static class QCAlerts
{
    /// <summary>The value of every dialog's start event: 2 in a local game, 1 online.</summary>
    public static int startValue() => Game.gameMode == Game.GameMode.LOCAL ? 2 : 1;

    /// <summary>The start event most dialogs send from their start.</summary>
    public static void ReportStart(string eventAction) =>
        QCAnalytics.Event(QCAnalytics.catPopUp, eventAction, "Start", startValue());

    /// <summary>
    /// Child form: a second show while one is open logs "<paramref name="guardName"/> Screen is
    /// already visible" and changes nothing; otherwise the dialog is made under the opening
    /// screen, keeping the template's local placement, and becomes the current instance.
    /// A template that is not there opens nothing and leaves the current instance empty.
    /// </summary>
    public static T? ShowChild<T>(ref T? curInstance, MonoBehaviour? sentBy, string templatePath, string guardName) where T : QCAlertBase
    {
        if (curInstance != null)
        {
            QCLog.Debug(guardName + " Screen is already visible");
            return null;
        }
        if (sentBy == null)
        {
            EngineLog.LogError("Dialog " + guardName + ": no screen to open it on");
            return null;
        }
        var template = AlertTemplates.Load(templatePath);
        if (template == null)
        {
            EngineLog.LogError("Dialog " + guardName + ": template " + AlertTemplates.Folder + templatePath + " is missing");
            return null;
        }
        var go = template.Instantiate();
        go.transform.SetParent(sentBy.transform, false);
        var dialog = go.GetComponent<T>();
        if (dialog == null)
        {
            EngineLog.LogError("Dialog " + guardName + ": template " + template.Path + " has no " + typeof(T).Name);
            EngineObject.Destroy(go);
            return null;
        }
        curInstance = dialog;
        dialog.sender = sentBy;
        return dialog;
    }

    /// <summary>
    /// Placed form (the caller applies its guard first): the dialog is made at the offset with
    /// the sender's rotation and attached under the parent so the offset is from the parent's
    /// origin. A missing template reports ("PopUp", eventAction, "Ignore Start", 2) and opens nothing.
    /// </summary>
    public static T? ShowPlaced<T>(MonoBehaviour? sender, Transform? parent, string templatePath, string eventAction, Vector3 offset = default)
        where T : QCAlertBase
    {
        var template = AlertTemplates.Load(templatePath);
        if (template == null)
        {
            QCAnalytics.Event(QCAnalytics.catPopUp, eventAction, "Ignore Start", 2);
            return null;
        }
        var go = template.Instantiate();
        go.transform.localPosition = offset;
        if (sender != null) go.transform.localEulerAngles = sender.transform.eulerAngles;
        go.transform.SetParent(parent, false);
        var dialog = go.GetComponent<T>();
        if (dialog == null)
        {
            EngineLog.LogError("Dialog " + eventAction + ": template " + template.Path + " has no " + typeof(T).Name);
            EngineObject.Destroy(go);
            return null;
        }
        dialog.sender = sender;
        return dialog;
    }

    /// <summary>Dismisses the current instance, if any, and clears it.</summary>
    public static void Dismiss<T>(ref T? curInstance) where T : QCAlertBase
    {
        if (curInstance == null) return;
        curInstance.DismissMeBasics();
        curInstance = null;
    }
}
