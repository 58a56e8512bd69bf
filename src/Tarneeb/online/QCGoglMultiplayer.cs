namespace Tarneeb;

/// <summary>
/// The play-services realtime room, a way of playing online that this build never selects:
/// nothing registers its room callbacks and nothing sets its invitation flag, so the calls the
/// game makes into it (on the landing page, at the table, when leaving) do only what is written here.
/// </summary>
public static partial class QCGoglMultiplayer
{
    public const string category = "QCP";
    public const int Header = MLPMessage.Header;

    public static bool gameIsInProgress;
    public static bool havePendingGameInvite;
    public static bool isPlayStoreActive;

    /// <summary>Does nothing in this build.</summary>
    public static void ActivatePlayGames() { }

    /// <summary>Does nothing in this build.</summary>
    public static void PlayInvitedMatch() { }

    public static void ClearAndLeave()
    {
        gameIsInProgress = false;
        Game.gameMode = Game.GameMode.LOCAL;
    }

    /// <summary>Clears and answers the pending-invitation flag; the table opens the accept-invite dialog on true.</summary>
    public static bool TakePendingGameInvite()
    {
        bool pending = havePendingGameInvite;
        havePendingGameInvite = false;
        return pending;
    }

    internal static void ResetForTests() => gameIsInProgress = havePendingGameInvite = isPlayStoreActive = false;
}
