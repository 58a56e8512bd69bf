namespace Tarneeb;

/// <summary>One seat of the game: its hand, its round statistics and, online, who sits there.</summary>
public sealed partial class Player
{
    /// <summary>Fixes the turn order PL1, PL2, PL3, PL4, PL1 whatever the play direction.</summary>
    public enum Identity
    {
        UNKNOWN = 0,
        PL1 = 1,
        PL2 = 2,
        PL3 = 3,
        PL4 = 4,
    }

    public DevoStrategy.PlayerMove primStrategy = DevoStrategy.PlayerMove.EARN_HANDS;
    public DevoStrategy.PlayerMove secStrategy = DevoStrategy.PlayerMove.EARN_HANDS;

    /// <summary>Online player id; null for a computer player. Test it with <see cref="HasOnlineId"/> only.</summary>
    public string? playID;

    public string? socialID;
    public string? googlePicUrl;
    public double mlpPositionSelectTime;
    public int index;
    public string name = "";
    public bool mlpPosition;
    public bool mlpInfo;
    public float joinTimeKickTracker;
    public Team? team;
    public List<Card> cards = new();
    public List<Card> playedCards = new();

    /// <summary>The local player's legal cards for the current turn; null between turns.</summary>
    public List<Card>? playableCards = new();

    public List<Card> wonPointCards = new();
    public List<RoundStats> plRoundStats = new();
    public QCAIPlrData aiData = new();
    public Identity identity;

    /// <summary>Whether an online member holds this seat: the one test used everywhere.</summary>
    public bool HasOnlineId => !string.IsNullOrEmpty(playID);

    public static void CreatePlayers()
    {
        QCLog.Debug("CreatePlayers()");
        var game = Game.curGame!;
        if (game.players.Count > 0)
        {
            QCLog.Debug("CreatePlayers(): Game already has players. Just clean the data");
            foreach (var p in game.players) p.ClearData(GameScreenClearType.NewRound);
            return;
        }
        QCLog.Debug("CreatePlayers(): Creating players for first time");
        int count = GamesDatabase.PlayersCount;
        for (int i = 0; i < count; i++)
        {
            QCLog.Debug("Creating Player: " + i);
            var team = Team.teamForPlayerIndex(i);
            var player = new Player
            {
                primStrategy = DevoStrategy.PlayerMove.EARN_HANDS,
                secStrategy = DevoStrategy.PlayerMove.EARN_HANDS,
            };
            game.players.Add(player);
            player.identity = (Identity)(i + 1);
            player.index = i;
            player.name = player.defaultName();
            player.team = team;
            team.players.Add(player);
            player.plRoundStats = new List<RoundStats>();
            player.ClearData(GameScreenClearType.NewRound);
        }
    }

    public void ClearData(GameScreenClearType kind)
    {
        cards.Clear();
        playedCards.Clear();
        if (playableCards == null) playableCards = new List<Card>();
        else playableCards.Clear();
        wonPointCards.Clear();
        aiData = new QCAIPlrData();
        switch (kind)
        {
            case GameScreenClearType.ReDeal:
                if (plRoundStats.Count > 0) plRoundStats.RemoveAt(plRoundStats.Count - 1);
                plRoundStats.Add(new RoundStats());
                QCLog.Debug("New RoundStats created");
                break;
            case GameScreenClearType.Full:
                plRoundStats = new List<RoundStats>();
                RestoreBot(false);
                mlpPosition = false;
                mlpInfo = false;
                break;
        }
    }

    public Player? NextPlayer() => PlayerUtils.NextPlayer(this);

    public Player? PrevPlayer() => PlayerUtils.PrevPlayer(this);

    /// <summary>The seat across in a partner game (two places back in turn order), else none.</summary>
    public Player? PartnerPlayer()
    {
        if (!GamesDatabase.isPartnerGame()) return null;
        return PrevPlayer()?.PrevPlayer();
    }

    public List<Player> OpponentPlayers()
    {
        var partner = PartnerPlayer();
        var list = new List<Player>(3);
        var game = Game.curGame;
        if (game == null) return list;
        foreach (var p in game.players)
            if (p != this && p != partner) list.Add(p);
        return list;
    }

    public bool isHuman()
    {
        var game = Game.curGame;
        if (Game.gameMode == Game.GameMode.LOCAL) return game != null && game.localPlayer == this;
        return HasOnlineId;
    }

    public bool isBot() => !isHuman();

    public bool FullyJoined() => Game.curGame?.localPlayer == this || (HasOnlineId && mlpInfo);

    /// <summary>Gives the seat back to a computer player.</summary>
    public void RestoreBot(bool updateGamePage)
    {
        mlpPosition = false;
        mlpInfo = false;
        joinTimeKickTracker = 0;
        socialID = null;
        googlePicUrl = null;
        playID = null;
        name = defaultName();
        if (updateGamePage) Game.hooks.UpdatePlayerNamesDisplay();
    }

    public string defaultName()
    {
        int position = Game.curGame?.players.IndexOf(this) ?? -1;
        return "Player " + (position + 1);
    }

    public void UpdateNameToDefault() => name = defaultName();

    /// <summary>Screen position before the direction swap.</summary>
    public int positionIndex()
    {
        int pos = index + (Game.curGame?.plPosOffset ?? 0);
        if (pos < 0) pos += 4;
        return pos % 4;
    }

    public int realPosition => positionIndex();

    /// <summary>Screen seat: 0 bottom, 1 right, 2 top, 3 left; clockwise games swap 1 and 3.</summary>
    public int uiPosition => positionPlayDrnIndex();

    public int positionPlayDrnIndex()
    {
        int pos = positionIndex();
        if (Game.playDirection == DevoEnums.PlayDirn.WITH_CLOCK)
        {
            if (pos == 1) pos = 3;
            else if (pos == 3) pos = 1;
        }
        return pos;
    }

    public string logName => "PL" + (positionIndex() + 1);

    /// <summary>The seat letter of feed keys: A to D for seats 0 to 3.</summary>
    public string positionChar => QFireUtils.PlrPosToKeyPrefix(index);

    /// <summary>The current round's statistics (the last entry), or none.</summary>
    public RoundStats? bidCurRound => plRoundStats.Count > 0 ? plRoundStats[plRoundStats.Count - 1] : null;

    public int WonHandsJustMe() => bidCurRound?.handsNum ?? 0;

    public bool IsValidHumanMove(Card card) => playableCards != null && playableCards.Contains(card);

    public void LogCompMove(string text) =>
        QCLog.Debug("Trick " + (Round.curRound?.tricks.Count ?? 0) + ": Player " + (index + 1) + ":" + text);

    public Card GetComputerMove() => QCAIMove.AIRecommendedMove(this);

    public static void BuildPlayersStrategy()
    {
        foreach (var p in Game.curGame!.players) p.UpdateCurrentStrategy();
    }

    public void KickOut(bool showError)
    {
        if (isHuman()) Game.hooks.KickPlayer(this);
        else if (showError) Game.hooks.ShowToast("Unable to remove this player !");
    }

    /// <summary>
    /// Sorts the hand as the table lays it out: by <see cref="Card.posVal"/>, descending in
    /// anticlockwise play, ascending in clockwise play. The computer players' "first" and "last"
    /// legal card mean this order, so a headless game must sort the same way.
    /// </summary>
    public void SortHand()
    {
        if (Game.playDirection == DevoEnums.PlayDirn.WITH_CLOCK) cards.Sort((a, b) => a.posVal.CompareTo(b.posVal));
        else cards.Sort((a, b) => b.posVal.CompareTo(a.posVal));
    }
}
