namespace Tarneeb;

/// <summary>The wire form of one player's or team's round statistics; the short names are the keys.</summary>
public sealed class PlrTeamSumFeedModel
{
    /// <summary>Bid.</summary>
    public int bn { get; set; } = -1;

    /// <summary>Blind bid.</summary>
    public bool ib { get; set; }

    /// <summary>Target reached.</summary>
    public bool rt { get; set; }

    /// <summary>Tricks won.</summary>
    public int hn { get; set; }

    /// <summary>Kot status as its number.</summary>
    public int ks { get; set; }

    /// <summary>Card points.</summary>
    public int sp { get; set; }

    /// <summary>Basic points.</summary>
    public float bc { get; set; }

    /// <summary>Bonus points.</summary>
    public float bs { get; set; }

    /// <summary>Penalty points.</summary>
    public float py { get; set; }

    /// <summary>Bags penalty.</summary>
    public float bg { get; set; }
}
