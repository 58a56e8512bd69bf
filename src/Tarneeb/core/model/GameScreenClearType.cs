namespace Tarneeb;

/// <summary>
/// How much of the game model a clear drops: Full when a game ends or the table is left, NewRound on
/// the old game when a new one starts at the table, PreviousRound before each new round (hands and
/// earlier rounds' cards go, statistics stay), ReDeal when every player passed.
/// </summary>
public enum GameScreenClearType
{
    Full = 0,
    NewRound = 1,
    ReDeal = 2,
    PreviousRound = 3,
}
