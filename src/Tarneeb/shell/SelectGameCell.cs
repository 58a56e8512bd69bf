namespace Tarneeb;

/// <summary>One game of the chooser: its icon and name; a tap starts it or opens its store page.</summary>
public class SelectGameCell : MonoBehaviour
{
    public const string NotAvailableMessage = "Game not available. Visit later.";

    public SpriteRenderer? icon;
    public TextRenderer? nameTxt;
    public GamesDatabase.GameType gameType;

    public void loadData(GamesDatabase.GameType type)
    {
        gameType = type;
        if (nameTxt != null)
        {
            string name = GamesDatabase.shortName(type);
            if (string.IsNullOrEmpty(name) || name.Equals("unknown", StringComparison.OrdinalIgnoreCase))
            {
                var app = FirstPromoted(type);
                if (app != null) nameTxt.text = app.n;
            }
            else nameTxt.text = name;
        }
        if (icon != null)
        {
            var sprite = GamesDatabase.appIcon(type) ?? GamesDatabase.appIcon(GamesDatabase.GameType.HEARTS);
            if (sprite != null) icon.sprite = sprite;
        }
    }

    public void actStartGame()
    {
        if (DevoGame.PrimaryGames.Contains(gameType))
        {
            QCardsSetup.gameTypePlay = gameType;
            EngineLog.Log("Start Game: " + GamesDatabase.shortName(gameType));
            Game.SetupDevoSystem();
            SelectGameMain.DismissMe();
            QCAppMain.ShowGameScreen();
            return;
        }
        var app = FirstPromoted(gameType);
        if (app != null) CardApp.OpenUrl(app.StoreUrl());
        else AlertToast.Show(NotAvailableMessage, AlertToast.Duration.Normal);
    }

    static AppPrefModel.SecondaryApp? FirstPromoted(GamesDatabase.GameType type)
    {
        foreach (var app in AppPrefModel.PromotedApps)
            if (app.t == type) return app;
        return null;
    }
}
