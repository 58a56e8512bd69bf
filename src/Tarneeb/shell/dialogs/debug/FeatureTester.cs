namespace Tarneeb;

/// <summary>
/// A developer's dialog on the game page: preloads or shows the interstitial of a chosen ad
/// place, so the ad places can be tried without playing to them.
/// </summary>
public sealed class FeatureTester : QCAlertBase
{
    public const string templatePath = "FeatureTesterPrefab";
    public const string sceneName = "FeatureTester";

    /// <summary>The ad places the dialog's buttons are bound to; the configuration keeps them for testing.</summary>
    public static readonly int[] adPlaces = { 51, 52, 53, 54, 55, 56 };

    public static FeatureTester? curInstance;

    /// <summary>What the dialog last did, shown under its title.</summary>
    public string infoText = "Preload an ad place, then show it.";

    public static void Show(MonoBehaviour? sentBy)
    {
        EnsureTemplate();
        QCAlerts.ShowChild(ref curInstance, sentBy, templatePath, sceneName);
    }

    internal static void EnsureTemplate()
    {
        if (AlertTemplates.Load(templatePath) == null)
            AlertTemplates.Register(templatePath, () => new GameObject(sceneName).AddComponent<FeatureTester>().gameObject, FeatureTesterView.Create);
    }

    public override void Start() => curInstance ??= this;

    /// <summary>Starts loading the place's ad through the game page's ad seam, which finds the place's configuration.</summary>
    public void actPreLoadAd(int round)
    {
        var page = GamePage.curInstance;
        if (page == null)
        {
            infoText = "No game page: place " + round + " was not preloaded.";
            return;
        }
        // Only what happened is said: a place the configuration lacks loads nothing.
        infoText = page.shell.InitiateAdConfig(round)
            ? "Preloading the ad of place " + round + "."
            : "Place " + round + " has no ad configuration: nothing was preloaded.";
    }

    /// <summary>Shows the place's first loaded ad on the game page; only a game in progress shows one.</summary>
    public void actShowAd(int round)
    {
        var page = GamePage.curInstance;
        if (page == null || Game.curGame == null)
        {
            infoText = "No game in progress: place " + round + " was not shown.";
            return;
        }
        infoText = page.ShowAd(round)
            ? "Showing the ad of place " + round + "."
            : "No ad of place " + round + " is loaded: nothing was shown.";
    }

    public void actClose() => DismissMe();

    public static void DismissMe() => QCAlerts.Dismiss(ref curInstance);
}
