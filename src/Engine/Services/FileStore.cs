using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Veltrix.Engine;

/// <summary>Whole-file text I/O. Writes go to a temporary file in the same folder and are then moved over the target.</summary>
public static class FileStore
{
    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    public static bool Exists(string path) => File.Exists(path);

    public static string ReadAllText(string path) => File.ReadAllText(path, Utf8NoBom);

    /// <summary>
    /// Replaces the file's content whole (UTF-8, no byte-order mark), so a crash mid-write never leaves a cut file:
    /// the text goes to <see cref="TemporaryOf"/> first, is flushed to the disk and then moved over the file. When
    /// writing fails (a full disk, a read-only folder) the temporary file is removed and the old file stays as it was.
    /// </summary>
    public static void WriteAllTextAtomic(string path, string text)
    {
        var temp = TemporaryOf(path);
        Directory.CreateDirectory(Path.GetDirectoryName(temp)!);
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                var bytes = Utf8NoBom.GetBytes(text);
                stream.Write(bytes, 0, bytes.Length);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>The temporary file of this process for a write of <paramref name="path"/>: ".&lt;name&gt;.&lt;process id&gt;.tmp" next to it.</summary>
    public static string TemporaryOf(string path) =>
        Path.Combine(Path.GetDirectoryName(Path.GetFullPath(path))!, $".{Path.GetFileName(path)}.{Environment.ProcessId}.tmp");

    /// <summary>
    /// Removes what interrupted writes of <paramref name="path"/> left behind: the temporary files of processes that
    /// no longer run, and this process's own (nothing of it is being written yet). Returns how many were removed.
    /// </summary>
    public static int RemoveStaleTemporaries(string path)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full)!;
        var prefix = "." + Path.GetFileName(full) + ".";
        int removed = 0;
        string[] candidates;
        try
        {
            if (!Directory.Exists(dir)) return 0;
            candidates = Directory.GetFiles(dir, prefix + "*.tmp");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return 0;
        }
        foreach (var candidate in candidates)
        {
            var middle = Path.GetFileName(candidate)[prefix.Length..^".tmp".Length];
            if (!int.TryParse(middle, NumberStyles.None, CultureInfo.InvariantCulture, out int pid)) continue;
            if (pid != Environment.ProcessId && IsRunning(pid)) continue;
            if (TryDelete(candidate)) removed++;
        }
        return removed;
    }

    private static bool IsRunning(int pid)
    {
        try
        {
            using var process = Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    private static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Moves an unreadable file out of the way as "&lt;name&gt;.corrupt-&lt;unix milliseconds&gt;" and returns the new path.</summary>
    public static string MoveAside(string path)
    {
        var target = $"{path}.corrupt-{DateTimeOffset.UtcNow.ToUnixTimeMilliseconds()}";
        File.Move(path, target, overwrite: false);
        return target;
    }

    /// <summary>As <see cref="MoveAside"/>, for a log line: the new path, or why the file stayed where it was.</summary>
    public static string TryMoveAside(string path)
    {
        try
        {
            return MoveAside(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"(not moved: {e.Message})";
        }
    }
}
