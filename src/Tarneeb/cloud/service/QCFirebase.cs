namespace Tarneeb;

/// <summary>
/// The persistent cloud-service component. Nothing of the cloud service may be used before its
/// dependency check has answered "available", which sets the ready flag for the rest of the launch.
/// </summary>
public partial class QCFirebase : MonoBehaviour
{
    public const string anaCategory = "QCFire";
    public const string anaEventName = "QCFirebase";
    public const string FBPATH_DATA = "users-pvt";

    static QCFirebase? instance;
    static bool dependencyCheckAnswered;
    static readonly List<Action> afterCheck = new();

    /// <summary>The cloud service's default app, kept once the check has succeeded.</summary>
    public static CloudApp? firebaseApp;

    /// <summary>The one component, created on first use.</summary>
    public static QCFirebase Instance
    {
        get
        {
            // A destroyed component compares equal to null, so a reset engine gets a new one.
            if (instance == null)
            {
                var holder = new GameObject("QCFirebase Service");
                instance = holder.AddComponent<QCFirebase>();
                StartupJournal.Record("cloud service");
            }
            return instance;
        }
    }

    /// <summary>False until the dependency check answers "available"; it never falls back.</summary>
    public bool isReadyForUse { get; private set; }

    public override void Awake() => DontDestroyOnLoad(gameObject);

    public override void Start()
    {
        QCAnalytics.Event(anaCategory, "FireInit", "Start");
        try
        {
            // ExecuteSynchronously: an answer that is already there is queued now, for the next frame.
            CloudDependencyCheck.CheckAndFixDependenciesAsync().ContinueWith(
                task => MainThreadDispatcher.Enqueue(() => OnDependencyCheck(task)),
                CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        }
        catch (Exception e)
        {
            EngineLog.Log("Fire register exception: " + e.Message);
            QCAnalytics.Exception(e, anaCategory, "FireInit");
            AnswerDependencyCheck();
        }
    }

    void OnDependencyCheck(Task<CloudDependencyCheck.DependencyStatus> task)
    {
        var status = task.IsCompletedSuccessfully ? task.Result : CloudDependencyCheck.DependencyStatus.UnavailableOther;
        if (status == CloudDependencyCheck.DependencyStatus.Available)
        {
            firebaseApp = CloudApp.DefaultInstance;
            isReadyForUse = true;
            MainThreadDispatcher.Enqueue(PostInitSetup);
            RealtimeStartup.Begin();
        }
        else
        {
            QCAnalytics.Event(anaCategory, "FireInit", "Error");
            EngineLog.LogError(string.Format("Could not resolve all Firebase dependencies: {0}", status));
        }
        AnswerDependencyCheck();
    }

    /// <summary>Runs once, in a frame after the ready flag was set.</summary>
    public void PostInitSetup()
    {
        try
        {
            QCAnalytics.Event(anaCategory, "FirePostInit", firebaseApp != null ? "Sucs" : "NullIns");
            AnalyticsEventLog.SetUserProperty("gamebundle", QCardsSetup.BundleGamePart);
            CloudMessaging.TokenReceived += OnTokenReceived;
            CloudMessaging.MessageReceived += OnMessageReceived;
            EngineLog.Log("Fire messaging registered");
            ConsentStorage.ApplyUserConsent(ConsentSdkNameEnum.anaFire);
            ConsentStorage.ApplyUserConsent(ConsentSdkNameEnum.anaCrashFire);
        }
        catch (Exception e)
        {
            EngineLog.Log("Fire PostInit exception: " + e.Message);
            QCAnalytics.Exception(e, anaCategory, "FirePostInit");
        }
    }

    /// <summary>Every registration token subscribes again: a new token starts with no topics.</summary>
    public static void OnTokenReceived(object? sender, TokenReceivedEventArgs token) =>
        CloudMessaging.SubscribeAsync("/topics/" + QCardsSetup.BundleGamePart);

    /// <summary>Messages change nothing in the game; they are only logged.</summary>
    public static void OnMessageReceived(object? sender, MessageReceivedEventArgs e)
    {
        EngineLog.Log("Received a new message");
        if (!string.IsNullOrEmpty(e.From)) EngineLog.Log("from: " + e.From);
        if (e.Data.Count > 0)
        {
            EngineLog.Log("data:");
            foreach (var (key, value) in e.Data) EngineLog.Log("  " + key + ": " + value);
        }
        EngineLog.Log("Received a new message from: " + e.From);
    }

    /// <summary>
    /// Runs <paramref name="action"/> in a frame after the dependency check has answered, whatever
    /// the answer; never inside this call.
    /// </summary>
    public static void AfterDependencyCheck(Action action)
    {
        if (dependencyCheckAnswered) MainThreadDispatcher.Enqueue(action);
        else afterCheck.Add(action);
    }

    static void AnswerDependencyCheck()
    {
        dependencyCheckAnswered = true;
        foreach (var action in afterCheck) MainThreadDispatcher.Enqueue(action);
        afterCheck.Clear();
    }

    internal static void ResetForTests()
    {
        instance = null;
        firebaseApp = null;
        dependencyCheckAnswered = false;
        afterCheck.Clear();
    }
}
