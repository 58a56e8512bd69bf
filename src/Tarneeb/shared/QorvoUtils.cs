using System.Collections;
using System.Text;

namespace Tarneeb;

/// <summary>Small helpers: random capitals, dictionary text and the ad-blocker check.</summary>
public static partial class QorvoUtils
{
    public const string HostsFilePath = "/etc/hosts";

    public static AdBlkStatus adStatus = AdBlkStatus.ALLOWED;

    public const string AdDomainSetting = "ads.blockCheckDomain";

    /// <summary>The ad network's serving domain that a blocking hosts file lists.</summary>
    public static string adNetworkDomain => AppSettings.GetString(AdDomainSetting);

    // Seeded from the local clock's low 32 bits when the class is first used.
    static readonly Random random = new(unchecked((int)DateTime.Now.Ticks));

    public static string RandomString(int size)
    {
        var sb = new StringBuilder(Math.Max(size, 0));
        for (int i = 0; i < size; i++) sb.Append((char)(int)Math.Floor(random.NextDouble() * 26 + 65));
        return sb.ToString();
    }

    public static string PrintFriendlyDictionary(IDictionary? dictionary)
    {
        if (dictionary == null) return "";
        var sb = new StringBuilder();
        foreach (DictionaryEntry entry in dictionary) sb.AppendFormat("Key = {0}, Value = {1}\n", entry.Key, entry.Value);
        return sb.ToString();
    }

    /// <summary>Checks whether the device's hosts file blocks the ad network, and reports the outcome.</summary>
    public static void ReportAdStatus() => ReportAdStatus(HostsFilePath);

    internal static void ReportAdStatus(string hostsPath)
    {
        adStatus = CheckHostsFile(hostsPath);
        QCAnalytics.Event("AdBlocker", adStatus.ToString());
    }

    static AdBlkStatus CheckHostsFile(string hostsPath)
    {
        try
        {
            if (!File.Exists(hostsPath)) return AdBlkStatus.FILENA;
            string text = File.ReadAllText(hostsPath);
            if (text.Length == 0) return AdBlkStatus.UNSURE;
            string domain = adNetworkDomain;
            // An empty domain setting would match every file; it cannot tell anything.
            if (string.IsNullOrWhiteSpace(domain)) return AdBlkStatus.UNSURE;
            return text.Contains(domain, StringComparison.Ordinal) ? AdBlkStatus.BLOCKED : AdBlkStatus.ALLOWED;
        }
        catch (Exception e)
        {
            QCAnalytics.Exception(e, "AdCheck", null);
            return AdBlkStatus.EXPN;
        }
    }
}
