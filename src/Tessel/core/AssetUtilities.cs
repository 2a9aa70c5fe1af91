using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Veltrix.Engine;

namespace Veltrix;

public static class AssetUtilities
{
    public const string ResourcesFolder = "resources";
    public const string AssetExtension = ".json";

    private static readonly List<JsonSerializerContext> metadata = new();

    /// <summary>
    /// Adds serializer metadata generated at build time for settings assets (adding the same twice changes nothing).
    /// Assets are read through it alone: one whose type no added metadata covers reads as blank.
    /// </summary>
    public static void AddGeneratedMetadata(JsonSerializerContext context)
    {
        lock (metadata)
            if (!metadata.Contains(context)) metadata.Add(context);
    }

    /// <summary>The added metadata of <typeparamref name="T"/>; null when none covers it.</summary>
    public static JsonTypeInfo<T>? MetadataOf<T>()
    {
        lock (metadata)
            foreach (var context in metadata)
                if (context.GetTypeInfo(typeof(T)) is JsonTypeInfo<T> info) return info;
        return null;
    }

    /// <summary>
    /// The settings asset stored under <paramref name="name"/> in the built-in resources (a JSON record in the
    /// content folder), or a blank instance with default values when there is none or it cannot be read. A member
    /// the file sets to null, or to a number too large for it, reads as its default, with a warning.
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
            if (MetadataOf<T>() is not { } info)
            {
                Veltrix.Engine.Log.Error($"[AssetUtilities] No serializer metadata covers {typeof(T).Name}; using a blank one for {path}");
                return new T();
            }
            var asset = JsonRecordWriter.Read(GameHost.Current.Content.Load(path)!.Text, info);
            JsonDefaults.Restore(asset, info, (member, what) =>
                Veltrix.Engine.Log.Warning($"[AssetUtilities] Resource {path}: \"{member}\" is {what} and reads as its default"));
            return asset;
        }
        catch (FormatException e)
        {
            Veltrix.Engine.Log.Error($"[AssetUtilities] Resource {path} cannot be read ({e.Message}); using a blank {typeof(T).Name}");
            return new T();
        }
    }
}
