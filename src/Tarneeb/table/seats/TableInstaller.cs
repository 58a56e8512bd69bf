namespace Tarneeb;

/// <summary>
/// Puts the table screen on the app's game page: the seats, header and dialogs become the round
/// machine's display and dialogs, the online table its network, and the dialogs' calls into the
/// table are connected. Tests and benchmarks that run the machine alone keep its headless seams.
/// </summary>
public static class TableInstaller
{
    public static TableScreen Install(GamePage page)
    {
        var screen = TableScreen.Build(page.transform);
        screen.dialogParent = screen;
        screen.showAd = rounds => page.shell.ShowAd(rounds);
        page.display = screen;
        page.network = new FireTableNetwork();
        page.dialogs = new TableDialogs(screen, page.transform);
        AlertKicked.updatePlayerNames = screen.UpdatePlayerNamesDisplay;
        AlertKicked.haveInternet = () => page.network.haveInternet;
        AlertNewGame.leaveOnlineTable = page.network.ClearAndLeave;
        AlertBid.showMyCards = ShowMyCards;
        return screen;
    }

    /// <summary>The bid dialog's blind choice: the local hand turns face up.</summary>
    static void ShowMyCards(Player? player)
    {
        if (player == null) return;
        foreach (var card in player.cards) CardView.Of(card)?.ChangeCardVisibility(Card.Visibility.FRONT);
    }
}
