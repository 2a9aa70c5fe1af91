using Veltrix.Tessel.Platform;

namespace Veltrix.Tessel.Tests.Monetisation;

/// <summary>
/// A network handler bound to the ads SDK of the running game (the simulated network, or a scripted one), as a real
/// SDK binding would be: it starts the SDK, pre-loads its interstitial and reward ad once the SDK is ready and
/// again after each close, and reports every step through the base class's notifications. Banners are not served.
/// </summary>
internal sealed class BoundNetworkHandler : AdNetworkHandler
{
    private IAdNetwork? sdk;
    private IFullScreenAd? interstitialAd;
    private IFullScreenAd? rewardAd;

    public override string LogTag => "BoundNetwork";

    protected override void DoInitialize()
    {
        sdk = AdPlatform.Current;
        sdk.Initialize(() =>
        {
            if (isInitialized || adsRemoved) return;
            isInitialized = true;
            if (interstitialAdsEnabled) PreLoadInterstitialAd();
            if (rewardAdsEnabled) PreLoadRewardAd();
        });
    }

    protected override void DoLoadInterstitialAd() => LoadFullScreenAd(Interstitial, PreLoadInterstitialAd, ad => interstitialAd = ad);

    protected override void DoShowInterstitialAd()
    {
        if (Take(ref interstitialAd) is not { } ad) return;
        NotifyInterstitialAdShowing();
        ad.Show();
    }

    protected override void DoLoadRewardAd() => LoadFullScreenAd(Reward, PreLoadRewardAd, ad => rewardAd = ad);

    protected override void DoShowRewardAd()
    {
        if (Take(ref rewardAd) is not { } ad) return;
        NotifyRewardAdShowing();
        ad.Show(reward => NotifyRewardAdGranted(reward.Type, reward.Amount));
    }

    /// <summary>Loads an ad of the format and reports its load, its opening as shown, and its close (or failure to show), after which the next is pre-loaded.</summary>
    private void LoadFullScreenAd(FullScreenAdFormat format, Action preLoadNext, Action<IFullScreenAd> keep)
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
            ad.FailedToShow += _ =>
            {
                format.NotifyClosed();
                preLoadNext();
            };
            format.NotifyLoaded();
        };
        if (format == Interstitial) sdk.LoadInterstitial("", new AdRequest(), loaded);
        else sdk.LoadRewarded("", new AdRequest(), loaded);
    }

    private static IFullScreenAd? Take(ref IFullScreenAd? slot)
    {
        var ad = slot;
        slot = null;
        return ad;
    }

    protected override void DoAdsRemoved()
    {
        interstitialAd?.Destroy();
        interstitialAd = null;
        rewardAd?.Destroy();
        rewardAd = null;
    }

    protected override void DoLoadBannerAd() { }
    protected override void DoShowBannerAd() { }
    protected override void DoHideBannerAd() { }
    protected override void ConsentStatusUpdated() { }
    protected override float DoGetBannerHeightInPixels() => 0;
    protected override BannerPosition DoGetBannerPosition() => BannerPosition.Bottom;
}

/// <summary>The ads manager with its AdMob network served by a <see cref="BoundNetworkHandler"/>, so its requests reach the ads SDK.</summary>
internal sealed class BoundAdsManager : MobileAdsManager
{
    protected override AdNetworkHandler NewAdNetworkHandler(string networkId) =>
        networkId == MobileAdsSettings.AdMobNetworkId ? new BoundNetworkHandler() : base.NewAdNetworkHandler(networkId);
}
