namespace Tarneeb;

/// <summary>
/// The in-game dialogs without a window, answered by a script as a player would answer them. By
/// default the local player bids and chooses the trump by the computer rule and closes every round
/// summary at once; tests put their own answers in. An answer takes effect exactly as the real
/// dialog's button: the table sees it in its next frame.
/// </summary>
public sealed class HeadlessTableDialogs : ITableDialogs
{
    /// <summary>What <see cref="bidAnswer"/> returns to close the bid dialog without bidding.</summary>
    public const int CancelBid = -2;

    /// <summary>The local player's bid (0 passes), or <see cref="CancelBid"/>; null keeps the dialog open until <see cref="AnswerBid"/>.</summary>
    public Func<Player, int>? bidAnswer = DefaultBid;

    /// <summary>The local player's trump; null keeps the dialog open until <see cref="AnswerTrump"/>.</summary>
    public Func<Player, Suit.Color>? trumpAnswer = DefaultTrump;

    public bool closeSummaryAtOnce = true;

    /// <summary>Runs when a round summary opens, before it closes.</summary>
    public Action? summaryShown;

    public int bidShows;
    public int trumpShows;
    public int summaryShows;
    public int homeShows;
    public int lobbyShows;
    public bool lobbyOpens;
    public readonly List<string> toasts = new();
    public readonly List<string> kicks = new();

    public bool isBidOpen { get; private set; }
    public bool isTrumpOpen { get; private set; }
    public bool isSummaryOpen { get; private set; }
    bool isReview;
    public bool isHomeOpen { get; set; }
    public bool isLobbyOpen { get; set; }
    public bool isAcceptInviteOpen { get; set; }

    static int DefaultBid(Player local) => QCAIBid.ProposedBid(local, QCAIBid.BidConfidenceLevel.AVERAGE);

    static Suit.Color DefaultTrump(Player local) => QCAITrump.ProposedAITrump(local);

    public void ShowBid()
    {
        if (isBidOpen) return;
        bidShows++;
        isBidOpen = true;
        var local = Game.curGame?.localPlayer;
        if (bidAnswer != null && local != null) AnswerBid(bidAnswer(local));
    }

    /// <summary>A bid button (0 is "Pass"), or <see cref="CancelBid"/> for the cancel button.</summary>
    public void AnswerBid(int bid)
    {
        if (!isBidOpen) return;
        isBidOpen = false;
        if (bid == CancelBid) return;
        var stats = Game.curGame?.biddingPlayer?.bidCurRound;
        if (stats == null) return;
        stats.isBidBlind = false;
        stats.bidNum = bid;
        GamePage.nextState = Game.State.MakingBidAnimation;
    }

    public void ShowSelectTrump()
    {
        if (isTrumpOpen) return;
        trumpShows++;
        isTrumpOpen = true;
        var local = Game.curGame?.localPlayer;
        if (trumpAnswer != null && local != null) AnswerTrump(trumpAnswer(local));
    }

    public void AnswerTrump(Suit.Color suit)
    {
        if (!isTrumpOpen) return;
        isTrumpOpen = false;
        var round = Round.curRound;
        if (round == null) return;
        round.trump = suit;
        GamePage.nextState = Game.State.TrumpSelectedAnim;
    }

    public void ShowRoundSummary(bool isIntermediateReview)
    {
        if (isSummaryOpen) CloseSummary();
        summaryShows++;
        isSummaryOpen = true;
        isReview = isIntermediateReview;
        summaryShown?.Invoke();
        if (closeSummaryAtOnce) CloseSummary();
    }

    public void CloseSummary()
    {
        if (!isSummaryOpen) return;
        isSummaryOpen = false;
        if (!isReview) GamePage.curInstance?.RoundSummaryClosed();
    }

    public void ShowHome()
    {
        homeShows++;
        isHomeOpen = true;
    }

    public void ShowKicked(string reason, string source) => kicks.Add(source + ": " + reason);

    public bool ShowLobby()
    {
        lobbyShows++;
        isLobbyOpen = lobbyOpens;
        return lobbyOpens;
    }

    public void ShowAcceptInvite() => isAcceptInviteOpen = true;

    public void ClearAcceptInviteClaims() { }

    public void ShowToast(string text) => toasts.Add(text);

    /// <summary>Open dialogs close unanswered; the toasts shown so far stay on record.</summary>
    public void CloseAll() => isBidOpen = isTrumpOpen = isSummaryOpen = isHomeOpen = isLobbyOpen = isAcceptInviteOpen = false;
}
