namespace Veltrix;

/// <summary>
/// The AdMob network under the ads manager. No AdMob SDK is bound to it on this platform, so it never initialises
/// and every request through it is refused; the game's ads are shown by the direct ads controller.
/// </summary>
public class AdMobNetworkHandler : UnboundAdNetworkHandler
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

    protected override float DoGetBannerHeightInPixels() => 0;
    protected override BannerPosition DoGetBannerPosition() => Config.BannerPosition;
}
