namespace Tarneeb;

/// <summary>
/// The table screen without a window: nothing is drawn, but the messages the table shows are kept
/// in order (seat messages as "seat N: text") so a run can be read, and the connecting notice is
/// visible for its 3 s of frame time.
/// </summary>
public sealed class HeadlessTableDisplay : ITableDisplay
{
    public readonly List<string> messages = new();
    public int ringsShown;
    public int kickButtonsShown;
    float connectingUntil = -1;

    /// <summary>The last ring started, with its style and expiry action.</summary>
    public Player? ringPlayer;
    public QCPlayerProgress.PlProgBarStyle ringStyle;
    public Action? ringExpiry;

    public void CleanupScreenDisplay() { }
    public void UpdateScoreText() { }
    public void UpdateBidText() { }
    public void UpdateTrumpIcon() { }
    public void UpdatePlayerNamesDisplay() { }
    public void ReloadThemeIfChanged() { }
    public void AnimateNewRound() { }

    public void HideAllPlayersProgressBar()
    {
        ringPlayer = null;
        ringExpiry = null;
    }

    public void ShowRing(Player player, QCPlayerProgress.PlProgBarStyle style, float seconds, Action? onExpiry)
    {
        ringsShown++;
        ringPlayer = player;
        ringStyle = style;
        ringExpiry = onExpiry;
    }

    public void ShowKickButton(Player player) => kickButtonsShown++;

    public void HideKickButton(Player player) { }

    public void ShowSystemMsg(string text) => messages.Add(text);

    public void ShowSeatMsg(Player player, string text) => messages.Add("seat " + player.uiPosition + ": " + text);

    public void ShowPlBidMsg(Player player) { }

    public void ShowTrickPoints(int points) { }

    public void ShowTrumpBrokenToast() { }

    public bool isConnectingVisible => Time.time < connectingUntil;

    public void ShowConnecting(string text)
    {
        messages.Add(text);
        connectingUntil = Time.time + 3f;
    }

    public void HideConnecting() => connectingUntil = -1;

    public bool hasAnimatedTrumpIcon => false;

    public void ShowAnimatedTrumpIcon(Suit.Color trump, int fromScreenSeat) { }

    public void HideAnimatedTrumpIcon() { }

    public void ShowGameSoFar(bool visible) { }
}
