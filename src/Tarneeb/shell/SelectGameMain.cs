namespace Tarneeb;

/// <summary>
/// The game chooser: the playable game beside the promoted apps of the remote configuration.
/// With nothing promoted there is nothing to choose, and the game starts at once.
/// </summary>
public class SelectGameMain : QCAlertBase
{
    public const string sceneName = "SelectGame";
    public const string templatePath = "SelectGameMainPrefab";
    public const string InfoMessage = "Info : - We are adding 3-5 new games every month";
    public const string MoreGamesMessage = "More games by us in Play Store";

    public static SelectGameMain? curInstance;

    public TextRenderer? infoText, moreGamesText;
    public GameObject? primaryGamesGrid, secondaryGamesGrid;
    public GameObject? primarySecondaryDivider;

    /// <summary>Makes a new, hidden cell; the template supplies it.</summary>
    public Func<SelectGameCell>? selectGameCellProto;

    public static void Show(MonoBehaviour? sentBy)
    {
        if (curInstance != null)
        {
            QCLog.Debug(sceneName + " Screen is already visible");
            return;
        }
        DevoGame.LoadDevoStatics();
        bool local = Game.gameMode == Game.GameMode.LOCAL;
        if ((QCDebugSetup.isSingleMultiplayerGame && !local) || (QCDebugSetup.isSingleSingleplayerGame && local) ||
            AppPrefModel.PromotedApps.Count == 0)
        {
            QCardsSetup.gameTypePlay = DevoGame.PrimaryGames[0];
            Game.SetupDevoSystem();
            QCAppMain.ShowGameScreen();
            return;
        }
        QCAlerts.ShowChild(ref curInstance, sentBy, templatePath, sceneName);
    }

    public static void DismissMe() => QCAlerts.Dismiss(ref curInstance);

    /// <summary>Registers the chooser's template so the first show does not wait for it.</summary>
    public static void PreloadPrefab() => SelectGameTemplate.Register();

    public void actClose() => DismissMe();

    public override void Start()
    {
        if (curInstance == null) curInstance = this;
        FillGrids();
        if (infoText != null)
        {
            infoText.color = QThemeBuilder.ThBtnTxtColour();
            infoText.text = InfoMessage;
        }
        if (moreGamesText != null) moreGamesText.text = MoreGamesMessage;
    }

    public override void OnDestroy()
    {
        if (curInstance == this) curInstance = null;
    }

    void FillGrids()
    {
        foreach (var type in DevoGame.PrimaryGames) AddCell(primaryGamesGrid, type);
        bool secondary = false;
        foreach (var app in AppPrefModel.PromotedApps)
        {
            if (DevoGame.PrimaryGames.Contains(app.t) || !app.IsAvailable()) continue;
            AddCell(secondaryGamesGrid, app.t);
            secondary = true;
        }
        primarySecondaryDivider?.SetActive(secondary);
    }

    void AddCell(GameObject? grid, GamesDatabase.GameType type)
    {
        if (grid == null || selectGameCellProto == null) return;
        var cell = selectGameCellProto();
        cell.transform.SetParent(grid.transform, false);
        cell.gameObject.SetActive(true);
        cell.loadData(type);
    }
}
