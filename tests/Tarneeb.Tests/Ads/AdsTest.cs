using System.Text.RegularExpressions;
using Tarneeb.Engine;
using Tarneeb.QCAdSpace;

namespace Tarneeb.Tests.Ads;

/// <summary>
/// The ads' tests: the real adapters on the house-ad stand-ins, answering at once from a pool
/// thread, with the development identifiers and one promoted game for the stand-ins to fill with.
/// </summary>
public abstract class AdsTest : ConfigTest
{
    /// <summary>A promoted game with a store page: what the stand-ins fill with.</summary>
    protected const string Promoted = "\"sa\": [{\"g\": \"com.example.spades\", \"t\": 2, \"n\": \"Spades\"}]";

    int logStart;

    protected AdsTest()
    {
        UseSettings();
        QCDebugSetup.mainLog = true;
    }

    /// <summary>Settings with the stand-ins answering at once, plus "key=value" pairs.</summary>
    protected static void UseSettings(params string[] pairs)
    {
        var overrides = new List<KeyValuePair<string, string>> { new(HouseAdNetwork.DelaySetting, "0") };
        foreach (string pair in pairs)
        {
            int eq = pair.IndexOf('=');
            overrides.Add(new(pair[..eq], pair[(eq + 1)..]));
        }
        AppSettings.Load(overrides);
        DevoAds.ConfigureAds();
        AdNetworks.ResetForTests();
    }

    /// <summary>The stand-in outcomes as "admob=fail,fill;mopub=expire" (empty: every network fills).</summary>
    protected static string[] Outcomes(string outcomes) =>
        outcomes.Split(';', StringSplitOptions.RemoveEmptyEntries).Select(o => HouseAdNetwork.SettingPrefix + o).ToArray();

    /// <summary>A document in use with these places ("g1": slots) and the promoted game.</summary>
    protected static void UseDocument(string places, bool banner = false, bool promoted = true)
    {
        string more = (promoted ? Promoted : "\"sa\": []") + (banner ? ", \"shbanr\": true" : "");
        Assert.True(AppPrefModel.ProcessAppPrefs(Document("{" + places + "}", more)));
    }

    /// <summary>A place's configuration from its slots' network numbers, e.g. "1,8,1,0".</summary>
    protected static string Place(int place, string slots)
    {
        var at = slots.Split(',');
        return "\"g" + place + "\": {\"at1\": " + at[0] + ", \"at2\": " + at[1] + ", \"at3\": " + at[2] + ", \"at4\": " + at[3] + "}";
    }

    protected static AppPrefModel.AdsConfig Config(int place) => AppPrefModel.ConfigForRound(place)!;

    /// <summary>An ads page (the Audience Network ties its ads to it), its banner and download already considered.</summary>
    protected static AdsPage StartAdsPage()
    {
        var page = new GameObject("AdsPage").AddComponent<AdsPage>();
        page.bannerLoadingStarted = page.authLoadingStarted = true;
        return page;
    }

    /// <summary>MoPub started and reported itself initialised.</summary>
    protected void StartMoPub()
    {
        QAdMoPub.InitSDK();
        Settle();
        Assert.True(QAdMoPub.isReadyForUse);
    }

    /// <summary>Steps a frame, then frames until every stand-in has answered and every answer has run on the main thread.</summary>
    protected void Settle()
    {
        Runner.Step();
        StepWhile(() => HouseAdNetwork.InFlight > 0 || MainThreadDispatcher.PendingCount > 0);
    }

    /// <summary>From here on, <see cref="AdEvents"/> sees only what follows.</summary>
    protected void Mark() => logStart = Log.Count;

    static readonly Regex EventLine = new(@"^QCAnalytics > (?<name>.*?) >> ", RegexOptions.CultureInvariant);

    /// <summary>
    /// The ad events since <see cref="Mark"/>, short: a waterfall move is its slot ("SDK1"), a status
    /// is network and status ("AdMob: LoadFailed"), a show is "Show: Start" or "ShowCache: SDK2".
    /// </summary>
    protected List<string> AdEvents()
    {
        var found = new List<string>();
        for (int i = logStart; i < Log.Count; i++)
        {
            var m = EventLine.Match(Log[i].Text);
            if (!m.Success) continue;
            string name = m.Groups["name"].Value;
            if (name.StartsWith("AdsIntnl: Precache: ", StringComparison.Ordinal)) found.Add(name["AdsIntnl: Precache: ".Length..]);
            else if (name.StartsWith("AdsSDK: ", StringComparison.Ordinal)) found.Add(name["AdsSDK: ".Length..]);
            else if (name.StartsWith("Ads: ", StringComparison.Ordinal)) found.Add(name["Ads: ".Length..]);
        }
        return found;
    }

    protected static List<string> Expected(string events) => events.Split('|', StringSplitOptions.RemoveEmptyEntries).ToList();

    /// <summary>The printed lines of an event since <see cref="Mark"/>, parameters included.</summary>
    protected List<string> Lines(string eventName) =>
        Log.Skip(logStart).Select(l => l.Text).Where(t => t.StartsWith("QCAnalytics > " + eventName + " >> ", StringComparison.Ordinal)).ToList();

    /// <summary>The value an event line carries.</summary>
    protected static string Value(string line) => Regex.Match(line, @"Key = IntVal, Value = (\d+)").Groups[1].Value;
}
