namespace Tarneeb;

/// <summary>
/// A countdown bar: a ring that empties or a bar that fills, with the whole seconds left as text.
/// The bid dialog holds one; nothing starts it.
/// </summary>
public class QCProgressBar : MonoBehaviour
{
    public enum BarType { CIRCLE1 = 1, RECTANGLE1 = 2 }

    public BarType barType = BarType.CIRCLE1;
    public float totalDuration = 25f;
    public float elapsed;
    public TextRenderer? txtSeconds;

    /// <summary>The drawn share of the bar: what is left for a ring, what has passed for a bar.</summary>
    public float fillAmount;

    public Action? finishedCallback;

    public override void Start()
    {
        if (txtSeconds != null) txtSeconds.text = "Waiting";
    }

    public override void Update()
    {
        if (elapsed >= totalDuration) return;
        elapsed += Time.deltaTime;
        float left = Math.Max(0f, totalDuration - elapsed);
        float share = totalDuration > 0 ? left / totalDuration : 0f;
        fillAmount = barType == BarType.CIRCLE1 ? share : 1f - share;
        if (elapsed < totalDuration)
        {
            if (txtSeconds != null) txtSeconds.text = ((int)left).ToString();
            return;
        }
        if (txtSeconds != null) txtSeconds.text = "0";
        gameObject.SetActive(false);
        var done = finishedCallback;
        finishedCallback = null;
        done?.Invoke();
    }

    public void ShowAndStart(float duration = 25f)
    {
        totalDuration = duration;
        elapsed = 0;
        fillAmount = barType == BarType.CIRCLE1 ? 1f : 0f;
        gameObject.SetActive(true);
    }

    public void Deactivate()
    {
        finishedCallback = null;
        gameObject.SetActive(false);
    }
}
