using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Veltrix.Engine;

namespace Veltrix.Tessel.Platform;

/// <summary>
/// Where the desktop stand-ins of the analytics and attribution services put what they are sent: an in-memory
/// list (for tests and the log console) and one JSON line per call appended to "analytics.jsonl" in the
/// persistent folder, started afresh once it passes 1 MiB.
/// </summary>
public sealed class AnalyticsLog
{
    public const string FileName = "analytics.jsonl";
    private const long MaxBytes = 1 << 20;

    /// <summary>The most recent calls kept in memory; older ones stay only in the file.</summary>
    public const int MemoryCapacity = 4096;

    // Plain text is easier to read and grep than \uXXXX escapes of "+" or accents; quotes and control characters are still escaped.
    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly List<AnalyticsEvent> events = new();
    private readonly string? path;
    private bool fileChecked;
    private bool fileFailed;

    /// <param name="folder">The folder of the event file, or null to keep the events in memory only.</param>
    public AnalyticsLog(string? folder)
    {
        path = folder == null ? null : Path.Combine(folder, FileName);
    }

    public IReadOnlyList<AnalyticsEvent> Events => events;

    /// <summary>The calls made to one service, oldest first.</summary>
    public IEnumerable<AnalyticsEvent> Of(string service) => events.Where(e => e.Service == service);

    public void Record(string service, string name, IReadOnlyDictionary<string, string>? parameters = null)
    {
        var e = new AnalyticsEvent(DateTimeOffset.Now, service, name, parameters ?? new Dictionary<string, string>());
        if (events.Count == MemoryCapacity) events.RemoveAt(0);
        events.Add(e);
        Append(e);
    }

    private void Append(AnalyticsEvent e)
    {
        if (path == null || fileFailed) return;
        try
        {
            if (!fileChecked)
            {
                fileChecked = true;
                if (File.Exists(path) && new FileInfo(path).Length > MaxBytes) File.Delete(path);
            }
            File.AppendAllText(path, Line(e) + "\n", new UTF8Encoding(false));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            fileFailed = true;
            Log.Warning($"[AnalyticsLog] {path} cannot be written ({ex.Message}); analytics events are kept in memory only");
        }
    }

    private static string Line(AnalyticsEvent e)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, WriterOptions))
        {
            json.WriteStartObject();
            json.WriteString("time", e.Time.ToString("O"));
            json.WriteString("service", e.Service);
            json.WriteString("event", e.Name);
            json.WriteStartObject("parameters");
            foreach (var (key, value) in e.Parameters) json.WriteString(key, value);
            json.WriteEndObject();
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
