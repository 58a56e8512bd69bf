namespace Tarneeb;

/// <summary>
/// How the table tells the other devices what it did: each sender reads the game model, asks the
/// feed to post the action and answers the write queue the table then waits on (null when nothing
/// was sent). Actions the table is applying from the feed are never sent again: while
/// <see cref="Game.isExecQueuedMsg"/> is set the game-action senders answer null at once.
/// </summary>
public static partial class QCMultiMsging
{
    public const string evCategory = "MPMG";

    static bool isFirePlay => Game.gameMode == Game.GameMode.FirePlay;

    // Checked before the overlay is touched: a record replayed in quick mode must not end quick mode.
    static bool Blocked() => Game.curGame?.isExecQueuedMsg == true;

    public static QCFireQueue? SendDeckNewRound(int rndIndex)
    {
        if (Blocked()) return null;
        GamePage.HideQuickSetupMode();
        if (!isFirePlay) return null;
        var round = Round.curRound;
        var game = Game.curGame;
        if (round == null || game == null) return null;
        return QCFireGame.sendNewRound(FeedPayload.DeckText(round.cards), rndIndex, round.dealer?.index ?? -1,
            round.master?.index ?? -1, game.deckUniversalIndex);
    }

    /// <summary>The same post as <see cref="SendDeckNewRound"/>, made while the first master is still to be found.</summary>
    public static QCFireQueue? SendDeckRulerSelection(int rndIndex) => SendDeckNewRound(rndIndex);

    public static QCFireQueue? SendBid()
    {
        if (Blocked()) return null;
        GamePage.HideQuickSetupMode();
        if (!isFirePlay) return null;
        var game = Game.curGame;
        var round = Round.curRound;
        var bidder = game?.biddingPlayer;
        var stats = bidder?.bidCurRound;
        if (game == null || round == null || bidder == null || stats == null) return null;
        return QCFireGame.sendBid(game.rounds.Count, bidder.index, stats.bidNum, round.bidCount, stats.isBidBlind,
            game.deckUniversalIndex, bidder.isBot());
    }

    /// <summary>Leaves the quick-replay overlay as it is, unlike the other game-action senders.</summary>
    public static QCFireQueue? SendTrump(Player trumpSelector)
    {
        if (Blocked() || !isFirePlay) return null;
        var game = Game.curGame;
        var round = Round.curRound;
        if (game == null || round == null) return null;
        return QCFireGame.sendTrump(game.rounds.Count, round.trump, trumpSelector.index, trumpSelector.isBot());
    }

    public static QCFireQueue? SendMove(Card card)
    {
        if (Blocked()) return null;
        GamePage.HideQuickSetupMode();
        if (!isFirePlay) return null;
        var game = Game.curGame;
        var round = Round.curRound;
        var holder = card.playerRef;
        if (game == null || round == null || holder == null) return null;
        var queue = QCFireGame.sendMoveMade(game.rounds.Count, round.tricks.Count, card.suit, card.gameVal, holder.index, holder.isBot());
        if (queue != null) FeedTimes.Sent(game.rounds.Count, round.tricks.Count, holder.index);
        return queue;
    }

    public static QCFireQueue? SendSummary()
    {
        if (Blocked()) return null;
        GamePage.HideQuickSetupMode();
        if (!isFirePlay) return null;
        var model = BuildSummary();
        if (model == null) return null;
        return QCFireGame.sendRoundSummary(model.rd, FeedPayload.Serialize(model));
    }

    /// <summary>
    /// The current round's summary. Seat records go by seat index, not by the sender's screen
    /// position: a receiver whose seat offset differs from the host's would otherwise load every
    /// seat's tricks and points onto another seat. With the host at seat 0 the two orders agree.
    /// </summary>
    public static RndSumFeedModel? BuildSummary()
    {
        var game = Game.curGame;
        var round = Round.curRound;
        if (game == null || round == null) return null;
        var model = new RndSumFeedModel { rd = game.rounds.Count };
        for (int u = 0; u < game.players.Count && u < 4; u++)
            SetSeatRecord(model, u, round.plrStats(game.players[u])?.GenerateFeedModel());
        for (int t = 0; t < game.teams.Count && t < 4; t++)
            SetTeamRecord(model, t, round.TeamStats(game.teams[t])?.GenerateFeedModel());
        return model;
    }

    public static QCFireQueue? SendChat(string chat) => isFirePlay ? QCFireGame.sendJab(chat) : null;

    public static QCFireQueue? SendStartGame() => isFirePlay ? QCFireGame.SendGameStart() : null;

    /// <summary>Keeps a waiting table's activity times fresh; once the game runs, every post does.</summary>
    public static void SendGameBeat()
    {
        if (isFirePlay && !Game.gameIsInProgress) QCFireGame.SendGameAlive();
    }

    public static QCFireQueue? SendPosition(int position, double selTime, Action<string?>? callback) =>
        isFirePlay ? QCFireGame.takePosition(position, callback) : null;

    public static QCFireQueue? SendWelcome() => null;

    public static void KickPlayer(Player plr)
    {
        if (isFirePlay) QCFireGame.SendOwlLeft(plr.playID, PlayerLeaveMethod.Kicking);
    }

    /// <summary>Leaves the online table; every remote human becomes a computer player and this device the host.</summary>
    public static void LeaveRoom(PlayerLeaveMethod leaveMethod)
    {
        if (isFirePlay) QCFireGame.LeaveTable(leaveMethod);
        var game = Game.curGame;
        if (game == null || game.players.Count == 0) return;
        foreach (var player in game.players)
            if (player != game.localPlayer && player.HasOnlineId) player.RestoreBot(false);
        game.hostPlayer = game.localPlayer;
    }

    internal static void SetSeatRecord(RndSumFeedModel model, int seat, PlrTeamSumFeedModel? record)
    {
        switch (seat)
        {
            case 0: model.p1 = record; break;
            case 1: model.p2 = record; break;
            case 2: model.p3 = record; break;
            case 3: model.p4 = record; break;
        }
    }

    internal static void SetTeamRecord(RndSumFeedModel model, int team, PlrTeamSumFeedModel? record)
    {
        switch (team)
        {
            case 0: model.t1 = record; break;
            case 1: model.t2 = record; break;
            case 2: model.t3 = record; break;
            case 3: model.t4 = record; break;
        }
    }

    internal static PlrTeamSumFeedModel? SeatRecord(RndSumFeedModel model, int seat) => seat switch
    {
        0 => model.p1,
        1 => model.p2,
        2 => model.p3,
        3 => model.p4,
        _ => null,
    };

    internal static PlrTeamSumFeedModel? TeamRecord(RndSumFeedModel model, int team) => team switch
    {
        0 => model.t1,
        1 => model.t2,
        2 => model.t3,
        3 => model.t4,
        _ => null,
    };
}
