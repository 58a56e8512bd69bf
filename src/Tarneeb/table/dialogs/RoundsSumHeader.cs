namespace Tarneeb;

/// <summary>The summary's header: one group per seat slot and per team slot.</summary>
public sealed class RoundsSumHeader
{
    public string mainTitle = "";
    public readonly RndSumHdrPlr[] players = { new(), new(), new(), new() };
    public readonly RndSumHdrTeam[] teams = { new() { mainText = "Us" }, new() { mainText = "Them" } };
    public int layout;

    public RndSumHdrPlr pl1Clm1 => players[0];
    public RndSumHdrPlr pl2Clm1 => players[1];
    public RndSumHdrPlr pl3Clm1 => players[2];
    public RndSumHdrPlr pl4Clm1 => players[3];

    public void Load()
    {
        var game = Game.curGame;
        if (game == null || Round.curRound == null) return;
        for (int slot = 0; slot < players.Length; slot++)
        {
            int seat = SummaryColumns.SlotSeat(slot);
            players[slot].LoadPlayerData(seat < game.players.Count ? game.playerAtAbsoluteUIPosition(seat) : null);
        }
        foreach (var t in teams) t.LoadPTeamData();
    }
}
