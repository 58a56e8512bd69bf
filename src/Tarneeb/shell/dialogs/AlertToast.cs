using System.Numerics;

namespace Tarneeb;

/// <summary>
/// A short message over the active screen. Toasts neither queue nor replace each other: every
/// show adds one, and each fades in, holds and fades out on its own clock.
/// </summary>
public partial class AlertToast : QCAlertBase
{
    public enum Position { Top = 0, Middle = 1, Bottom = 2 }

    public enum Duration { Short = 0, Normal = 1, Large = 2 }

    /// <summary>Half a second of fade at each end.</summary>
    const float FadeSeconds = 0.5f;

    public SpriteRenderer? bgImage;
    public TextRenderer? message;
    public Duration totTime = Duration.Normal;

    /// <summary>Seconds shown so far.</summary>
    public float curTime;

    public static float DurationSeconds(Duration duration) => duration switch
    {
        Duration.Short => 1f,
        Duration.Normal => CardApp.toastDuration,
        Duration.Large => 5.5f,
        _ => 2f,
    };

    /// <summary>The background's alpha after the given seconds of a toast of the given length.</summary>
    public static float AlphaAt(float curTime, float duration)
    {
        if (curTime < FadeSeconds) return 2f * curTime;
        if (duration - curTime < FadeSeconds) return 2f * (duration - curTime);
        return 1f;
    }

    public static Position PositionForIndex(int indx) => indx switch
    {
        0 => Position.Top,
        2 => Position.Bottom,
        _ => Position.Middle,
    };

    /// <summary>The toast's offset from its parent's origin, in table units (y up).</summary>
    public static Vector3 OffsetFor(Position position) => position switch
    {
        Position.Top => new Vector3(0, 200, 0),
        Position.Bottom => new Vector3(0, -200, 0),
        _ => Vector3.Zero,
    };

    public override void Update()
    {
        curTime += Time.deltaTime;
        float duration = DurationSeconds(totTime);
        if (bgImage != null) bgImage.color = bgImage.color.WithAlpha(AlphaAt(curTime, duration));
        if (curTime >= duration) Destroy(gameObject);
    }

    /// <summary>Replaces the text of this toast and starts its time again with the given length.</summary>
    public void ShowMessage(string msg, Duration animDur)
    {
        if (message != null) message.text = msg;
        totTime = animDur;
        curTime = 0;
    }
}
