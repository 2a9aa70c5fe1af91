namespace Veltrix.Engine.Desktop.Platform;

/// <summary>
/// Claims a data folder for one running program: a lock file in it, held open and locked for the run. A second
/// program on the same folder finds the lock taken; the lock of a program that died goes with it, so the file it
/// leaves behind does not block. A folder where no lock file can be made (read-only) is not claimed, and not refused.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "tessel.lock";

    private readonly FileStream? file;

    private DataFolderLock(FileStream? file) => this.file = file;

    /// <summary>Whether this program holds the folder; false when the lock file could not be made at all.</summary>
    public bool Held => file != null;

    /// <summary>
    /// Takes the lock of <paramref name="folder"/>; null when another running program holds it. <paramref name="problem"/>
    /// says why the folder is not claimed (held by another, or no lock file can be made there), else it is null.
    /// </summary>
    public static DataFolderLock? Take(string folder, out string? problem)
    {
        var path = Path.Combine(folder, FileName);
        problem = null;
        try
        {
            var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            file.SetLength(0);
            var pid = System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId + "\n");
            file.Write(pid);
            file.Flush();
            return new DataFolderLock(file);
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            problem = $"the data folder {folder} is in use by another running game (it holds {path}); close that one, or choose another folder with --data-dir DIR";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"no lock file can be made in the data folder ({e.Message}); a second game on it would not be noticed";
            return new DataFolderLock(null);
        }
    }

    /// <summary>The lock is taken: EWOULDBLOCK on Linux and macOS, a sharing violation on Windows.</summary>
    private static bool IsHeldElsewhere(IOException e) =>
        OperatingSystem.IsWindows() ? (e.HResult & 0xFFFF) is 32 or 33 : e.HResult == (OperatingSystem.IsLinux() ? 11 : 35);

    public void Dispose() => file?.Dispose();
}
