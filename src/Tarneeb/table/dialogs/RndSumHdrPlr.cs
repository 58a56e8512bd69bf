namespace Tarneeb;

/// <summary>The header of one seat slot: the player's name and its column titles (null: the column is hidden).</summary>
public sealed class RndSumHdrPlr
{
    public string plName = "";
    public readonly string?[] plClTxt = new string?[4];

    public void LoadPlayerData(Player? player)
    {
        plName = player?.name ?? "";
        var columns = Game.devoSystem?.rndOvrPlClms;
        for (int i = 0; i < plClTxt.Length; i++)
            plClTxt[i] = columns != null && i < columns.Count && i < SummaryColumns.SeatColumns ? LoadTitleText(columns[i]) : null;
    }

    public static string LoadTitleText(DevoEnums.RoundOverCell kind) => SummaryColumns.LoadTitleText(kind);

    public string? TxtColumn(int n) => n >= 0 && n < plClTxt.Length ? plClTxt[n] : null;
}
