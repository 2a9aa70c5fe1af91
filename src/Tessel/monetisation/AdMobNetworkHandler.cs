namespace Veltrix;

/// <summary>
/// The AdMob network under the ads manager. No AdMob SDK is bound to it on this platform, so it never initialises
/// and the base class refuses every request through it; the game's ads are shown by the direct ads controller.
/// </summary>
public class AdMobNetworkHandler : AdNetworkHandler
{
    public override string LogTag => "AdMob";

    public string AppId => Config.AppId.Trim();
    public string BannerAdUnitId => Config.BannerPlacementId.Trim();
    public string InterstitialAdUnitId => Config.InterstitialPlacementId.Trim();
    public string RewardAdUnitId => Config.RewardPlacementId.Trim();

    private static MobileAdsSettings.AdMobConfig Config => MobileAdsSettings.Instance.adMobConfig;

    protected override void DoInitialize()
    {
        Log("Initializing AdMob, App Id: " + AppId);
        LogError("AdMob has not been setup in Mobile Ads Settings");
    }

    protected override void DoLoadBannerAd() { }
    protected override void DoShowBannerAd() { }
    protected override void DoHideBannerAd() { }
    protected override void DoLoadInterstitialAd() { }
    protected override void DoShowInterstitialAd() { }
    protected override void DoLoadRewardAd() { }
    protected override void DoShowRewardAd() { }
    protected override void DoAdsRemoved() { }
    protected override void ConsentStatusUpdated() { }
    protected override float DoGetBannerHeightInPixels() => 0;
    protected override BannerPosition DoGetBannerPosition() => Config.BannerPosition;
}
