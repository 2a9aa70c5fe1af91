/*
 * Checks that settings assets read through source-generated JSON metadata give the same objects as
 * reading by reflection, and that bad values fall back to defaults with a warning. The first test
 * runs each settings type through SameBothWays and then compares the names it returns with the
 * files in the build output. The second writes its own broken assets to a temporary folder, loads
 * them through AssetUtilities, and checks both the resulting values and the warnings captured on
 * the way.
 */
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Veltrix.Engine;
using Veltrix.Tessel.Platform;
using Veltrix.Tessel.Tests.Core;

namespace Veltrix.Tessel.Tests.Scene;

public class AssetJsonTests
{
    /// <summary>
    /// The yardstick for the generated metadata. IncludeFields is needed because System.Text.Json
    /// skips public fields by default.
    /// </summary>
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

        // Fails when a shipped asset has no line in the list above, so a new settings file can't
        // go unchecked. The reverse is allowed: a type in the list may have no file.
        var shipped = Directory.GetFiles(Resources, "*" + AssetUtilities.AssetExtension).Select(Path.GetFileNameWithoutExtension);
        Assert.Empty(shipped.Except(checkedNames));
    }

    [Fact]
    public void A_null_or_a_number_too_large_in_a_settings_asset_reads_as_the_member_default_with_a_warning()
    {
        using var folder = new TempFolder();
        var resources = Path.Combine(folder.Path, "content", AssetUtilities.ResourcesFolder);
        Directory.CreateDirectory(resources);
        void Asset(string name, string json) => File.WriteAllText(Path.Combine(resources, name + AssetUtilities.AssetExtension), json);
        // 1e309 is valid JSON but beyond the range of a float, so it must fall back like a null,
        // while the good initializeFrames beside it is kept.
        Asset(SimulatedStoreSettings.AssetName, "{\"products\": null, \"initializeFrames\": 2, \"processingSeconds\": 1e309}");
        Asset(IAPSettings.AssetName, "{\"productInfos\": [null, {\"productId\": null}]}");
        Asset(MobileAdsSettings.AssetName, "{\"androidSettings\": null, \"adMobConfig\": {\"androidConfig\": {\"appId\": null, \"deviceTestIds\": null}}}");
        Asset(nameof(APIData), "{\"AdCount\": null, \"AdCountEventName\": [\"ten\", null], \"shareURL\": null}");
        using var log = new LogCapture();
        using var services = new ServiceHost(folder.Path);
        AssetUtilities.AddGeneratedMetadata(AssetJson.Default);

        var store = AssetUtilities.CreateFromResources<SimulatedStoreSettings>(SimulatedStoreSettings.AssetName);
        var iap = AssetUtilities.CreateFromResources<IAPSettings>(IAPSettings.AssetName);
        var ads = AssetUtilities.CreateFromResources<MobileAdsSettings>(MobileAdsSettings.AssetName);
        var api = AssetUtilities.CreateFromResources<APIData>(nameof(APIData));

        Assert.Equal((2, 0.6f), (store.initializeFrames, store.processingSeconds));
        Assert.Null(store.Find("com.quendle.20hints"));
        Assert.Equal(new[] { "", "" }, iap.productInfos.Select(p => p.productId));
        Assert.Equal(("", MobileAdsSettings.DisabledNetworkId), (ads.adMobConfig.AppId, ads.SelectedBannerAdNetworkId));
        Assert.Empty(ads.adMobConfig.DeviceTestIds);
        Assert.Empty(api.AdCount);
        Assert.Equal(new[] { "ten", "" }, api.AdCountEventName);
        Assert.Equal("", api.shareURL);
        // The warnings come in the order of the four loads above, and within an asset in the order
        // of its members. Each is cut from after its first slash to before " is ", leaving the
        // file name and the path of the bad member, with list indexes counted from zero.
        Assert.Equal(new[]
        {
            "SimulatedStore.json: \"products\"",
            "SimulatedStore.json: \"processingSeconds\"",
            "IAPSettings.json: \"productInfos[0]\"",
            "IAPSettings.json: \"productInfos[1].productId\"",
            "MobileAdSettings.json: \"androidSettings\"",
            "MobileAdSettings.json: \"adMobConfig.androidConfig.appId\"",
            "MobileAdSettings.json: \"adMobConfig.androidConfig.deviceTestIds\"",
            "APIData.json: \"AdCount\"",
            "APIData.json: \"AdCountEventName[1]\"",
            "APIData.json: \"shareURL\"",
        }, log.Warnings.Select(w => w[(w.IndexOf('/') + 1)..w.IndexOf(" is ", StringComparison.Ordinal)]));
        Assert.Empty(log.Errors);
    }

    /// <summary>
    /// Returns the name it was given, so that the caller's list of checked names is built by the
    /// checks themselves.
    /// </summary>
    private static string SameBothWays<T>(string name) where T : class, new()
    {
        var path = Path.Combine(Resources, name + AssetUtilities.AssetExtension);
        // A type without a shipped file is still compared, on an empty object, which checks that
        // both ways agree on its defaults.
        var text = File.Exists(path) ? File.ReadAllText(path) : "{}";
        var metadata = Assert.IsAssignableFrom<JsonTypeInfo<T>>(AssetJson.Default.GetTypeInfo(typeof(T)));

        var generated = JsonRecordWriter.Read(text, metadata);
        var reflected = JsonSerializer.Deserialize<T>(text, Reflection)!;

        // Both objects are written out by the same writer and compared as text, so the settings
        // types need no equality of their own.
        Assert.Equal(JsonRecordWriter.Write(reflected, metadata), JsonRecordWriter.Write(generated, metadata));
        return name;
    }
}
