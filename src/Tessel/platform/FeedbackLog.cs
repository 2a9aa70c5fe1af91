using System.Text;
using System.Text.Json.Serialization.Metadata;
using Veltrix.Engine;

namespace Veltrix.Tessel.Platform;

/// <summary>Players' feedback, one JSON line per entry appended to "feedback.jsonl" in the persistent folder.</summary>
public static class FeedbackLog
{
    public const string FileName = "feedback.jsonl";

    /// <summary>Appends the entry, a plain record written as one JSON line; false (with a warning) when the file cannot be written.</summary>
    public static bool Append<T>(T entry, JsonTypeInfo<T> metadata)
    {
        var path = Path.Combine(Application.PersistentDataPath, FileName);
        try
        {
            File.AppendAllText(path, JsonRecordWriter.Write(entry, metadata) + "\n", new UTF8Encoding(false));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[FeedbackLog] {path} cannot be written ({e.Message}); the feedback is not kept");
            return false;
        }
    }
}
