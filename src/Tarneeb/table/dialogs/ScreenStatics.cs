namespace Tarneeb;

/// <summary>The table screen's statics back to their start values (a new table, tests).</summary>
internal static class ScreenStatics
{
    public static void Reset()
    {
        AlertBid.curInstance = null;
        AlertSelectTrump.curInstance = null;
        AlertNewGame.curInstance = null;
        AlertKicked.curInstance = null;
        AlertKicked.kickReason = "Default";
        AlertRules.curInstance = null;
        AlertChat.curInstance = null;
        AlertRoundOver.curInstance = null;
        AlertRoundOver.isIntermediateReview = false;
        TrumpBrokenToast.curInstance = null;
        TableScreen.curInstance = null;
        PlrInfoDisplay.pictureSource = SignedOutPictureSource.Instance;
    }
}
