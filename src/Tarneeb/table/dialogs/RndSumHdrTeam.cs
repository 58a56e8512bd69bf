namespace Tarneeb;

/// <summary>The header of one team slot: its title and its column titles (null: the column is hidden).</summary>
public sealed class RndSumHdrTeam
{
    public string mainText = "";
    public readonly string?[] tmClTxt = new string?[4];

    public void LoadPTeamData()
    {
        var columns = Game.devoSystem?.rndOvrTmClms;
        for (int i = 0; i < tmClTxt.Length; i++)
            tmClTxt[i] = columns != null && i < columns.Count ? SummaryColumns.LoadTitleText(columns[i]) : null;
    }

    public string? TxtColumn(int n) => n >= 0 && n < tmClTxt.Length ? tmClTxt[n] : null;
}
