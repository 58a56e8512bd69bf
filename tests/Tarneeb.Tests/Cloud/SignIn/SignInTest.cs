using System.Diagnostics;
using Tarneeb.Engine;
using Tarneeb.Realtime.Client;
using Tarneeb.Realtime.Server;
using Tarneeb.Tests.Shell.Startup;

namespace Tarneeb.Tests.Cloud.SignIn;

/// <summary>
/// The game's real start-up, sign-in and database client against a real server on loopback.
/// Each <see cref="Launch"/> starts the game afresh as a new process would, on a named profile
/// whose folder (and so its sign-in file) and preferences outlive the launch; the server
/// outlives every launch of the test.
/// </summary>
public abstract class SignInTest : StartupTest, IAsyncLifetime
{
    protected RealtimeServer Server = null!;
    readonly string profilesRoot = Path.Combine(Path.GetTempPath(), "tarneeb-signin-" + Guid.NewGuid().ToString("N")[..12]);
    readonly Dictionary<string, PreferencesStore> preferences = new();
    int logMark;

    public async Task InitializeAsync()
    {
        Server = new RealtimeServer(new RealtimeServerOptions { Listen = "127.0.0.1:0", DataDir = null, Log = _ => { } });
        await Server.StartAsync();
    }

    public async Task DisposeAsync()
    {
        CloseDatabase();
        await Server.DisposeAsync();
    }

    public override void Dispose()
    {
        base.Dispose();
        RealtimeStartup.ResetForTests();
        AppPaths.UseProfile(null);
        try { Directory.Delete(profilesRoot, true); } catch (DirectoryNotFoundException) { }
    }

    protected string ProfileDir(string profile) => Path.Combine(profilesRoot, profile);

    protected string SignInFilePath(string profile) => Path.Combine(ProfileDir(profile), "data", "sign-in.json");

    /// <summary>Starts the game on the profile, from the splash scene, as a new process (terms already agreed).</summary>
    protected void Launch(string profile)
    {
        CloseDatabase();
        EngineLoop.Reset();
        ResetStartup();
        SocialSdk.ResetForTests();
        QCFirebase.ResetForTests();
        AnalyticsEventLog.ResetForTests();
        QCAnalytics.isFBActive = false;
        LandingPage.ResetForTests();
        AppPaths.UseProfile(ProfileDir(profile));
        if (!preferences.TryGetValue(profile, out var store)) preferences[profile] = store = new PreferencesStore();
        PlayerPrefs.Store = store;
        ConsentStorage.consentCache.Clear();
        ConsentStorage.SetUserConsentState(ConsentSdkNameEnum.appTnCnPrivacy, SwitchStateEnum.ON);
        string url = Server.BaseUrl;
        RealtimeStartup.ResetForTests();
        RealtimeStartup.Enabled = true;
        RealtimeStartup.Connect = () => new RealtimeDatabase(url, new RealtimeAuth(url, MainThreadDispatcher.Enqueue), MainThreadDispatcher.Enqueue);
        ShellScenes.Register();
        logMark = Log.Count;
        SceneManager.LoadScene(ShellScenes.SplashScene);
    }

    static void CloseDatabase()
    {
        var db = CloudDatabase.instance;
        CloudDatabase.Use(null);
        db?.Auth?.Dispose();
        db?.Dispose();
    }

    /// <summary>Steps frames, letting the network answer in between, until the condition holds (at most 20 s).</summary>
    protected void StepUntil(Func<bool> done, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(20)) Assert.Fail("not reached within 20 s: " + what + "\n" + string.Join("\n", LaunchLog()));
            SpinWait.SpinUntil(() => MainThreadDispatcher.PendingCount > 0, 20);
            Runner.Step();
        }
    }

    /// <summary>The game is up: the landing page takes taps and the Facebook SDK has reported its start.</summary>
    protected LandingPage WaitForLanding()
    {
        StepUntil(() => LandingPage.isAcceptingClicks && QCAnalytics.isFBActive, "landing page and social SDK start");
        return LandingPage.curInstance!;
    }

    /// <summary>Log lines of the current launch.</summary>
    protected IEnumerable<string> LaunchLog()
    {
        for (int i = logMark; i < Log.Count; i++) yield return Log[i].Text;
    }

    /// <summary>Analytics events of the current launch, by name ("Category: Action: Label").</summary>
    protected List<string> LaunchEvents()
    {
        var events = new List<string>();
        foreach (var line in LaunchLog())
        {
            if (!line.StartsWith("QCAnalytics > ", StringComparison.Ordinal)) continue;
            string text = line["QCAnalytics > ".Length..];
            int cut = text.IndexOf(" >>", StringComparison.Ordinal);
            events.Add(cut < 0 ? text : text[..cut]);
        }
        return events;
    }

    /// <summary>
    /// A sign-in outcome was handed to the lobby (with no lobby open it only says so in the log,
    /// "UpdateLoginStatus: NA").
    /// </summary>
    protected bool LobbyHeard() => LaunchLog().Any(l => l.StartsWith("UpdateLoginStatus: ", StringComparison.Ordinal));

    /// <summary>The analytics line of one event of this launch, parameters included.</summary>
    protected string EventLine(string name) =>
        LaunchLog().First(l => l.StartsWith("QCAnalytics > " + name + " >>", StringComparison.Ordinal));

    /// <summary>The texts of the toasts up on the landing page.</summary>
    protected static List<string> Toasts()
    {
        var texts = new List<string>();
        var screen = AlertToast.curActiveScr;
        if (screen == null) return texts;
        for (int i = 0; i < screen.transform.childCount; i++)
            if (screen.transform.GetChild(i).GetComponent<AlertToast>() is { } t && !t.IsDestroyed) texts.Add(t.message?.text ?? "");
        return texts;
    }

    /// <summary>Presses the login dialog's provider button and signs in on the provider's panel under the name.</summary>
    protected void SignInOnPanel(Action pressProvider, string account)
    {
        pressProvider();
        StepUntil(() => ProviderLoginPanel.curInstance != null, "the provider's login panel");
        var panel = ProviderLoginPanel.curInstance!;
        panel.accountName = account;
        panel.actSignIn();
    }

    /// <summary>
    /// Leaves the profile as an earlier launch that signed in to the provider would: the name
    /// claimed on the server, its secret and the session in the profile's sign-in file.
    /// </summary>
    protected async Task SaveSession(string profile, string provider, string account)
    {
        using var auth = new RealtimeAuth(Server.BaseUrl);
        var grant = await auth.RequestProviderGrantAsync(provider, account, SecretOf(profile, account));
        AppPaths.UseProfile(ProfileDir(profile));
        var file = SignInFile.Load();
        file.sessions.RemoveAll(x => x.provider == provider);
        file.sessions.Add(new SignInFile.SavedSession { provider = provider, account = grant.Account, userId = grant.UserId });
        if (grant.NewSecret != null) file.KeepSecret(LocalIdentityProvider.ServerKey(), grant.Account, grant.NewSecret);
        file.Save();
    }

    string? SecretOf(string profile, string account)
    {
        AppPaths.UseProfile(ProfileDir(profile));
        return SignInFile.Load().SecretFor(LocalIdentityProvider.ServerKey(), account);
    }

    /// <summary>One read through the game's own database client (so with its user's rights).</summary>
    protected string? ReadAsGame(string path, out string? error)
    {
        var task = CloudDatabase.instance!.GetReference(path).GetValueAsync();
        StepUntil(() => task.IsCompleted, "the read of " + path);
        error = QFireUtils.taskErrorMsg(task);
        return error == null ? task.Result.GetRawJsonValue() : null;
    }
}
