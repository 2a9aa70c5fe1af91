using System.Text.Json;
using System.Text.Json.Nodes;

namespace Veltrix.Engine;

/// <summary>
/// Integer and string values by key, stored in one JSON file that is rewritten atomically on every change.
/// A file that cannot be read is kept aside (see <see cref="FileStore.MoveAside"/>) and the defaults are used.
/// </summary>
public sealed class Preferences
{
    private readonly Dictionary<string, JsonNode> values = new(StringComparer.Ordinal);

    public Preferences(string filePath)
    {
        FilePath = filePath;
        Load();
    }

    public string FilePath { get; }

    public bool HasKey(string key) => values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var v) && v is JsonValue jv && jv.TryGetValue(out int i) ? i : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var v) && v is JsonValue jv && jv.TryGetValue(out string? s) ? s : defaultValue;

    public void SetInt(string key, int value)
    {
        values[key] = JsonValue.Create(value);
        Save();
    }

    public void SetString(string key, string value)
    {
        values[key] = JsonValue.Create(value);
        Save();
    }

    public void DeleteKey(string key)
    {
        if (values.Remove(key)) Save();
    }

    private void Load()
    {
        if (!File.Exists(FilePath)) return;
        try
        {
            var root = JsonNode.Parse(FileStore.ReadAllText(FilePath)) as JsonObject
                ?? throw new JsonException("the file does not hold a JSON object");
            foreach (var (key, value) in root)
                if (value != null) values[key] = value.DeepClone();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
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
        catch (IOException e)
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
