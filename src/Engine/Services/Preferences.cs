using System.Text.Json;
using System.Text.Json.Nodes;

namespace Veltrix.Engine;

/// <summary>
/// Integer and string values by key, stored in one JSON file that is rewritten atomically on every change.
/// The file is read on first use. A file that cannot be read is kept aside (see <see cref="FileStore.MoveAside"/>)
/// with an error logged, and the defaults are used; a member that cannot be kept is left out with a warning. A
/// write that fails is logged and never thrown to the caller.
/// </summary>
public sealed class Preferences
{
    /// <summary>The largest file read, and written: far more than a few flags, counters and ids take.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    private readonly Dictionary<string, JsonNode> values = new(StringComparer.Ordinal);
    private bool loaded;

    private readonly Action<string, string> write;

    /// <param name="filePath">The file the values live in.</param>
    /// <param name="write">Replaces the file's text; <see cref="FileStore.WriteAllTextAtomic"/> unless given.</param>
    public Preferences(string filePath, Action<string, string>? write = null)
    {
        FilePath = filePath;
        this.write = write ?? FileStore.WriteAllTextAtomic;
    }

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
        FileStore.RemoveStaleTemporaries(FilePath);
        if (!File.Exists(FilePath)) return;
        try
        {
            using var document = JsonDocument.Parse(FileStore.ReadAllText(FilePath, MaxFileBytes));
            if (document.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the file does not hold a JSON object");
            int position = 0;
            foreach (var member in document.RootElement.EnumerateObject())
            {
                position++;
                if (TryReadMember(member, out var key, out var value)) values[key] = value;
                else Log.Warning($"Preferences file {FilePath}: member {position} is left out ({member}): only numbers, text and true or false are kept, under a name that is text");
            }
        }
        catch (Exception e) when (e is JsonException or ArgumentException or IOException or UnauthorizedAccessException)
        {
            values.Clear();
            string aside = FileStore.TryMoveAside(FilePath);
            Log.Error($"Preferences file {FilePath} could not be read ({e.Message}); it was kept as {aside} and defaults are used");
        }
    }

    /// <summary>
    /// A member worth keeping: a name and a value that are text (no lone surrogate escape), a number that fits
    /// a double, or true or false. Anything else could not be read back or written again.
    /// </summary>
    private static bool TryReadMember(JsonProperty member, out string key, out JsonNode value)
    {
        key = "";
        value = null!;
        try
        {
            key = member.Name;
            var v = member.Value;
            switch (v.ValueKind)
            {
                case JsonValueKind.String:
                    value = JsonValue.Create(v.GetString()!);
                    return true;
                case JsonValueKind.Number when v.TryGetDouble(out var d) && double.IsFinite(d):
                case JsonValueKind.True or JsonValueKind.False:
                    value = JsonValue.Create(v.Clone())!;
                    return true;
                default:
                    return false;
            }
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    private void Save()
    {
        var obj = new JsonObject();
        foreach (var (key, value) in values) obj[key] = value.DeepClone();
        try
        {
            var text = obj.ToJsonString();
            if (System.Text.Encoding.UTF8.GetByteCount(text) > MaxFileBytes)
                throw new InvalidOperationException($"the file would be larger than the {MaxFileBytes} bytes read back at the next start");
            write(FilePath, text);
        }
        catch (Exception e)
        {
            // Any failure of the writer (a value the JSON writer refuses, a path it cannot take, a full disk) stays
            // here: callers set a preference in the middle of their own work and must not be cut short by it.
            Log.Error($"Preferences could not be written to {FilePath} ({e.GetType().Name}: {e.Message}); the values are kept for this run");
        }
    }
}
