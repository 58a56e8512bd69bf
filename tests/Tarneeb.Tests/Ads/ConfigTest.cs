using System.Net;
using System.Net.Sockets;
using Tarneeb.Engine;
using Tarneeb.Realtime.Server;
using Tarneeb.Tests.Shell.Startup;

namespace Tarneeb.Tests.Ads;

/// <summary>
/// The remote configuration's tests: no document held, an empty cache, the prompts' statics
/// reset, and a real server on a loopback port whose static files the test writes.
/// </summary>
public abstract class ConfigTest : StartupTest
{
    protected readonly string PublicDir = Path.Combine(Path.GetTempPath(), "tarneeb-config-" + Guid.NewGuid().ToString("N")[..12]);
    RealtimeServer? server;

    protected ConfigTest()
    {
        Directory.CreateDirectory(PublicDir);
        ResetConfig();
    }

    static void ResetConfig()
    {
        AppPrefModel.Use(null);
        AlertUpdate.appVersion = () => DeviceInfo.AppVersion;
        AlertRateUs.curInstance = null;
        AlertThemeSelector.curInstance = null;
        AlertThemeSelector.mEditorType = ThemeEditorType.BASE_AND_COLORS;
    }

    public override void Dispose()
    {
        server?.DisposeAsync().AsTask().GetAwaiter().GetResult();
        ResetConfig();
        base.Dispose();
        try { Directory.Delete(PublicDir, true); } catch (IOException) { }
    }

    /// <summary>A server serving <see cref="PublicDir"/>, set as the configuration's base address.</summary>
    protected string StartServer()
    {
        server = new RealtimeServer(new RealtimeServerOptions { Listen = "127.0.0.1:0", PublicDir = PublicDir, Log = _ => { } });
        server.StartAsync().GetAwaiter().GetResult();
        UseBaseUrl(server.BaseUrl + "/");
        return server.BaseUrl;
    }

    protected static void UseBaseUrl(string baseUrl) =>
        AppSettings.Load(new[] { new KeyValuePair<string, string>(AppPrefModel.BaseUrlSetting, baseUrl) });

    /// <summary>An address on which nothing listens.</summary>
    protected static string ClosedPortUrl()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return "http://127.0.0.1:" + port + "/";
    }

    /// <summary>Writes the document the server answers for this build's address.</summary>
    protected void Serve(string text)
    {
        string file = Path.Combine(PublicDir, AppPrefModel.DocumentPath);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }

    /// <summary>Runs the download routine to its end, letting the request answer between frames.</summary>
    protected void Download()
    {
        var host = new GameObject("Downloader").AddComponent<BlankScreen>();
        var routine = host.StartCoroutine(CardApp.DownloadAppPrefs())!;
        StepWhile(() => routine.IsRunning);
    }

    /// <summary>Steps frames while the condition holds; fails after thirty seconds of wall time.</summary>
    protected void StepWhile(Func<bool> condition)
    {
        var deadline = Environment.TickCount64 + 30_000;
        while (condition())
        {
            Assert.True(Environment.TickCount64 < deadline, "still waiting after 30 s");
            Thread.Sleep(2);
            Runner.Step();
        }
    }

    /// <summary>The printed lines of the event of exactly this name, e.g. "Api: AppPrefs: Fail", with their parameters.</summary>
    protected List<string> Sent(string eventName) =>
        Log.Where(l => l.Text.StartsWith("QCAnalytics > " + eventName + " >> ", StringComparison.Ordinal)).Select(l => l.Text).ToList();

    protected static string Document(string ads = "{}", string more = "") =>
        "{\"a\": " + ads + (more.Length > 0 ? ", " + more : "") + "}";

    protected static string Cached => PlayerPrefs.GetString(AppPrefModel.keyAppPrefs, "");
}
