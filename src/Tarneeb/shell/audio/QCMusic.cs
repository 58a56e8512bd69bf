namespace Tarneeb;

/// <summary>
/// The holder of background music. The game has no music and nothing calls
/// <see cref="AutomaticLoad"/>; its template is not there, which the call would log.
/// </summary>
public sealed class QCMusic : MonoBehaviour
{
    public const string templatePath = "QCMusic/QCGameMusic";

    static QCMusic? instance;

    public static void AutomaticLoad()
    {
        if (instance != null) return;
        var template = Resources.Load<Func<GameObject>>(templatePath);
        if (template == null)
        {
            QCLog.Debug("Error: QCMusic: Prefab not found");
            return;
        }
        instance = template().GetComponent<QCMusic>();
    }

    public override void Awake() => DontDestroyOnLoad(gameObject);
}
