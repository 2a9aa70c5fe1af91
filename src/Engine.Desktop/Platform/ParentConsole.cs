using System.Runtime.InteropServices;

namespace Veltrix.Engine.Desktop.Platform;

/// <summary>
/// A Windows program built as a GUI program gets no console: none opens when a player starts it, and one started
/// from a terminal does not write to that terminal either. Attaching to the console of the process that started it
/// (when there is one) brings the program's messages (--help, --version, a bad option) back to the terminal; what
/// is already redirected to a file or a pipe keeps going there. Elsewhere nothing changes.
/// </summary>
internal static partial class ParentConsole
{
    private const int AttachParentProcess = -1;
    private const int StandardOutput = -11;
    private const int StandardError = -12;

    /// <summary>Must run before anything writes to the console, which keeps the handles it first finds.</summary>
    public static void Attach()
    {
        if (!OperatingSystem.IsWindows()) return;
        if (GetStdHandle(StandardOutput) != 0 && GetStdHandle(StandardError) != 0) return;
        // A start from the desktop has no parent console, and the program goes on without one.
        _ = AttachConsole(AttachParentProcess);
    }

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);

    [LibraryImport("kernel32.dll")]
    private static partial nint GetStdHandle(int handle);
}
