using Tarneeb.Engine;

namespace Tarneeb.Tests.Shared;

[Collection(GameStaticsCollection.Name)]
public class QorvoUtilsTests : SharedStaticsTest
{
    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(1000)]
    public void Random_strings_are_capital_letters(int size)
    {
        string s = QorvoUtils.RandomString(size);
        Assert.Equal(size, s.Length);
        Assert.All(s, c => Assert.InRange(c, 'A', 'Z'));
    }

    [Fact]
    public void Random_strings_use_the_whole_alphabet()
    {
        var seen = new HashSet<char>(QorvoUtils.RandomString(5000));
        Assert.Equal(26, seen.Count);
    }

    [Fact]
    public void Dictionaries_print_one_line_per_entry_in_order()
    {
        var d = new Dictionary<string, object> { ["Round"] = 3, ["MsgMain"] = "x" };
        Assert.Equal("Key = Round, Value = 3\nKey = MsgMain, Value = x\n", QorvoUtils.PrintFriendlyDictionary(d));
        Assert.Equal("", QorvoUtils.PrintFriendlyDictionary(null));
        Assert.Equal("", QorvoUtils.PrintFriendlyDictionary(new Dictionary<int, int>()));
    }

    [Theory]
    [InlineData(null, "ads.network.test", QorvoUtils.AdBlkStatus.FILENA)]
    [InlineData("", "ads.network.test", QorvoUtils.AdBlkStatus.UNSURE)]
    [InlineData("127.0.0.1 localhost\n", "ads.network.test", QorvoUtils.AdBlkStatus.ALLOWED)]
    [InlineData("127.0.0.1 localhost\n0.0.0.0 ads.network.test\n", "ads.network.test", QorvoUtils.AdBlkStatus.BLOCKED)]
    [InlineData("127.0.0.1 localhost\n", "", QorvoUtils.AdBlkStatus.UNSURE)]
    public void Hosts_file_decides_the_ad_blocker_status(string? hosts, string domain, QorvoUtils.AdBlkStatus expected)
    {
        string path = Path.Combine(Path.GetTempPath(), "tarneeb-hosts-" + Guid.NewGuid().ToString("N"));
        try
        {
            AppSettings.Current = SettingsStore.FromText("{\"ads.blockCheckDomain\": \"" + domain + "\"}");
            QorvoUtils.adStatus = QorvoUtils.AdBlkStatus.EXPN;
            if (hosts != null) File.WriteAllText(path, hosts);
            QCDebugSetup.analyticsLog = true;
            QorvoUtils.ReportAdStatus(path);
            Assert.Equal(expected, QorvoUtils.adStatus);
            Assert.True(Logged("QCAnalytics > AdBlocker: " + expected + " >> "));
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void An_unreadable_hosts_file_reports_an_exception()
    {
        string dir = Path.Combine(Path.GetTempPath(), "tarneeb-hosts-dir-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            // Held open exclusively, so the check's read fails.
            string path = Path.Combine(dir, "hosts");
            File.WriteAllText(path, "x");
            using var locked = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
            QCDebugSetup.analyticsLog = true;
            QorvoUtils.ReportAdStatus(path);
            Assert.Equal(QorvoUtils.AdBlkStatus.EXPN, QorvoUtils.adStatus);
            Assert.True(Logged("QCAnalytics > Excpn: AdCheck"));
            Assert.True(Logged("QCAnalytics > AdBlocker: EXPN"));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void Ad_status_parameters_carry_both_names()
    {
        QorvoUtils.adStatus = QorvoUtils.AdBlkStatus.BLOCKED;
        var p = QCAnaUtils.EasyAddStatusParams(DayOfWeek.Friday);
        Assert.Equal("BLOCKED", p[QCAnaParam.AdBlocker]);
        Assert.Equal("Friday", p[QCAnaParam.SrcDetail]);
    }
}
