namespace Tarneeb;

/// <summary>A partnership (or, in games without partners, one player on its own).</summary>
public sealed class Team
{
    public List<Player> players = new();
    public List<RoundStats> tmRoundStats = new();
    public List<Card> wonPointCards = new();
    public string name = "Team";
    public int index;

    public static void CreateTeams()
    {
        QCLog.Debug("CreateTeams()");
        var game = Game.curGame!;
        if (game.teams.Count > 0)
        {
            QCLog.Debug("CreateTeams(): Game already has teams. Just clean the data");
            foreach (var t in game.teams) t.ClearData(GameScreenClearType.NewRound);
            return;
        }
        QCLog.Debug("CreateTeams(): Creating Teams for first time");
        int count = GamesDatabase.teamsCount(QCardsSetup.gameTypePlay);
        for (int i = 0; i < count; i++)
        {
            QCLog.Debug("Creating Team: " + i);
            var team = new Team { name = "Team " + (i + 1), index = i };
            team.ClearData(GameScreenClearType.NewRound);
            team.tmRoundStats = new List<RoundStats>();
            game.teams.Add(team);
        }
    }

    public void ClearData(GameScreenClearType kind)
    {
        wonPointCards.Clear();
        // Full drops the membership with the game; any other clear keeps it.
        if (kind == GameScreenClearType.Full) players = new List<Player>();
    }

    /// <summary>Tarneeb: seats 0 and 2 form team 0, seats 1 and 3 team 1.</summary>
    public static Team teamForPlayerIndex(int i)
    {
        var teams = Game.curGame!.teams;
        if (GamesDatabase.isPartnerGame())
        {
            var team = teams[i % (GamesDatabase.PlayersCount / 2)];
            QCLog.Debug("teamForPlayerIndex: " + i + " :" + team.index);
            return team;
        }
        return teams[i];
    }

    /// <summary>Screen position of the team's score.</summary>
    public int positionIndex()
    {
        var game = Game.curGame;
        int pos = index + (game?.plPosOffset ?? 0);
        if (pos < 0) pos += game?.players.Count ?? 4;
        if (players.Count <= 1) return pos;
        pos %= players.Count;
        if (Game.playDirection == DevoEnums.PlayDirn.WITH_CLOCK)
        {
            if (pos == 1) pos = 3;
            else if (pos == 3) pos = 1;
        }
        return pos;
    }

    /// <summary>Tricks of the current round won by the team's players.</summary>
    public int WonHands()
    {
        int sum = 0;
        foreach (var p in players) sum += p.WonHandsJustMe();
        return sum;
    }

    public int WonPointCardIndex(Card card) => wonPointCards.IndexOf(card);

    public int WonPointCardCounts()
    {
        int sum = 0;
        foreach (var p in players) sum += p.wonPointCards.Count;
        return sum;
    }
}
