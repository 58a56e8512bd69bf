using Tarneeb.QCAdSpace;

namespace Tarneeb;

/// <summary>Every static of the ads back at its start value, with fresh stand-in networks; for tests.</summary>
internal static class AdsStatics
{
    internal static void ResetForTests()
    {
        QAdInternal.ResetForTests();
        QAdAdmob.ResetForTests();
        QAdFacebook.ResetForTests();
        QAdMoPub.ResetForTests();
        AdNetworks.ResetForTests();
        HouseAdCatalogue.ResetForTests();
        HouseAdScreen.curInstance = null;
        HouseAdStrip.curInstance = null;
        AdLayer.interstitial = null;
        AdsPage.isAdVisible = false;
        DevoAds.ResetForTests();
    }
}
