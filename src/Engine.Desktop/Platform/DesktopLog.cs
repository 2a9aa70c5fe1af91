namespace Veltrix.Engine.Desktop.Platform;

/// <summary>
/// Writes every engine log message to standard error and appends it to a log file. A file that has passed
/// <see cref="MaxBytes"/> at start is kept as the previous log, "&lt;name&gt;.1" (replacing an older one), and a new
/// one is begun, so the last lines of the run before, which a bug report needs, survive. A log file that stops
/// taking lines (a full disk) is given up with one line on standard error; logging and disposing never throw.
/// </summary>
internal sealed class DesktopLog : IDisposable
{
    public const long MaxBytes = 1 << 20;

    private StreamWriter? file;
    private readonly object gate = new();

    public DesktopLog(string path)
    {
        Path = path;
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
            var kind = FileProbe.Look(path, out long size);
            // A named pipe would hold the start until something read it, a device would take the lines nowhere.
            if (kind is FileKind.Special or FileKind.Directory) throw new UnreadableFileException(path, "it is not a regular file");
            if (size > MaxBytes) File.Move(path, PreviousOf(path), overwrite: true);
            file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The log file {path} cannot be written ({e.Message}); logging to standard error only");
        }
        Log.MessageLogged += Write;
    }

    public string Path { get; }

    /// <summary>Where the log of the run before is kept: the log's own name with ".1".</summary>
    public static string PreviousOf(string path) => path + ".1";

    /// <summary>Called from the main thread, and from the worker that builds the scene while the window opens.</summary>
    private void Write(LogLevel level, string message, string stackTrace)
    {
        var line = $"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {Label(level)} {message}";
        lock (gate)
        {
            Console.Error.WriteLine(line);
            if (stackTrace.Length > 0) Console.Error.Write(stackTrace);
            if (file == null) return;
            try
            {
                file.WriteLine(line);
                if (stackTrace.Length > 0) file.Write(stackTrace);
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException)
            {
                GiveUpFile(e);
            }
        }
    }

    private void GiveUpFile(Exception e)
    {
        var broken = file;
        file = null;
        Console.Error.WriteLine($"The log file {Path} cannot be written any more ({e.Message}); logging to standard error only");
        try
        {
            broken?.Dispose();
        }
        catch (Exception ignored) when (ignored is IOException or ObjectDisposedException)
        {
            // What the file could not take is lost; standard error has it.
        }
    }

    private static string Label(LogLevel level) => level switch
    {
        LogLevel.Info => "info ",
        LogLevel.Warning => "warn ",
        LogLevel.Error => "error",
        _ => "exception",
    };

    public void Dispose()
    {
        Log.MessageLogged -= Write;
        var closing = file;
        file = null;
        try
        {
            closing?.Dispose();
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            Console.Error.WriteLine($"The log file {Path} could not be closed ({e.Message})");
        }
    }
}
