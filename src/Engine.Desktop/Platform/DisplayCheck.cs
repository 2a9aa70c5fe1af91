using System.Runtime.InteropServices;

namespace Veltrix.Engine.Desktop.Platform;

/// <summary>
/// On Linux the window library needs an X11 display (it is built without Wayland) and crashes the process when
/// it cannot open one. This opens and closes a connection to the display first, through the X11 client library
/// the window library itself loads, and says in one line why a window cannot be opened.
/// </summary>
internal static class DisplayCheck
{
    private const string XLibrary = "libX11.so.6";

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
        if (!NativeLibrary.TryLoad(XLibrary, out var x11))
            return $"The X11 client library ({XLibrary}) cannot be loaded, so no window can be opened on DISPLAY={display}; install libx11-6";
        try
        {
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
                return $"The X11 client library ({XLibrary}) has no XOpenDisplay, so no window can be opened on DISPLAY={display}";
            return Answers(open, close, display) ? null
                : $"The display DISPLAY={display} does not answer (no X server there, or access refused); start one, or run under xvfb-run -a <command>";
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }

    private static unsafe bool Answers(IntPtr open, IntPtr close, string display)
    {
        var name = Marshal.StringToCoTaskMemUTF8(display);
        try
        {
            var connection = ((delegate* unmanaged[Cdecl]<IntPtr, IntPtr>)open)(name);
            if (connection == IntPtr.Zero) return false;
            ((delegate* unmanaged[Cdecl]<IntPtr, int>)close)(connection);
            return true;
        }
        finally
        {
            Marshal.FreeCoTaskMem(name);
        }
    }
}
