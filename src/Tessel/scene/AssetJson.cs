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
internal sealed partial class AssetJson : JsonSerializerContext
{
    /// <summary>
    /// Starts working out, on a worker thread, the metadata of every type above, which the first read of each asset
    /// would otherwise wait for: a scene built soon after finds it made, or waits only for what is under way. One
    /// thread is enough: the serializer works types out one at a time.
    /// </summary>
    public static void PrepareAhead() => Task.Run(() =>
    {
        foreach (var attribute in typeof(AssetJson).GetCustomAttributesData())
            if (attribute.AttributeType == typeof(JsonSerializableAttribute) && attribute.ConstructorArguments[0].Value is Type type)
                Default.GetTypeInfo(type);
    });
}
