namespace Tarneeb;

/// <summary>The kind of a table feed post; the number travels in the post's wrapper.</summary>
public enum FeedEntryType
{
    Unknwn = 0,
    OwlData = 1,
    BenchLeft = 4,
    MoveMade = 5,
    Jabs = 6,
    RoundNew = 7,
    RecipModifier = 10,
    Bid = 11,
    RoundSummary = 21,
    GameStart = 22,
}
