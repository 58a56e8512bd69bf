namespace Tarneeb;

/// <summary>The texts of one summary row: four seat slots of three columns and two team slots of four columns.</summary>
public sealed class RoundSumSubCell
{
    public string mainTitle = "";
    public readonly SummaryCell[,] seatData = new SummaryCell[SummaryColumns.SeatSlots, SummaryColumns.SeatColumns];
    public readonly SummaryCell[,] teamData = new SummaryCell[SummaryColumns.TeamSlots, SummaryColumns.TeamColumns];

    public void LoadSingleRowFullRoundColumn(Round round)
    {
        var game = Game.curGame;
        var devo = Game.devoSystem;
        if (game == null || devo == null) return;
        mainTitle = "Round " + (game.rounds.IndexOf(round) + 1);
        for (int slot = 0; slot < SummaryColumns.SeatSlots; slot++)
        {
            int seat = SummaryColumns.SlotSeat(slot);
            var player = seat < game.players.Count ? game.playerAtAbsoluteUIPosition(seat) : null;
            var stats = player != null ? round.plrStats(seat) : null;
            for (int col = 0; col < SummaryColumns.SeatColumns; col++)
            {
                if (player == null || stats == null || col >= devo.rndOvrPlClms.Count) { seatData[slot, col] = SummaryCell.Removed; continue; }
                string? text = SummaryColumns.SeatCell(devo.rndOvrPlClms[col], round, player, stats);
                if (text != null) seatData[slot, col] = SummaryCell.Shown(text);
            }
        }
        for (int slot = 0; slot < SummaryColumns.TeamSlots; slot++)
        {
            var team = slot < game.teams.Count ? game.playerAtAbsoluteUIPosition(slot)?.team : null;
            for (int col = 0; col < SummaryColumns.TeamColumns; col++)
            {
                teamData[slot, col] = team == null || col >= devo.rndOvrTmClms.Count
                    ? SummaryCell.Removed
                    : SummaryCell.Shown(SummaryColumns.TeamCell(devo.rndOvrTmClms[col], round, team));
            }
        }
    }

    /// <summary>The game totals under each total column; the columns before it blank, the ones after it removed.</summary>
    public void LoadTotalRow()
    {
        var game = Game.curGame;
        var devo = Game.devoSystem;
        if (game == null || devo == null) return;
        mainTitle = "Total";
        int seatTotal = devo.rndOvrPlClms.IndexOf(DevoEnums.RoundOverCell.POINTS_TOTAL);
        for (int slot = 0; slot < SummaryColumns.SeatSlots; slot++)
        {
            int seat = SummaryColumns.SlotSeat(slot);
            var team = seat < game.players.Count ? game.playerAtAbsoluteUIPosition(seat)?.team : null;
            for (int col = 0; col < SummaryColumns.SeatColumns; col++)
                seatData[slot, col] = TotalCell(col, seatTotal, team);
        }
        int teamTotal = devo.rndOvrTmClms.IndexOf(DevoEnums.RoundOverCell.POINTS_TOTAL);
        for (int slot = 0; slot < SummaryColumns.TeamSlots; slot++)
        {
            var team = slot < game.teams.Count ? game.playerAtAbsoluteUIPosition(slot)?.team : null;
            bool shared = team != null && team.players.Count > 1;
            for (int col = 0; col < SummaryColumns.TeamColumns; col++)
                teamData[slot, col] = shared ? TotalCell(col, teamTotal, team) : SummaryCell.Removed;
        }
    }

    static SummaryCell TotalCell(int col, int totalCol, Team? team)
    {
        if (team == null || totalCol < 0 || col > totalCol) return SummaryCell.Removed;
        if (col < totalCol) return SummaryCell.Blank;
        return SummaryCell.Shown(RndStatsUtils.PointsInString(RndStatsUtils.AllRoundsTotalPointsWonFloat(team)));
    }
}
