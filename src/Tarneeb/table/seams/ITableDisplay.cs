namespace Tarneeb;

/// <summary>
/// The table screen around the cards: seats with names, bid texts, bubbles, rings and kick buttons,
/// the system and connecting bubbles, the score panel, the trump icon and its animated twin, the
/// trump-broken toast and the game-so-far overlay.
/// </summary>
public interface ITableDisplay
{
    void CleanupScreenDisplay();
    void UpdateScoreText();
    void UpdateBidText();
    void UpdateTrumpIcon();
    void UpdatePlayerNamesDisplay();

    /// <summary>Re-applies the table theme when the stored theme changed since it was last applied.</summary>
    void ReloadThemeIfChanged();

    /// <summary>Fires the score panel's new-round animation.</summary>
    void AnimateNewRound();

    /// <summary>Hides every ring and every kick button; a hidden ring forgets its expiry action.</summary>
    void HideAllPlayersProgressBar();

    /// <summary>Starts the ring of the player's seat; <paramref name="onExpiry"/> runs each time a timed ring runs out.</summary>
    void ShowRing(Player player, QCPlayerProgress.PlProgBarStyle style, float seconds, Action? onExpiry);

    void ShowKickButton(Player player);

    /// <summary>Hides one seat's kick button (its member has left).</summary>
    void HideKickButton(Player player);

    /// <summary>A table-wide message on the system seat's bubble, for the medium duration.</summary>
    void ShowSystemMsg(string text);

    void ShowSeatMsg(Player player, string text);

    /// <summary>The player's bid in its bubble ("I Bid 7", "Pass", …).</summary>
    void ShowPlBidMsg(Player player);

    /// <summary>The points of the trick just played, for the shortest bubble duration.</summary>
    void ShowTrickPoints(int points);

    void ShowTrumpBrokenToast();

    bool isConnectingVisible { get; }
    void ShowConnecting(string text);
    void HideConnecting();

    /// <summary>Whether the table has the flying trump icon.</summary>
    bool hasAnimatedTrumpIcon { get; }

    /// <summary>Flies the trump suit's icon in from a screen seat (0 bottom to 3 left): the icon's trigger is "FromPl" + (seat + 1).</summary>
    void ShowAnimatedTrumpIcon(Suit.Color trump, int fromScreenSeat);

    void HideAnimatedTrumpIcon();

    void ShowGameSoFar(bool visible);
}
