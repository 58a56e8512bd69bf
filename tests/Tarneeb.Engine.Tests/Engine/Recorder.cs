/*
 * Turns callbacks into text such as "a:Awake", appended in call order to one static list. Sharing
 * the list across instances is what lets a test check the order between objects as well as within
 * one. It also outlives each test, so test classes using it clear it first.
 */
namespace Tarneeb.Engine.Tests;

/// <summary>A component that writes every callback it gets into a shared journal.</summary>
public class Recorder : MonoBehaviour
{
    public static readonly List<string> Journal = new();
    public bool ThrowInUpdate;

    void Note(string what) => Journal.Add(name + ":" + what);

    public override void Awake() => Note("Awake");
    public override void OnEnable() => Note("OnEnable");
    public override void Start() => Note("Start");
    public override void Update()
    {
        // Noted before the throw, so the journal still shows that the failing update was called.
        Note("Update");
        if (ThrowInUpdate) throw new InvalidOperationException("update fault of " + name);
    }
    public override void OnDisable() => Note("OnDisable");
    public override void OnDestroy() => Note("OnDestroy");
    /// <summary>
    /// A bool prints as True or False, giving entries like "a:Pause=True".
    /// </summary>
    public override void OnApplicationPause(bool pauseStatus) => Note("Pause=" + pauseStatus);
    public override void OnApplicationFocus(bool hasFocus) => Note("Focus=" + hasFocus);
    public override void OnApplicationQuit() => Note("Quit");

    /// <summary>The journal since the last take, cleared.</summary>
    public static string Take()
    {
        var text = string.Join(" ", Journal);
        Journal.Clear();
        return text;
    }
}
