namespace Tarneeb;

/// <summary>What an ad SDK reported; the member's name is the status event's label.</summary>
public enum QCAdStatus
{
    CatInterstitial = 0,
    CatVideo = 1,
    CatRewVideo = 2,
    DisInterstitial = 3,
    DisVideo = 4,
    DisRewVideo = 5,
    DisInterError = 6,
    DisInterNA = 7,
    AlreadyLoaded = 8,
    NAInterstitial = 9,
    NAVideo = 10,
    NARewVideo = 11,
    Error = 12,
    SdkNotReady = 13,
    LoadDone = 14,
    LoadFailed = 15,
    LoadNA = 16,
    Displaying = 17,
    Displayed = 18,
    NotReady = 19,
    NotDisplayable = 20,
    Clicked = 21,
    Closed = 22,
    Dismiss = 23,
}
