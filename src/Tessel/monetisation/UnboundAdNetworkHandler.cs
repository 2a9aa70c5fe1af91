namespace Veltrix;

/// <summary>
/// A network under the ads manager whose SDK is not on this platform: it says so when asked to initialise and stays
/// uninitialised, so the base class refuses every request through it and none of its ad steps ever runs.
/// </summary>
public abstract class UnboundAdNetworkHandler : AdNetworkHandler
{
    protected override void DoLoadBannerAd() { }
    protected override void DoShowBannerAd() { }
    protected override void DoHideBannerAd() { }
    protected override void DoLoadInterstitialAd() { }
    protected override void DoShowInterstitialAd() { }
    protected override void DoLoadRewardAd() { }
    protected override void DoShowRewardAd() { }
    protected override void DoAdsRemoved() { }
    protected override void ConsentStatusUpdated() { }
}
