using System.Runtime.InteropServices;

namespace Veltrix.Engine.Desktop.Platform;

/// <summary>
/// On Linux the window library needs an X11 display (it is built without Wayland) and crashes the process when
/// it cannot open one. This opens a connection to the display first, through the X11 client library the window
/// library itself loads, and says in one line why a window cannot be opened. The connection is kept until the
/// window has its own (<see cref="Release"/>): a display server left without clients, as a virtual one such as
/// Xvfb is before the game, resets itself, and the window's connection would wait for that.
/// </summary>
internal static class DisplayCheck
{
    private const string XLibrary = "libX11.so.6";

    private static IntPtr library;
    private static IntPtr connection;
    private static IntPtr closeDisplay;

    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "No display is available (neither DISPLAY nor WAYLAND_DISPLAY is set); on a headless machine run it under a virtual display: xvfb-run -a <command>"
                : "Only a Wayland display is set (WAYLAND_DISPLAY) and the game's window needs X11: set DISPLAY to an X server (XWayland), or run it under xvfb-run -a <command>";
        }
        Release();
        if (!NativeLibrary.TryLoad(XLibrary, out var x11))
            return $"The X11 client library ({XLibrary}) cannot be loaded, so no window can be opened on DISPLAY={display}; install libx11-6";
        if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
        {
            NativeLibrary.Free(x11);
            return $"The X11 client library ({XLibrary}) has no XOpenDisplay, so no window can be opened on DISPLAY={display}";
        }
        var opened = Open(open, display);
        if (opened == IntPtr.Zero)
        {
            NativeLibrary.Free(x11);
            return $"The display DISPLAY={display} does not answer (no X server there, or access refused); start one, or run under xvfb-run -a <command>";
        }
        (library, connection, closeDisplay) = (x11, opened, close);
        return null;
    }

    /// <summary>Closes the connection the check kept open, if any; once the window is open, or when none will be.</summary>
    public static unsafe void Release()
    {
        if (connection != IntPtr.Zero) ((delegate* unmanaged[Cdecl]<IntPtr, int>)closeDisplay)(connection);
        if (library != IntPtr.Zero) NativeLibrary.Free(library);
        (library, connection, closeDisplay) = (IntPtr.Zero, IntPtr.Zero, IntPtr.Zero);
    }

    private static unsafe IntPtr Open(IntPtr open, string display)
    {
        var name = Marshal.StringToCoTaskMemUTF8(display);
        try
        {
            return ((delegate* unmanaged[Cdecl]<IntPtr, IntPtr>)open)(name);
        }
        finally
        {
            Marshal.FreeCoTaskMem(name);
        }
    }
}
