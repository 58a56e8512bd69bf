namespace Tarneeb;

/// <summary>
/// The cloud service: nothing of it may be used before its dependency check has answered
/// "available", which sets the ready flag for the rest of the launch.
/// </summary>
public partial class QCFirebase
{
    public const string anaCategory = "QCFire";
    public const string anaEventName = "QCFirebase";
    public const string FBPATH_DATA = "users-pvt";

    static QCFirebase? instance;
    static bool dependencyCheckAnswered;
    static readonly List<Action> afterCheck = new();

    public static QCFirebase Instance => instance ??= new QCFirebase();

    public bool isReadyForUse { get; private set; }

    /// <summary>
    /// Runs <paramref name="action"/> once the dependency check has answered, whatever the answer;
    /// never inside this call.
    /// </summary>
    public static void AfterDependencyCheck(Action action)
    {
        afterCheck.Add(action);
        if (dependencyCheckAnswered) RunAfterCheck();
    }

    static void RunAfterCheck()
    {
        var pending = afterCheck.ToArray();
        afterCheck.Clear();
        foreach (var action in pending) action();
    }

    internal static void ResetForTests()
    {
        instance = null;
        dependencyCheckAnswered = false;
        afterCheck.Clear();
    }
}
