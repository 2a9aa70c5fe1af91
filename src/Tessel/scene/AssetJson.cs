using System.Text.Json.Serialization;
using Veltrix.Tessel.Platform;

namespace Veltrix.Tessel;

/// <summary>
/// Serializer metadata for the settings assets, generated at build time: reading them at start then builds no
/// metadata by reflection, which would otherwise be most of the time the scene takes to build.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(DeploymentSettings))]
[JsonSerializable(typeof(APIData))]
[JsonSerializable(typeof(IAPSettings))]
[JsonSerializable(typeof(MobileAdsSettings))]
[JsonSerializable(typeof(MobileAdsSettings.AdMobConfig.Config), TypeInfoPropertyName = "AdMobPlatformConfig")]
[JsonSerializable(typeof(MobileAdsSettings.TamaroAdsConfig.Config), TypeInfoPropertyName = "TamaroAdsPlatformConfig")]
[JsonSerializable(typeof(SimulatedStoreSettings))]
[JsonSerializable(typeof(SimulatedAdNetworkSettings))]
internal sealed partial class AssetJson : JsonSerializerContext;
