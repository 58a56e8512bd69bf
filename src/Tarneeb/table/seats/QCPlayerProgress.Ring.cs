namespace Tarneeb;

/// <summary>
/// A seat's timer ring. A timed style fills over its duration and starts again, running its
/// expiry action each time it is full; the untimed styles only show their picture. Whatever the
/// style, the seat's avatar pulses when the ring starts and every 1.5 s after.
/// </summary>
public sealed partial class QCPlayerProgress : MonoBehaviour
{
    public const float plrImgAnimFreq = 1.5f;

    public PlProgBarStyle curProgStyle = PlProgBarStyle.TOTAL_SECS_1;
    public PlrInfoDisplay? infoDisplayRevLink;

    /// <summary>The ring pictures: the filling ring, the back-and-forth ring and the trump-choice ring.</summary>
    public GameObject? li01, li21, li51;

    /// <summary>How full the filling ring is, 0 to 1; its view draws the arc.</summary>
    public float li01Child1Fill;

    public Action? timeFinishedCallback;
    public float totalDuration = 40f;
    public float currentAmount;
    public int shownCount;
    public float totalDisplayTime;

    public bool isShowing => gameObject.activeSelf;

    public static float DefDuration(PlProgBarStyle style) => style switch
    {
        PlProgBarStyle.TOTAL_SECS_1 => 40f,
        PlProgBarStyle.UNLIMITED_ONEWAY => 20f,
        PlProgBarStyle.UNLIMITED_BACK_AND_FORTH => 0f,
        PlProgBarStyle.TRUMP_SELECTION => 0f,
        _ => 60f,
    };

    public override void Awake() => gameObject.SetActive(false);

    public void ShowAndStart() => ShowAndStart(PlProgBarStyle.TOTAL_SECS_1, 40f);

    public void ShowAndStart(PlProgBarStyle style) => ShowAndStart(style, DefDuration(style));

    /// <summary>The expiry action survives a start: callers attach it after starting.</summary>
    public void ShowAndStart(PlProgBarStyle style, float duration)
    {
        LoadProgBarDuration(style, duration);
        ActivateProgressBar(style);
        shownCount = 0;
        totalDisplayTime = 0;
        gameObject.SetActive(true);
    }

    public void LoadProgBarDuration(PlProgBarStyle style, float duration)
    {
        totalDuration = style == PlProgBarStyle.UNLIMITED_BACK_AND_FORTH ? 0 : duration;
        currentAmount = 0;
        li01Child1Fill = 0;
    }

    public void TimerFinished(Action? action) => timeFinishedCallback = action;

    public void HideAndDeactivate()
    {
        timeFinishedCallback = null;
        shownCount = 0;
        totalDisplayTime = 0;
        gameObject.SetActive(false);
    }

    public void ActivateProgressBar(PlProgBarStyle style)
    {
        curProgStyle = style;
        li01?.SetActive(false);
        li21?.SetActive(false);
        li51?.SetActive(false);
        switch (style)
        {
            case PlProgBarStyle.TOTAL_SECS_1:
            case PlProgBarStyle.UNLIMITED_ONEWAY: li01?.SetActive(true); break;
            case PlProgBarStyle.UNLIMITED_BACK_AND_FORTH: li21?.SetActive(true); break;
            case PlProgBarStyle.TRUMP_SELECTION: li51?.SetActive(true); break;
        }
    }

    public override void Update()
    {
        float dt = Time.deltaTime;
        totalDisplayTime += dt;
        if (infoDisplayRevLink != null && totalDisplayTime >= shownCount * plrImgAnimFreq)
        {
            shownCount++;
            infoDisplayRevLink.OneTimePlrImgAnim();
        }
        switch (curProgStyle)
        {
            case PlProgBarStyle.TOTAL_SECS_1:
                currentAmount += dt;
                if (currentAmount > totalDuration)
                {
                    currentAmount = 0;
                    // The action may hide this ring (a kick); nothing after it reads the ring.
                    timeFinishedCallback?.Invoke();
                }
                break;
            case PlProgBarStyle.UNLIMITED_ONEWAY:
                currentAmount += dt;
                if (currentAmount > totalDuration) currentAmount = 0;
                break;
            default:
                return;
        }
        li01Child1Fill = totalDuration > 0 ? currentAmount / totalDuration : 0;
    }
}
