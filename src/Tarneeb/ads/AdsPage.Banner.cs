using Tarneeb.QCAdSpace;

namespace Tarneeb;

// The AdMob banner at the top of the screen, and the game page's header that makes room for it.
public partial class AdsPage
{
    /// <summary>The banner is loaded and showing; the game page places its header by it.</summary>
    public static bool isAdVisible;

    /// <summary>The one banner of this page.</summary>
    public IBannerAd? bannerView;

    public void ShowAdMobBannerAd() => LoadBannerAd();

    void LoadBannerAd()
    {
        if (AppPrefModel.curPrefs?.shbanr != true)
        {
            EngineLog.Log("No Banners");
            return;
        }
        var banner = AdNetworks.AdMob.CreateBanner(DevoAds.AdMobFinalID(DevoAds.admobBannerAdID));
        bannerView = banner;
        banner.Loaded += AdCallbacks.OnMain(() => BannerAnswered(banner, true));
        banner.FailedToLoad += AdCallbacks.OnMain(_ => BannerAnswered(banner, false));
        banner.Load(AdmobAdRequestWithUserData().Build());
        UpdateGamePageHeader();
    }

    void BannerAnswered(IBannerAd banner, bool loaded)
    {
        if (!ReferenceEquals(bannerView, banner)) return;
        isAdVisible = loaded;
        UpdateGamePageHeader();
    }

    /// <summary>The game page's header moves to make room for the banner, or back.</summary>
    public void UpdateGamePageHeader()
    {
        var page = GamePage.curInstance;
        if (page == null || !page.gameObject.activeInHierarchy) return;
        TableScreen.curInstance?.UpdateHeaderContainer(isAdVisible);
    }

    // The banner belongs to this page: a later page (after a scene load) asks for its own.
    void TakeDownBanner()
    {
        if (bannerView == null) return;
        bannerView.Destroy();
        bannerView = null;
        isAdVisible = false;
    }
}
