namespace Veltrix;

/// <summary>
/// The ads settings asset: the network chosen for each ad type, the consent policy and each network's identifiers.
/// The asset is saved as <see cref="Name"/>, which is the name it is loaded by.
/// </summary>
[AssetName(Name)]
public partial class MobileAdsSettings : SingletonAsset<MobileAdsSettings>
{
    public const string Name = "MobileAdSettings";
    public const string DisabledNetworkId = "None";
    public const string AdMobNetworkId = "AdMob";
    public const string TamaroAdsNetworkId = "TamaroAds";
    public static readonly string[] NetworkIds = [DisabledNetworkId, AdMobNetworkId, TamaroAdsNetworkId];

    public enum ConsentSetting
    {
        NotRequired = 0,
        RequireOnlyInEEA = 1,
        RequireAll = 2,
    }

    public bool adsEnabled;
    public ConsentSetting consentSetting;
    public PlatformSettings androidSettings = new();
    public PlatformSettings iosSettings = new();
    public AdMobConfig adMobConfig = new();
    public TamaroAdsConfig tamaroAdsConfig = new();
    public bool isDetectedSdksHeaderExpanded;
    public List<string> editorExpandedBoxes = new();

    /// <summary>The game runs on the Android settings: every per-platform value is the Android one.</summary>
    public static T ReturnPlatformValue<T>(T androidValue, T iosValue) => androidValue;

    public PlatformSettings CurrentPlatformSettings => androidSettings;

    public bool AreBannerAdsEnabled => IsSelected(SelectedBannerAdNetworkId);
    public bool AreInterstitialAdsEnabled => IsSelected(SelectedInterstitialAdNetworkId);
    public bool AreRewardAdsEnabled => IsSelected(SelectedRewardAdNetworkId);

    public string SelectedBannerAdNetworkId => ReturnPlatformValue(androidSettings.bannerNetworkId, iosSettings.bannerNetworkId);
    public string SelectedInterstitialAdNetworkId => ReturnPlatformValue(androidSettings.interstitialNetworkId, iosSettings.interstitialNetworkId);
    public string SelectedRewardAdNetworkId => ReturnPlatformValue(androidSettings.rewardNetworkId, iosSettings.rewardNetworkId);

    private static bool IsSelected(string networkId) => !string.Equals(networkId, DisabledNetworkId, StringComparison.Ordinal);
}
