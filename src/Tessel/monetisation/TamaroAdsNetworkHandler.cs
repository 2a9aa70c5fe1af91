using Veltrix.Engine;

namespace Veltrix;

/// <summary>The Tamaro Ads network under the ads manager. No SDK of it exists on this platform, so it never initialises.</summary>
public class TamaroAdsNetworkHandler : UnboundAdNetworkHandler
{
    public override string LogTag => "TamaroAds";

    public string GameId => Config.GameId;
    public string BannerPlacement => Config.BannerPlacement;
    public string InterstitialPlacement => Config.InterstitialPlacement;
    public string RewardPlacement => Config.RewardPlacement;

    private static MobileAdsSettings.TamaroAdsConfig Config => MobileAdsSettings.Instance.tamaroAdsConfig;

    protected override void DoInitialize()
    {
        Log("Initializing Tamaro Ads");
        LogError("Tamaro Ads has not been setup in Mobile Ads Settings");
    }

    /// <summary>A 50-point banner at the screen's density: dpi × 50 / 160, rounded half to even.</summary>
    protected override float DoGetBannerHeightInPixels() => (float)Math.Round(Display.Dpi * 50 / 160, MidpointRounding.ToEven);

    protected override BannerPosition DoGetBannerPosition() => Config.BannerPosition;
}
