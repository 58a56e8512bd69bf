namespace Tarneeb;

/// <summary>
/// A developer's dialog on the game page with the auto-play switch (the computer plays the
/// local seat). It stays open only in a developer's run (<see cref="QCDebugSetup.isDeveloperRun"/>,
/// a local setting); for anyone else it closes itself as it starts. Who the signed-in player
/// says they are plays no part: a display name is whatever the player chose.
/// </summary>
public sealed class AdminTester : QCAlertBase
{
    public const string templatePath = "AdminTesterPrefab";
    public const string sceneName = "AdminTester";

    public static AdminTester? curInstance;

    public string infoText = "Auto play: the computer plays your seat.";

    /// <summary>The state the auto-play switch shows.</summary>
    public bool autoplaySwitch;

    /// <summary>Bound to the switch: reads its state; a change turns the computer's play of the local seat on or off.</summary>
    public bool autoPlayDynamic
    {
        get => autoplaySwitch;
        set
        {
            autoplaySwitch = value;
            QCDebugSetup.autoPlayGame = value;
        }
    }

    public static void Show(MonoBehaviour? sentBy)
    {
        EnsureTemplate();
        QCAlerts.ShowChild(ref curInstance, sentBy, templatePath, sceneName);
    }

    internal static void EnsureTemplate()
    {
        if (AlertTemplates.Load(templatePath) == null)
            AlertTemplates.Register(templatePath, () => new GameObject(sceneName).AddComponent<AdminTester>().gameObject, AdminTesterView.Create);
    }

    public override void Start()
    {
        curInstance ??= this;
        if (!QCDebugSetup.isDeveloperRun)
        {
            DismissMe();
            return;
        }
        autoplaySwitch = QCDebugSetup.autoPlayGame;
    }

    public void actClose() => DismissMe();

    public static void DismissMe() => QCAlerts.Dismiss(ref curInstance);
}
