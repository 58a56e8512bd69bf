namespace Tarneeb.QCAdSpace;

/// <summary>IronSource is not served by this build: a screen component whose operations do nothing.</summary>
public class QAdIronSrc : MonoBehaviour
{
    public const string adSdkName = "IronSrc";
    public const string eventCategory = "Ads";

    public void ConfigureSDK() { }

    public void PreCacheIronSrcInterstitial() { }

    public bool ShowInterstitial() => false;
}
