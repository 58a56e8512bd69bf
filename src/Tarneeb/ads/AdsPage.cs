namespace Tarneeb;

/// <summary>
/// The ads page of the main scene. It starts the configuration download 8 seconds after its
/// start, once per run and only when the device is online; it is also the screen of last resort
/// for a dialog that has no other (the update prompt).
/// </summary>
public partial class AdsPage : MonoBehaviour
{
    /// <summary>Seconds after the page's start at which the configuration download is considered.</summary>
    public const float authLoadDelay = 8f;

    /// <summary>The ads page while it exists.</summary>
    public static AdsPage? curInstance;

    /// <summary>The download has been considered (started, or skipped for being offline); it never is again this run.</summary>
    public bool authLoadingStarted;

    /// <summary>Seconds since the page started, towards the download.</summary>
    public float authLoadWait;

    public override void Awake() => curInstance = this;

    public override void Update()
    {
        if (authLoadingStarted) return;
        authLoadWait += Time.deltaTime;
        if (authLoadWait < authLoadDelay) return;
        authLoadingStarted = true;
        if (CardApp.haveInternet()) StartCoroutine(CardApp.DownloadAppPrefs());
    }

    public override void OnDestroy()
    {
        if (curInstance == this) curInstance = null;
    }
}
