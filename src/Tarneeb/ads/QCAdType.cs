namespace Tarneeb;

/// <summary>The ad networks, numbered as the remote configuration gives them.</summary>
public enum QCAdType
{
    NONE = 0,
    ADMOB = 1,
    VEXO = 2,
    ChartBoost = 3,
    MoPub = 4,
    TapJoy = 5,
    InMobi = 6,
    AdColony = 7,
    Facebook = 8,
    IronSource = 9,
    AdScend = 10,
}
