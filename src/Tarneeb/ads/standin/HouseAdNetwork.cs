namespace Tarneeb.QCAdSpace;

/// <summary>
/// A desktop stand-in for one ad network's SDK. Its interstitials and banner fill from the house
/// ads or fail, load after load, as the setting "ads.standin.&lt;network&gt;" (or
/// "ads.standin.banner") lists: "fill", "fail" or "expire", comma-separated, the last one
/// repeating. Like a real SDK it answers after "ads.standin.delaySeconds" on a thread of its
/// own. What it decides it decides on the main thread, when it is asked.
/// </summary>
public sealed class HouseAdNetwork : IAdNetworkSdk
{
    public const string AdMob = "admob", AudienceNetwork = "audienceNetwork", MoPub = "mopub";
    public const string SettingPrefix = "ads.standin.";
    public const string BannerSetting = SettingPrefix + "banner";
    public const string DelaySetting = SettingPrefix + "delaySeconds";
    public const string GdprSetting = SettingPrefix + "gdprApplies";

    static int inFlight;

    readonly string key;
    int interstitialLoads, bannerLoads;

    /// <summary>Answers of every stand-in network still on their way.</summary>
    internal static int InFlight => Volatile.Read(ref inFlight);

    public HouseAdNetwork(string key)
    {
        this.key = key;
        NetworkName = key switch
        {
            AdMob => "AdMob",
            AudienceNetwork => "Audience Network",
            MoPub => "MoPub",
            _ => key,
        };
    }

    public string NetworkName { get; }

    public bool IsGdprApplicable => AppSettings.GetBool(GdprSetting);

    public void Initialize(string adUnitId, Action initialised) => Answer(Delay(), initialised);

    public IInterstitialAd CreateInterstitial(string adUnitId) => new HouseAdInterstitial(this);

    public IBannerAd CreateBanner(string adUnitId) => new HouseAdBanner(this);

    internal HouseAdOutcome NextInterstitialOutcome() => Outcome(SettingPrefix + key, interstitialLoads++);

    internal HouseAdOutcome NextBannerOutcome() => Outcome(BannerSetting, bannerLoads++);

    static HouseAdOutcome Outcome(string setting, int load)
    {
        string[] words = AppSettings.GetString(setting).Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        if (words.Length == 0) return HouseAdOutcome.Fill;
        string word = words[Math.Min(load, words.Length - 1)];
        switch (word.ToLowerInvariant())
        {
            case "fill": return HouseAdOutcome.Fill;
            case "fail": return HouseAdOutcome.Fail;
            case "expire": return HouseAdOutcome.Expire;
            default:
                EngineLog.LogError("ads: '" + word + "' in the setting " + setting + " is not fill, fail or expire; this load fails");
                return HouseAdOutcome.Fail;
        }
    }

    /// <summary>The answer time in milliseconds, read when the SDK is asked.</summary>
    internal static int Delay() => (int)Math.Clamp(AppSettings.GetDouble(DelaySetting) * 1000, 0, 60_000);

    /// <summary>Raises an SDK event on a pool thread after the delay, as a real SDK's own thread would.</summary>
    internal void Answer(int delayMs, Action raise)
    {
        Interlocked.Increment(ref inFlight);
        _ = Task.Run(async () =>
        {
            try
            {
                if (delayMs > 0) await Task.Delay(delayMs).ConfigureAwait(false);
                raise();
            }
            catch (Exception e) { EngineLog.LogException(e, "ad network " + NetworkName); }
            finally { Interlocked.Decrement(ref inFlight); }
        });
    }
}
