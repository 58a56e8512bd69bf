namespace Tarneeb;

/// <summary>
/// The rate-us prompt: five stars, then for a good rating a second panel asking for a store
/// review. Its next date moves forward by the answer (6 to 30 days); a rating of 4 or 5 moves it
/// only through the second panel's buttons. Child form, one at a time.
/// </summary>
public class AlertRateUs : QCAlertBase
{
    public const string templatePath = "AlertRateUsPrefab";
    public const string rateNextDateKey = "RateNextDateKey";
    public const string eventCategory = "RateUs";
    public const string ThanksMessage = "Thanks for rating us !";

    public static AlertRateUs? curInstance;

    /// <summary>The picture of a chosen star.</summary>
    public Sprite? spriteRateFilled;

    /// <summary>The five stars, for ratings 1 to 5.</summary>
    public readonly SpriteRenderer?[] stars = new SpriteRenderer?[5];

    /// <summary>The question of the second panel.</summary>
    public string storeRateText = "";

    /// <summary>The date from which the prompt may open; a first read sets it two days ahead.</summary>
    public static DateTime NextRateDate() =>
        PromptDate.Read(rateNextDateKey, DateTime.UtcNow + TimeSpan.FromDays(2), "Next Rate Date Set");

    public static void SetupNextRateDate(int days) => PromptDate.Write(rateNextDateKey, DateTime.UtcNow + TimeSpan.FromDays(days));

    public static void ShowIfQualified(MonoBehaviour? sentBy)
    {
        if (curInstance != null)
        {
            QCLog.Debug("AlertRateUs Screen is already visible");
            return;
        }
        var next = NextRateDate();
        var now = DateTime.UtcNow;
        if (next > now)
        {
            QCLog.Debug("Pending : " + (now - next).TotalMinutes + " minutes");
            return;
        }
        if (!CardApp.haveInternet())
        {
            // The date stays, so the next chance tries again.
            QCAnalytics.Event(eventCategory, "NoNet");
            return;
        }
        EnsureTemplate();
        QCAlerts.ShowChild(ref curInstance, sentBy, templatePath, "AlertRateUs");
    }

    public static void DismissMe() => QCAlerts.Dismiss(ref curInstance);

    internal static void EnsureTemplate()
    {
        if (AlertTemplates.Load(templatePath) == null) AlertTemplates.Register(templatePath, Build, RateUsView.Create);
    }

    static GameObject Build()
    {
        var go = new GameObject("AlertRateUs");
        var dialog = go.AddComponent<AlertRateUs>();
        dialog.content1 = AlertParts.Panel(go, "content1", close: true, title: "Rate Us");
        dialog.content2 = AlertParts.Panel(go, "content2", close: true, title: "Rate Us");
        for (int i = 0; i < dialog.stars.Length; i++)
        {
            var star = AlertParts.Picture(dialog.content1.transform, "Star" + (i + 1));
            star.sprite = RateStarArt.Empty;
            dialog.stars[i] = star;
        }
        dialog.spriteRateFilled = RateStarArt.Filled;
        return go;
    }

    public override void Start()
    {
        if (curInstance == null) curInstance = this;
        content1?.gameObject.SetActive(true);
        content2?.gameObject.SetActive(false);
        storeRateText = "Will you help us by rating us in " + "Play Store" + " and maybe write a review ?";
    }

    public override void OnDestroy()
    {
        if (curInstance == this) curInstance = null;
    }

    /// <summary>A star, 1 to 5.</summary>
    public void actRate(int rating)
    {
        if (rating < 1 || rating > stars.Length) return;
        for (int i = 0; i < rating; i++)
            if (stars[i] != null) stars[i]!.sprite = spriteRateFilled;
        QCMicroAnalytics.LogRating(rating);
        if (rating >= 4)
        {
            content1?.gameObject.SetActive(false);
            content2?.gameObject.SetActive(true);
            return;
        }
        SetupNextRateDate(rating == 3 ? 15 : 30);
        AlertToast.Show(ThanksMessage, AlertToast.Duration.Normal);
        DismissMe();
    }

    public void actRateNow()
    {
        SetupNextRateDate(20);
        string address = CardApp.TargetStoreUrl(null);
        if (address.Length > 0)
        {
            QCAnalytics.Event(eventCategory, "Opening");
            CardApp.OpenUrl(address);
        }
        else QCAnalytics.Event(eventCategory, "Failed");
        DismissMe();
    }

    public void actMaybeLater()
    {
        SetupNextRateDate(6);
        DismissMe();
    }

    public void actCancel()
    {
        QCAnalytics.Event(eventCategory, "Cancelled");
        SetupNextRateDate(7);
        DismissMe();
    }
}
