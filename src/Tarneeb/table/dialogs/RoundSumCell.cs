namespace Tarneeb;

/// <summary>One row of the summary: a finished round, or the Total row.</summary>
public sealed class RoundSumCell
{
    public const float RowHeight = 50;

    public string roundTitle = "";
    public Round? rndRef;
    /// <summary>The row layout kept (1 to 4), by the rules' summary layout.</summary>
    public int layout;
    public readonly RoundSumSubCell sub = new();
    public bool isTotal;

    public void LoadRound(Round round)
    {
        rndRef = round;
        var game = Game.curGame;
        if (game != null) roundTitle = "Round " + (game.rounds.IndexOf(round) + 1);
        layout = AlertRoundOver.LayoutNumber();
        sub.LoadSingleRowFullRoundColumn(round);
    }

    public void LoadTotal()
    {
        isTotal = true;
        layout = AlertRoundOver.LayoutNumber();
        sub.LoadTotalRow();
    }
}
