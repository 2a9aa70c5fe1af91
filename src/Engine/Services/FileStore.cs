using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Veltrix.Engine;

/// <summary>Whole-file text I/O. Writes go to a temporary file in the same folder and are then moved over the target.</summary>
public static class FileStore
{
    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    public static bool Exists(string path) => File.Exists(path);

    /// <summary>
    /// The whole text of a file of at most <paramref name="maxBytes"/> bytes (UTF-8 unless a byte-order mark says
    /// otherwise). The path must name a regular file: a named pipe, whose open would wait for a writer, a device
    /// such as /dev/zero, which never ends, and a file over the limit are refused before anything is read, with an
    /// <see cref="UnreadableFileException"/>; a file that grows past the limit while it is read is refused too.
    /// </summary>
    public static string ReadAllText(string path, long maxBytes)
    {
        var kind = FileProbe.Look(path, out long size);
        if (kind == FileKind.Missing) throw new FileNotFoundException($"Could not find file '{path}'", path);
        if (kind != FileKind.Regular) throw new UnreadableFileException(path, kind == FileKind.Directory ? "it is a folder" : "it is not a regular file (a named pipe or a device)");
        if (size > maxBytes) throw UnreadableFileException.TooLarge(path, size, maxBytes);
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1, FileOptions.SequentialScan);
        var bytes = new byte[Math.Min(size, maxBytes) + 1];
        int length = 0;
        while (true)
        {
            if (length == bytes.Length)
            {
                if (length > maxBytes) throw UnreadableFileException.TooLarge(path, null, maxBytes);
                Array.Resize(ref bytes, (int)Math.Min(maxBytes + 1, Math.Max(4096, (long)length * 2)));
            }
            int read = stream.Read(bytes, length, bytes.Length - length);
            if (read == 0) break;
            length += read;
        }
        using var reader = new StreamReader(new MemoryStream(bytes, 0, length), Utf8NoBom, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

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
