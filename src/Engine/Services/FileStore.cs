using System.Text;

namespace Veltrix.Engine;

/// <summary>Whole-file text I/O. Writes go to a temporary file in the same folder and are then moved over the target.</summary>
public static class FileStore
{
    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    public static bool Exists(string path) => File.Exists(path);

    public static string ReadAllText(string path) => File.ReadAllText(path, Utf8NoBom);

    /// <summary>Replaces the file's content whole (UTF-8, no byte-order mark), so a crash mid-write never leaves a cut file.</summary>
    public static void WriteAllTextAtomic(string path, string text)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        var temp = Path.Combine(dir, $".{Path.GetFileName(path)}.{Environment.ProcessId}.tmp");
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            var bytes = Utf8NoBom.GetBytes(text);
            stream.Write(bytes, 0, bytes.Length);
            stream.Flush(flushToDisk: true);
        }
        File.Move(temp, path, overwrite: true);
    }

    /// <summary>Moves an unreadable file out of the way as "&lt;name&gt;.corrupt-&lt;unix milliseconds&gt;" and returns the new path.</summary>
    public static string MoveAside(string path)
    {
        var target = $"{path}.corrupt-{DateTimeOffset.UtcNow.ToUnixTimeMilliseconds()}";
        File.Move(path, target, overwrite: false);
        return target;
    }
}
