using Tarneeb.QCAdSpace;

namespace Tarneeb;

public partial class AdsPage
{
    /// <summary>
    /// An AdMob request with the player's choices: ads that are not personalised ("npa" = "1")
    /// unless the AdMob consent allows them, and the child-directed tag for a player under 16.
    /// The banner and the AdMob interstitials both load with it.
    /// </summary>
    public static AdRequest.Builder AdmobAdRequestWithUserData()
    {
        var builder = new AdRequest.Builder();
        if (!ConsentStorage.IsUserConsentNotDisallowedCachedValue(ConsentSdkNameEnum.adAdmob))
        {
            EngineLog.Log("Admob: Non personalized ads.");
            builder.AddExtra("npa", "1");
        }
        if (ConsentStorage.TreatAsUnderAgeUser())
        {
            EngineLog.Log("Admob: Custom Prefs Set.");
            builder.TagForChildDirectedTreatment(true);
        }
        return builder;
    }
}
