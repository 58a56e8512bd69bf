namespace Tarneeb;

/// <summary>After a forced leave of an online table: why, and a choice to play on offline or rejoin.</summary>
public sealed class AlertKicked : QCAlertBase
{
    public const string templatePath = "AlertKickedPrefab";
    public const string eventAction = "AlertKicked";

    public static AlertKicked? curInstance;
    public static string kickReason = "Default";

    public string kickText = "";

    /// <summary>Refreshes the seat names when play goes on locally.</summary>
    public static Action? updatePlayerNames;

    /// <summary>Whether the network is reachable, for the show event.</summary>
    public static Func<bool> haveInternet = () => false;

    public static void Show(MonoBehaviour? sender, string? reason, string? source)
    {
        // Only a dialog that has already started guards: it registers itself in its start.
        if (curInstance != null) return;
        kickReason = string.IsNullOrEmpty(reason) ? "Unknown" : reason;
        var parameters = new Dictionary<QCAnaParam, object>
        {
            [QCAnaParam.MsgMain] = QCAnalytics.CleanFBEventName(kickReason),
            [QCAnaParam.SrcMain] = QCAnalytics.CleanFBEventName(source ?? ""),
            [QCAnaParam.NetMain] = haveInternet(),
        };
        QCAnalytics.Event(QCAnalytics.catPopUp, eventAction, null, 0, parameters);
        QCMicroAnalytics.CustomFullEvent("PopupKicked", parameters);
        EnsureTemplate();
        QCAlerts.ShowPlaced<AlertKicked>(sender, sender?.transform, templatePath, eventAction);
    }

    internal static void EnsureTemplate()
    {
        if (AlertTemplates.Load(templatePath) == null)
            AlertTemplates.Register(templatePath, () => new GameObject("AlertKicked").AddComponent<AlertKicked>().gameObject, go => KickedView.Create(go));
    }

    public static string KickText(string reason) =>
        "Reason: " + reason + "\n\nYou can...\n- Rejoin if a spot is still available by quit and reload\n- Continue as an offline game.";

    public override void Start()
    {
        curInstance = this;
        kickText = KickText(kickReason);
    }

    public void actContinueLocal()
    {
        QCAnalytics.Event(QCAnalytics.catPopUp, eventAction, "ContLocal");
        updatePlayerNames?.Invoke();
        DismissMe();
    }

    public void actRejoin()
    {
        QCAnalytics.Event(QCAnalytics.catPopUp, eventAction, "Rejoin");
        DismissMe();
        PendingState.Write(Game.State.ExitNow);
    }

    public static void DismissMe()
    {
        var open = curInstance;
        curInstance = null;
        if (open != null) Destroy(open.gameObject);
    }
}
