using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Veltrix.Engine;

namespace Veltrix;

public static class AssetUtilities
{
    public const string ResourcesFolder = "resources";
    public const string AssetExtension = ".json";

    /// <summary>
    /// Serializer metadata generated at build time for the game's settings assets; those it covers are read without
    /// reflection, the others by reflection.
    /// </summary>
    public static JsonSerializerContext? GeneratedMetadata { get; set; }

    /// <summary>
    /// The settings asset stored under <paramref name="name"/> in the built-in resources (a JSON record in the
    /// content folder), or a blank instance with default values when there is none or it cannot be read. A member
    /// the file sets to null reads as its default, with a warning.
    /// </summary>
    public static T CreateFromResources<T>(string name) where T : class, new()
    {
        var path = $"{ResourcesFolder}/{name}{AssetExtension}";
        if (!GameHost.HasCurrent || !GameHost.Current.Content.Exists(path))
        {
            Veltrix.Engine.Log.Info($"[AssetUtilities] No resource at {path}; using a blank {typeof(T).Name}");
            return new T();
        }
        try
        {
            var text = GameHost.Current.Content.Load(path)!.Text;
            var metadata = GeneratedMetadata?.GetTypeInfo(typeof(T)) as JsonTypeInfo<T> ?? JsonRecordWriter.MetadataOf<T>();
            var asset = JsonRecordWriter.Read(text, metadata);
            JsonDefaults.Restore(asset, metadata, member =>
                Veltrix.Engine.Log.Warning($"[AssetUtilities] Resource {path}: \"{member}\" is null and reads as its default"));
            return asset;
        }
        catch (FormatException e)
        {
            Veltrix.Engine.Log.Error($"[AssetUtilities] Resource {path} cannot be read ({e.Message}); using a blank {typeof(T).Name}");
            return new T();
        }
    }
}
