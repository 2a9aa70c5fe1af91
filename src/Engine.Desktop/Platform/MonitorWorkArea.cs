using System.Runtime.InteropServices;
using Raylib_cs;

namespace Veltrix.Engine.Desktop.Platform;

/// <summary>
/// A monitor's work area: the part of it that panels and docks leave to windows. Raylib does not report it, so it is
/// asked of GLFW, which Raylib links in without exporting; where GLFW cannot be reached, the whole monitor is the
/// work area.
/// </summary>
internal static unsafe class MonitorWorkArea
{
    /// <summary>GLFW's monitor list and work-area functions inside Raylib, or null; reads the library's symbol table, so it may run on a worker.</summary>
    public static IntPtr[]? FindFunctions() =>
        NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var raylib)
            ? NativeSymbols.FindHidden(raylib, "InitWindow", "glfwGetMonitors", "glfwGetMonitorWorkarea")
            : null;

    /// <summary>The work area of Raylib's monitor <paramref name="monitor"/> in desktop pixels; main thread, with the window open.</summary>
    public static RectInt Of(int monitor, IntPtr[]? functions)
    {
        var whole = new RectInt((int)Raylib.GetMonitorPosition(monitor).X, (int)Raylib.GetMonitorPosition(monitor).Y,
            Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        if (functions is not [var getMonitors, var getWorkArea]) return whole;
        int count = 0;
        var monitors = ((delegate* unmanaged[Cdecl]<int*, IntPtr*>)getMonitors)(&count);
        if (monitors == null || monitor < 0 || monitor >= count) return whole;
        int x = 0, y = 0, width = 0, height = 0;
        ((delegate* unmanaged[Cdecl]<IntPtr, int*, int*, int*, int*, void>)getWorkArea)(monitors[monitor], &x, &y, &width, &height);
        return width > 0 && height > 0 ? new RectInt(x, y, width, height) : whole;
    }
}
