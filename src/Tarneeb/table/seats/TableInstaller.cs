namespace Tarneeb;

/// <summary>
/// Puts the table screen on a game page in a window: the seats, header and dialogs become the
/// round machine's display and dialogs, and the dialogs' calls into the table are connected.
/// Headless runs keep the machine's own headless seams.
/// </summary>
public static class TableInstaller
{
    public static TableScreen Install(GamePage page)
    {
        var screen = TableScreen.Build(page.transform);
        screen.dialogParent = screen;
        screen.showAd = rounds => page.shell.ShowAd(rounds);
        page.display = screen;
        page.dialogs = new TableDialogs(screen, page.transform);
        AlertKicked.updatePlayerNames = screen.UpdatePlayerNamesDisplay;
        AlertKicked.haveInternet = () => page.network.haveInternet;
        AlertNewGame.leaveOnlineTable = page.network.ClearAndLeave;
        AlertBid.showMyCards = ShowMyCards;
        if (LaunchOptions.Current.Autoplay) AutoplayDriver.Attach(page);
        return screen;
    }

    /// <summary>The bid dialog's blind choice: the local hand turns face up.</summary>
    static void ShowMyCards(Player? player)
    {
        if (player == null) return;
        foreach (var card in player.cards) CardView.Of(card)?.ChangeCardVisibility(Card.Visibility.FRONT);
    }
}
