namespace Tarneeb;

/// <summary>
/// One deal with its bidding, trump and tricks. The round in play is <see cref="curRound"/>, the
/// last of the game's rounds; statistics of every round stay with the players and teams.
/// </summary>
public sealed partial class Round
{
    public static Round? curRound;

    Player? _rulr;
    public Player? dealer;
    public Player? trumpPlayer;
    public bool isRoundOver;
    public Suit.Color trump = Suit.Color.None;
    public bool isTrumpBroken;
    public Player? kotPlayer;
    public int bidCount;
    public List<Card> cards = new();
    public List<Card> playedCards = new();
    public List<Card> distCardsForward = new();
    public List<Card> distCardsTemp = new();
    public List<Trick> tricks = new(13);
    public Team? winTeam;

    /// <summary>Setting a master makes the player before it in turn order the dealer.</summary>
    public Player? master
    {
        get => _rulr;
        set
        {
            _rulr = value;
            if (value != null) dealer = value.PrevPlayer();
        }
    }

    public static void NewRound()
    {
        var game = Game.curGame;
        if (game == null)
        {
            QCAnalytics.ErrorEvnt("Round", "NewRound NullGame", null);
            return;
        }
        game.ClearData(GameScreenClearType.PreviousRound);
        var round = new Round();
        round.ClearData(GameScreenClearType.NewRound);
        curRound = round;
        game.rounds.Add(round);
        foreach (var p in game.players) p.plRoundStats.Add(new RoundStats());
        foreach (var t in game.teams) t.tmRoundStats.Add(new RoundStats());
        QCLog.Debug("NewRound(): Created");
    }

    /// <summary>Dealer, master, trump player, kot player, bid count and winning team are kept.</summary>
    public void ClearData(GameScreenClearType kind)
    {
        try
        {
            isTrumpBroken = false;
            foreach (var t in tricks) t.ClearData();
            tricks = new List<Trick>(kind == GameScreenClearType.NewRound || kind == GameScreenClearType.ReDeal ? 13 : 0);
            playedCards = CleanupCardsArray(playedCards, kind);
            cards = CleanupCardsArray(cards, kind);
            distCardsForward = new List<Card>();
            distCardsTemp = new List<Card>();
            trump = Suit.Color.None;
        }
        catch (Exception e)
        {
            QCAnalytics.Exception(e, "Round", "ClearData");
        }
    }

    /// <summary>Clears and destroys every card of the list; the list to keep is empty either way.</summary>
    public List<Card> CleanupCardsArray(List<Card> list, GameScreenClearType kind)
    {
        try
        {
            foreach (var card in list)
            {
                card.ClearData(kind);
                card.view?.Destroy();
            }
            list.Clear();
        }
        catch (Exception e)
        {
            QCAnalytics.Exception(e, "Round", "CleanupCardsArray");
        }
        bool keep = kind == GameScreenClearType.NewRound || kind == GameScreenClearType.ReDeal;
        return new List<Card>(keep ? Game.stpTotalCards : 0);
    }

    /// <summary>A uniformly random dealer when none is set yet.</summary>
    public void AutoSelectDealer()
    {
        QCLog.Debug("AutoSelectDealer()");
        if (dealer != null) return;
        var players = Game.curGame!.players;
        dealer = players[GameRandom.Next(0, players.Count)];
    }

    int RoundIndex() => Game.curGame?.rounds.IndexOf(this) ?? -1;

    public RoundStats? plrStats(Player player)
    {
        int i = RoundIndex();
        return i >= 0 && i < player.plRoundStats.Count ? player.plRoundStats[i] : null;
    }

    public RoundStats? plrStats(int uiPos)
    {
        var player = Game.curGame?.playerAtAbsoluteUIPosition(uiPos);
        return player == null ? null : plrStats(player);
    }

    public RoundStats? TeamStats(Team team)
    {
        int i = RoundIndex();
        return i >= 0 && i < team.tmRoundStats.Count ? team.tmRoundStats[i] : null;
    }

    /// <summary>The first of screen seats 0-2 with a positive bid, else seat 3: the highest bidder once bidding is over.</summary>
    public Player? BiddingHostPlayer()
    {
        var game = Game.curGame!;
        for (int ui = 0; ui < 3; ui++)
        {
            if ((plrStats(ui)?.bidNum ?? -1) > 0) return game.playerAtAbsoluteUIPosition(ui);
        }
        return game.playerAtAbsoluteUIPosition(3);
    }

    public void PrintAllData()
    {
        try
        {
            QCLog.Debug("-- PrintAllData --");
            QCLog.Debug("Card:");
            foreach (var c in cards) QCLog.Debug(c);
            QCLog.Debug("playedCards:");
            foreach (var c in playedCards) QCLog.Debug(c);
            foreach (var p in Game.curGame!.players)
            {
                QCLog.Debug("Player " + p.index);
                foreach (var c in p.cards) QCLog.Debug(c);
                foreach (var c in p.playedCards) QCLog.Debug(c);
            }
        }
        catch (Exception e)
        {
            QCAnalytics.Exception(e, "Round", "PrintAllData");
        }
    }
}
