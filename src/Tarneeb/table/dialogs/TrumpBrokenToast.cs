using System.Numerics;

namespace Tarneeb;

/// <summary>"Hearts Broken": the first trump played on another suit, shown for 2 s over the table.</summary>
public sealed class TrumpBrokenToast : QCAlertBase
{
    public const string sceneName = "TrumpBrokenToast";
    public const string eventAction = "TrumpBroken";
    public const string templatePath = "TrumpBrokenToast/TrumpBrokenToast";
    public const float LifeSeconds = 2.0f;

    public static TrumpBrokenToast? curInstance;

    public TextRenderer? title;
    public SpriteRenderer? trumpImg;
    public float curTime;

    public static void Show(MonoBehaviour? sender)
    {
        EnsureTemplate();
        QCAlerts.ShowChild(ref curInstance, sender, templatePath, sceneName);
    }

    internal static void EnsureTemplate()
    {
        if (AlertTemplates.Load(templatePath) == null) AlertTemplates.Register(templatePath, Build);
    }

    static GameObject Build()
    {
        var go = new GameObject("TrumpBrokenToast");
        go.transform.localPosition = new Vector3(0, 150, 0);
        var plate = go.AddComponent<SpriteRenderer>();
        plate.sprite = SeatArt.ScorePlate;
        plate.size = new Vector2(330, 84);
        plate.sortingOrder = 1500;
        var toast = go.AddComponent<TrumpBrokenToast>();
        toast.trumpImg = SeatBuilder.Child(go.transform, "trumpImg", new Vector3(-120, 0, 0)).AddComponent<SpriteRenderer>();
        toast.trumpImg.size = new Vector2(52, 52);
        toast.trumpImg.sortingOrder = 1501;
        toast.title = SeatBuilder.Text(go.transform, "title", new Vector3(30, 0, 0), 32, 1501);
        toast.title.color = RgbaColor.FromBytes(255, 213, 74);
        return go;
    }

    public override void Start()
    {
        QCAlerts.ReportStart(eventAction);
        curInstance = this;
        var round = Round.curRound;
        if (round != null && title != null) title.text = TitleFor(round.trump);
        var screen = TableScreen.curInstance;
        if (screen != null && screen.isTrumpIconShowing && trumpImg != null) trumpImg.sprite = screen.trumpIcon!.sprite;
        QCAudioEffects.Play(QCAudioEffects.EffectID.CLIP_GLASS_BROKEN);
    }

    public static string TitleFor(Suit.Color trump) => Suit.StringValue(trump) + " Broken";

    public override void Update()
    {
        curTime += Time.deltaTime;
        if (curTime < LifeSeconds) return;
        Destroy(gameObject);
        if (curInstance == this) curInstance = null;
    }
}
