/*
 * Covers two kinds of singleton on a fresh host: components, where the first one created holds the
 * instance until it is destroyed, and settings assets, read from a JSON file in the content
 * folder's resources. The log is checked along with the results, because a refused or absent
 * component is reported as a warning and not as an exception.
 */
using System.Text.Json.Serialization;
using Veltrix.Engine;

namespace Veltrix.Tessel.Tests.Core;

public sealed class Beacon : SingletonComponent<Beacon>
{
}

public sealed class BoardSettings : SingletonAsset<BoardSettings>
{
    /// <summary>
    /// Differs from the 9 in the test's JSON, so a value that was read cannot be mistaken for the
    /// default.
    /// </summary>
    public int columns = 5;
    public string theme = "";
}

[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(BoardSettings))]
internal sealed partial class BoardSettingsJson : JsonSerializerContext;

public class SingletonTests : HostedTest
{

    [Fact]
    public void The_first_one_created_is_the_instance_and_a_second_is_refused_with_a_warning()
    {
        using var log = new LogCapture();
        var first = services.Add<Beacon>();
        var second = services.Add<Beacon>();

        Assert.Same(first, Beacon.Instance);
        Assert.True(Beacon.Exists());
        Assert.False(second.SetInstance());
        // Two warnings: one from creating the second component, one from calling SetInstance on it
        // explicitly.
        Assert.Equal(
            Enumerable.Repeat("[SingletonComponent] Instance already set for type " + typeof(Beacon).FullName, 2),
            log.Warnings);
    }

    [Fact]
    public void With_none_in_the_scene_the_instance_is_absent_with_a_warning_and_exists_never_searches()
    {
        using var log = new LogCapture();
        Assert.False(Beacon.Exists());
        Assert.Null(Beacon.Instance);
        Assert.Equal(new[] { "[SingletonComponent] Returning null instance for component of type Beacon." }, log.Warnings);
    }

    [Fact]
    public void A_destroyed_instance_counts_as_absent_and_the_next_one_in_the_scene_takes_over()
    {
        var first = services.Add<Beacon>();
        var second = services.Add<Beacon>();
        SceneObject.Destroy(first.Owner);
        services.Host.Step();

        Assert.False(Beacon.Exists());
        using var log = new LogCapture();
        // The second component was refused when created, and Exists was false just above, so
        // reading Instance is what finds and adopts it.
        Assert.Same(second, Beacon.Instance);
        Assert.True(Beacon.Exists());
        Assert.Empty(log.Warnings);
    }

    [Fact]
    public void A_settings_asset_is_read_from_the_resources_once_and_a_missing_one_is_blank()
    {
        var resources = Path.Combine(folder.Path, "content", "resources");
        Directory.CreateDirectory(resources);
        File.WriteAllText(Path.Combine(resources, "BoardSettings.json"), "{\"columns\":9,\"theme\":\"dusk\"}");
        using var log = new LogCapture();
        AssetUtilities.AddGeneratedMetadata(BoardSettingsJson.Default);

        var settings = BoardSettings.Instance;
        // With the file deleted, the later read of Instance can only succeed from the object
        // already held.
        File.Delete(Path.Combine(resources, "BoardSettings.json"));
        var missing = AssetUtilities.CreateFromResources<BoardSettings>("AdSettings");

        Assert.Equal((9, "dusk"), (settings.columns, settings.theme));
        Assert.Same(settings, BoardSettings.Instance);
        Assert.Equal((5, ""), (missing.columns, missing.theme));
        Assert.Contains("resources/AdSettings.json", Assert.Single(log.Lines, l => l.Level == LogLevel.Info).Message);
    }
}
