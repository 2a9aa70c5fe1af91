/*
 * Holds the value types and nested records that the ads settings asset is built from: which
 * network serves each ad type, and each network's identifiers and banner options. Each network
 * record keeps an Android and an iOS copy of its values, and its read-only properties pass both
 * through ReturnPlatformValue, which returns the Android one. Callers such as
 * TamaroAdsNetworkHandler read those properties, so an edit to an iOS copy does not change what
 * they get.
 */
namespace Veltrix;

/// <summary>
/// Top is zero, so a config that sets no position places its banner at the top.
/// </summary>
public enum BannerPosition
{
    Top = 0,
    TopLeft = 1,
    TopRight = 2,
    Bottom = 3,
    BottomLeft = 4,
    BottomRight = 5,
}

public enum BannerSize
{
    Banner = 0,
    MediumRectangle = 1,
    IABBanner = 2,
    Leaderboard = 3,
    SmartBanner = 4,
}

public partial class MobileAdsSettings
{
    /// <summary>The network serving each ad type on one platform: one of <see cref="NetworkIds"/>.</summary>
    public sealed class PlatformSettings
    {
        /// <summary>
        /// Compared ordinally with DisabledNetworkId, so any other text, even "none" in lower case,
        /// counts as a selected network.
        /// </summary>
        public string bannerNetworkId = DisabledNetworkId;
        public string interstitialNetworkId = DisabledNetworkId;
        public string rewardNetworkId = DisabledNetworkId;
    }

    public sealed class AdMobConfig
    {
        public Config androidConfig = new();
        public Config iosConfig = new();
        /// <summary>
        /// One value for both platforms, outside the per-platform copies.
        /// </summary>
        public bool isChildDirected;

        /// <summary>
        /// Both arguments are evaluated before the call, so iosConfig must not be null even though
        /// its value is dropped: "a" on Android and "b" on iOS give "a".
        /// </summary>
        public string AppId => ReturnPlatformValue(androidConfig.appId, iosConfig.appId);
        public string BannerPlacementId => ReturnPlatformValue(androidConfig.bannerUnitId, iosConfig.bannerUnitId);
        public string InterstitialPlacementId => ReturnPlatformValue(androidConfig.interstitialUnitId, iosConfig.interstitialUnitId);
        public string RewardPlacementId => ReturnPlatformValue(androidConfig.rewardUnitId, iosConfig.rewardUnitId);
        public bool ShowBannerOnStart => ReturnPlatformValue(androidConfig.showBannerOnStart, iosConfig.showBannerOnStart);
        public BannerSize BannerSize => ReturnPlatformValue(androidConfig.bannerSize, iosConfig.bannerSize);
        public BannerPosition BannerPosition => ReturnPlatformValue(androidConfig.bannerPosition, iosConfig.bannerPosition);
        /// <summary>
        /// Hands out the config's own list, so a caller that adds to it changes the settings.
        /// </summary>
        public List<string> DeviceTestIds => ReturnPlatformValue(androidConfig.deviceTestIds, iosConfig.deviceTestIds);

        public sealed class Config
        {
            public string appId = "";
            public string bannerUnitId = "";
            public string interstitialUnitId = "";
            public string rewardUnitId = "";
            public bool showBannerOnStart;
            public List<string> deviceTestIds = new();
            public BannerSize bannerSize;
            public BannerPosition bannerPosition;
        }
    }

    /// <summary>
    /// Has no banner size: the handler derives the height from the screen density, 100 pixels at
    /// 320 dpi.
    /// </summary>
    public sealed class TamaroAdsConfig
    {
        public Config androidConfig = new();
        public Config iosConfig = new();
        public bool enableTestAds;

        public string GameId => ReturnPlatformValue(androidConfig.gameId, iosConfig.gameId);
        public string BannerPlacement => ReturnPlatformValue(androidConfig.bannerPlacement, iosConfig.bannerPlacement);
        public string InterstitialPlacement => ReturnPlatformValue(androidConfig.interstitialPlacement, iosConfig.interstitialPlacement);
        public string RewardPlacement => ReturnPlatformValue(androidConfig.rewardPlacement, iosConfig.rewardPlacement);
        public bool ShowBannerOnAppStart => ReturnPlatformValue(androidConfig.showBannerOnAppStart, iosConfig.showBannerOnAppStart);
        public BannerPosition BannerPosition => ReturnPlatformValue(androidConfig.bannerPosition, iosConfig.bannerPosition);

        public sealed class Config
        {
            public string gameId = "";
            public string bannerPlacement = "";
            public string interstitialPlacement = "";
            public string rewardPlacement = "";
            public bool showBannerOnAppStart;
            public BannerPosition bannerPosition;
        }
    }
}
