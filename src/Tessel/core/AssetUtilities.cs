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
    /// content folder), or a blank instance with default values when there is none or it cannot be read.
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
            return GeneratedMetadata?.GetTypeInfo(typeof(T)) is JsonTypeInfo<T> metadata
                ? JsonRecordWriter.Read(text, metadata)
                : JsonRecordWriter.Read<T>(text);
        }
        catch (FormatException e)
        {
            Veltrix.Engine.Log.Error($"[AssetUtilities] Resource {path} cannot be read ({e.Message}); using a blank {typeof(T).Name}");
            return new T();
        }
    }
}
