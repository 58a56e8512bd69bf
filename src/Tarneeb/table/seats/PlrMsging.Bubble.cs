namespace Tarneeb;

/// <summary>
/// A seat's speech bubble: the text shows until its time is up, and a new message restarts the
/// clock. The bubble's object is active only while it shows, so its frame step runs only then.
/// </summary>
public sealed partial class PlrMsging : MonoBehaviour
{
    /// <summary>Sizes the bubble's plate; the same text as <see cref="txtMsgVisible"/>.</summary>
    public TextRenderer? txtMsgSizing;
    public TextRenderer? txtMsgVisible;
    public float maxVisibleDuration = 2f;
    public float curVisibleDuration;

    /// <summary>Seconds since the bubble last popped up; its view scales in over the first few frames.</summary>
    public float shownFor => curVisibleDuration;

    public static float MsgDurationFloat(ChatMsgDuration duration) => duration switch
    {
        ChatMsgDuration.VERY_LOW => 1.2f,
        ChatMsgDuration.LOW => 2.0f,
        ChatMsgDuration.MEDIUM => 3.0f,
        ChatMsgDuration.SEMI_MEDIUM => 4.0f,
        ChatMsgDuration.HIGH => 5.0f,
        _ => 2.5f,
    };

    public bool isShowing => gameObject.activeSelf;

    public string text => txtMsgVisible?.text ?? "";

    public override void Awake() => gameObject.SetActive(false);

    public void ShowMsgInternal(string text, ChatMsgDuration duration)
    {
        maxVisibleDuration = MsgDurationFloat(duration);
        ShowMsgInternal(text);
    }

    public void ShowMsgInternal(string text)
    {
        curVisibleDuration = 0;
        // A chat line may be as long as 140 characters: it wraps to the widest plate.
        if (txtMsgSizing != null) text = TextBlock.Wrap(text, txtMsgSizing.fontSize, BubbleFit.MaxWidth - 2 * BubbleFit.PadX);
        if (txtMsgSizing != null) txtMsgSizing.text = text;
        if (txtMsgVisible != null) txtMsgVisible.text = text;
        gameObject.SetActive(true);
        onShown?.Invoke();
    }

    /// <summary>The view's hook to resize the plate to the new text.</summary>
    public Action? onShown;

    public void Hide() => gameObject.SetActive(false);

    public override void Update()
    {
        curVisibleDuration += Time.deltaTime;
        if (curVisibleDuration >= maxVisibleDuration) Hide();
    }
}
