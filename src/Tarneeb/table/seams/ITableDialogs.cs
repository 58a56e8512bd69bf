namespace Tarneeb;

/// <summary>
/// The dialogs the round machine opens. A dialog moves the game on only as the real ones do: the
/// bid dialog stores the local player's bid and writes <see cref="GamePage.nextState"/> =
/// <see cref="Game.State.MakingBidAnimation"/>, the trump dialog stores the round's trump and writes
/// <see cref="Game.State.TrumpSelectedAnim"/>, and the round summary calls
/// <see cref="GamePage.RoundSummaryClosed"/> when it closes.
/// </summary>
public interface ITableDialogs
{
    void ShowBid();
    bool isBidOpen { get; }

    void ShowSelectTrump();

    void ShowRoundSummary(bool isIntermediateReview);

    bool isHomeOpen { get; }
    void ShowHome();

    void ShowKicked(string reason, string source);

    bool isLobbyOpen { get; }

    /// <summary>Opens the lobby; false when it cannot be opened.</summary>
    bool ShowLobby();

    bool isAcceptInviteOpen { get; }
    void ShowAcceptInvite();
    void ClearAcceptInviteClaims();

    /// <summary>A toast at the top of the screen for the normal duration.</summary>
    void ShowToast(string text);

    /// <summary>Closes every dialog and toast of the table at once, moving the game on by none of them (the table is being left).</summary>
    void CloseAll();
}
