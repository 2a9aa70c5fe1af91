using Veltrix.Tessel.Platform;

namespace Veltrix;

/// <summary>
/// The AdMob network under the ads manager, bound to the platform's mobile ads SDK: it starts the SDK, pre-loads
/// the ad types it serves once the SDK is ready and again after each close, and reports every step of the SDK
/// through the base class's notifications. Without an SDK on the platform it stays uninitialised.
/// </summary>
public class AdMobNetworkHandler : AdNetworkHandler
{
    private IAdNetwork? sdk;
    private IFullScreenAd? interstitialAd;
    private IFullScreenAd? rewardAd;
    private IBannerAd? bannerAd;

    public override string LogTag => "AdMob";

    public string AppId => Config.AppId.Trim();
    public string BannerAdUnitId => Config.BannerPlacementId.Trim();
    public string InterstitialAdUnitId => Config.InterstitialPlacementId.Trim();
    public string RewardAdUnitId => Config.RewardPlacementId.Trim();

    private static MobileAdsSettings.AdMobConfig Config => MobileAdsSettings.Instance.adMobConfig;

    /// <summary>The SDK the handler binds to: the platform's, unless a test gives another.</summary>
    protected virtual IAdNetwork? FindSdk() => AdPlatform.Current;

    protected override void DoInitialize()
    {
        Log("Initializing AdMob, App Id: " + AppId);
        sdk = FindSdk();
        if (sdk == null)
        {
            LogError("AdMob has not been setup in Mobile Ads Settings");
            return;
        }
        sdk.Initialize(OnSdkReady);
    }

    private void OnSdkReady()
    {
        if (isInitialized || adsRemoved) return;
        isInitialized = true;
        if (bannerAdsEnabled) PreLoadBannerAd();
        if (interstitialAdsEnabled) PreLoadInterstitialAd();
        if (rewardAdsEnabled) PreLoadRewardAd();
    }

    protected override void DoLoadBannerAd()
    {
        if (sdk == null) return;
        NotifyBannerAdLoading();
        bannerAd?.Destroy();
        var banner = sdk.CreateBanner(BannerAdUnitId, SizeOf(Config.BannerSize), (AdPosition)(int)Config.BannerPosition);
        banner.Loaded += NotifyBannerAdLoaded;
        banner.FailedToLoad += e => NotifyBannerAdFailedToLoad(e.Message, e.IsNoFill);
        if (!Config.ShowBannerOnStart) banner.Hide();
        banner.Load(Request());
        bannerAd = banner;
    }

    protected override void DoShowBannerAd()
    {
        if (bannerAd == null) return;
        bannerAd.Show();
        NotifyBannerAdShown();
    }

    protected override void DoHideBannerAd()
    {
        if (bannerAd == null) return;
        bannerAd.Hide();
        NotifyBannerAdHidden();
    }

    protected override void DoLoadInterstitialAd() => LoadFullScreenAd(Interstitial, InterstitialAdUnitId, PreLoadInterstitialAd, ad => interstitialAd = ad);

    /// <summary>Shows the loaded interstitial; it is spent by the showing, so the handler lets go of it.</summary>
    protected override void DoShowInterstitialAd()
    {
        if (Take(ref interstitialAd) is not { } ad) return;
        NotifyInterstitialAdShowing();
        ad.Show();
    }

    protected override void DoLoadRewardAd() => LoadFullScreenAd(Reward, RewardAdUnitId, PreLoadRewardAd, ad => rewardAd = ad);

    protected override void DoShowRewardAd()
    {
        if (Take(ref rewardAd) is not { } ad) return;
        NotifyRewardAdShowing();
        ad.Show(reward => NotifyRewardAdGranted(reward.Type, reward.Amount));
    }

    /// <summary>
    /// Loads an ad of the format and reports each step of it: the load, its opening as shown, and its close (or a
    /// failure to show, logged) after which the next ad of the format is pre-loaded.
    /// </summary>
    private void LoadFullScreenAd(FullScreenAdFormat format, string adUnitId, Action preLoadNext, Action<IFullScreenAd> keep)
    {
        if (sdk == null) return;
        format.NotifyLoading();
        AdLoaded loaded = (ad, error) =>
        {
            if (ad == null)
            {
                format.NotifyFailedToLoad(error?.Message, error?.IsNoFill == true);
                return;
            }
            keep(ad);
            ad.Opened += format.NotifyShown;
            ad.Closed += () =>
            {
                format.NotifyClosed();
                preLoadNext();
            };
            ad.FailedToShow += e =>
            {
                LogError(format.Name + " ad failed to show, error: " + e.Message);
                format.NotifyClosed();
                preLoadNext();
            };
            format.NotifyLoaded();
        };
        if (format == Interstitial) sdk.LoadInterstitial(adUnitId, Request(), loaded);
        else sdk.LoadRewarded(adUnitId, Request(), loaded);
    }

    /// <summary>The ad in the slot, which is left empty: a full-screen ad is spent by its showing.</summary>
    private static IFullScreenAd? Take(ref IFullScreenAd? slot)
    {
        var ad = slot;
        slot = null;
        return ad;
    }

    /// <summary>Drops the banner and the ads waiting to be shown; an ad on screen finishes.</summary>
    protected override void DoAdsRemoved()
    {
        bannerAd?.Destroy();
        bannerAd = null;
        interstitialAd?.Destroy();
        interstitialAd = null;
        rewardAd?.Destroy();
        rewardAd = null;
    }

    /// <summary>The consent is read by every following request (<see cref="Request"/>); loaded ads keep theirs.</summary>
    protected override void ConsentStatusUpdated() { }

    protected override float DoGetBannerHeightInPixels() => bannerAd?.HeightInPixels ?? 0;

    protected override BannerPosition DoGetBannerPosition() => Config.BannerPosition;

    /// <summary>A request carrying the consent: non-personalised ads are asked for with the "npa" extra.</summary>
    private AdRequest Request()
    {
        var request = new AdRequest();
        if (consentStatus == MobileAdsManager.ConsentType.NonPersonalized) request.Extras["npa"] = "1";
        return request;
    }

    private static AdSize SizeOf(BannerSize size) => size switch
    {
        BannerSize.MediumRectangle => new AdSize(300, 250),
        BannerSize.IABBanner => new AdSize(468, 60),
        BannerSize.Leaderboard => new AdSize(728, 90),
        BannerSize.SmartBanner => new AdSize(360, 50),
        _ => AdSize.Banner,
    };
}
