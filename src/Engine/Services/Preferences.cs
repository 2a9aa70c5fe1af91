using System.Text.Json;
using System.Text.Json.Nodes;

namespace Veltrix.Engine;

/// <summary>
/// Integer and string values by key, stored in one JSON file that is rewritten atomically on every change.
/// The file is read on first use. A file that cannot be read is kept aside (see <see cref="FileStore.MoveAside"/>)
/// with an error logged, and the defaults are used.
/// </summary>
public sealed class Preferences
{
    private readonly Dictionary<string, JsonNode> values = new(StringComparer.Ordinal);
    private bool loaded;

    public Preferences(string filePath) => FilePath = filePath;

    public string FilePath { get; }

    public bool HasKey(string key) => Values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        Values.TryGetValue(key, out var v) && v is JsonValue jv && jv.TryGetValue(out int i) ? i : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        Values.TryGetValue(key, out var v) && v is JsonValue jv && jv.TryGetValue(out string? s) ? s : defaultValue;

    public void SetInt(string key, int value)
    {
        Values[key] = JsonValue.Create(value);
        Save();
    }

    public void SetString(string key, string value)
    {
        Values[key] = JsonValue.Create(value ?? "");
        Save();
    }

    public void DeleteKey(string key)
    {
        if (Values.Remove(key)) Save();
    }

    private Dictionary<string, JsonNode> Values
    {
        get
        {
            if (!loaded)
            {
                loaded = true;
                Load();
            }
            return values;
        }
    }

    private void Load()
    {
        if (!File.Exists(FilePath)) return;
        try
        {
            var root = JsonNode.Parse(FileStore.ReadAllText(FilePath)) as JsonObject
                ?? throw new JsonException("the file does not hold a JSON object");
            foreach (var (key, value) in root)
                if (value is JsonValue) values[key] = value.DeepClone();
        }
        catch (Exception e) when (e is JsonException or ArgumentException or IOException or UnauthorizedAccessException)
        {
            values.Clear();
            string aside = TryMoveAside();
            Log.Error($"Preferences file {FilePath} could not be read ({e.Message}); it was kept as {aside} and defaults are used");
        }
    }

    private string TryMoveAside()
    {
        try
        {
            return FileStore.MoveAside(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"(not moved: {e.Message})";
        }
    }

    private void Save()
    {
        var obj = new JsonObject();
        foreach (var (key, value) in values) obj[key] = value.DeepClone();
        try
        {
            FileStore.WriteAllTextAtomic(FilePath, obj.ToJsonString());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences could not be written to {FilePath}: {e.Message}");
        }
    }
}
