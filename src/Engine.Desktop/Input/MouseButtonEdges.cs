using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Veltrix.Engine.Desktop.Input;

/// <summary>
/// Every press and release of the left mouse button, in order and with the pointer's position at that moment,
/// as the window library receives them. Raylib keeps only the button's state at the end of each poll, so a
/// click whose press and release arrive in the same poll (a quick tap, a synthetic click) leaves no trace in it.
/// This puts a callback in front of Raylib's own (which still runs) through GLFW, which Raylib links in without
/// exporting it; where GLFW's callback setter cannot be found, <see cref="IsRecording"/> stays false and
/// the caller polls the button state instead.
/// </summary>
internal static unsafe class MouseButtonEdges
{
    public readonly record struct Edge(bool Down, Vector2 RaylibPosition);

    private const int GlfwPress = 1;
    private const int GlfwRelease = 0;
    private const int LeftButton = 0;
    private const int Capacity = 64;

    private static readonly Edge[] edges = new Edge[Capacity];
    private static int count;
    private static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> previous;

    public static bool IsRecording { get; private set; }

    public static int Count => count;

    public static Edge Get(int index) => edges[index];

    public static void Clear() => count = 0;

    /// <summary>Starts recording for the open Raylib window through the setter found by <see cref="GlfwCallbackSetters"/>; false (and nothing changed) where it cannot.</summary>
    public static bool TryStart(IntPtr callbackSetter)
    {
        if (IsRecording) return true;
        delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> own = &OnMouseButton;
        if (!GlfwCallbackSetters.TryInstall(callbackSetter, (IntPtr)own, out var replaced)) return false;
        previous = (delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)replaced;
        count = 0;
        IsRecording = true;
        return true;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMouseButton(IntPtr window, int button, int action, int mods)
    {
        if (button == LeftButton && action is GlfwPress or GlfwRelease && count < Capacity)
            edges[count++] = new Edge(action == GlfwPress, Raylib.GetMousePosition());
        if (previous != null) previous(window, button, action, mods);
    }
}
