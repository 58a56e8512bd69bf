namespace Tarneeb;

/// <summary>
/// The developer's database test scene "QFireDbEg": the database layer's operations behind
/// buttons, on three panels (main, table list, table). It chooses arguments and nothing more;
/// every button calls an operation of the cloud or online layer, and everything it says goes to
/// the engine log. It can kick players and move live tables, so only a developer's run opens it.
/// </summary>
public sealed class QFireDbEg : MonoBehaviour
{
    public const string sceneName = "QFireDbEg";

    public static QFireDbEg? curInstance;

    public QFireDbEgRoot? insRoot;
    public QFireDbEgRooms? insRooms;
    public QFireDbEgTable? insTable;

    /// <summary>Makes the scene loadable by name; the landing page does it in a developer's run only.</summary>
    public static void RegisterScene()
    {
        if (!SceneManager.IsRegistered(sceneName)) SceneManager.RegisterScene(sceneName, () => QFireDbEgBuilder.Build());
    }

    public override void Start()
    {
        curInstance = this;
        Show(insRoot, true);
        Show(insRooms, false);
        Show(insTable, false);
    }

    public override void OnDestroy()
    {
        if (curInstance == this) curInstance = null;
    }

    internal static void Show(MonoBehaviour? panel, bool shown) => panel?.gameObject.SetActive(shown);
}
