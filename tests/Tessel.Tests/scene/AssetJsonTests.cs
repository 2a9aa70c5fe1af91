using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Veltrix.Engine;
using Veltrix.Tessel.Platform;

namespace Veltrix.Tessel.Tests.Scene;

public class AssetJsonTests
{
    private static readonly JsonSerializerOptions Reflection = new() { IncludeFields = true, TypeInfoResolver = new DefaultJsonTypeInfoResolver() };

    private static readonly string Resources = Path.Combine(AppContext.BaseDirectory, "content", AssetUtilities.ResourcesFolder);

    [Fact]
    public void Every_shipped_settings_asset_reads_the_same_with_generated_metadata_as_by_reflection()
    {
        var checkedNames = new List<string>
        {
            SameBothWays<DeploymentSettings>(nameof(DeploymentSettings)),
            SameBothWays<APIData>(nameof(APIData)),
            SameBothWays<IAPSettings>(IAPSettings.AssetName),
            SameBothWays<MobileAdsSettings>(MobileAdsSettings.AssetName),
            SameBothWays<SimulatedStoreSettings>(SimulatedStoreSettings.AssetName),
            SameBothWays<SimulatedAdNetworkSettings>(SimulatedAdNetworkSettings.AssetName),
        };

        var shipped = Directory.GetFiles(Resources, "*" + AssetUtilities.AssetExtension).Select(Path.GetFileNameWithoutExtension);
        Assert.Empty(shipped.Except(checkedNames));
    }

    private static string SameBothWays<T>(string name) where T : class, new()
    {
        var path = Path.Combine(Resources, name + AssetUtilities.AssetExtension);
        var text = File.Exists(path) ? File.ReadAllText(path) : "{}";
        var metadata = Assert.IsAssignableFrom<JsonTypeInfo<T>>(AssetJson.Default.GetTypeInfo(typeof(T)));

        var generated = JsonRecordWriter.Read(text, metadata);
        var reflected = JsonSerializer.Deserialize<T>(text, Reflection)!;

        Assert.Equal(JsonRecordWriter.Write(reflected, metadata), JsonRecordWriter.Write(generated, metadata));
        return name;
    }
}
