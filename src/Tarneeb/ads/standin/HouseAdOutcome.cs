namespace Tarneeb.QCAdSpace;

/// <summary>What a stand-in network does with one load, as its setting lists them.</summary>
public enum HouseAdOutcome
{
    /// <summary>Loads a house ad when the catalogue has one, else fails with "No fill".</summary>
    Fill,

    Fail,

    /// <summary>Loads, then the loaded ad expires before it is shown.</summary>
    Expire,
}
