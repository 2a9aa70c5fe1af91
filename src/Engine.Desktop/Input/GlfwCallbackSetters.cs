using System.Runtime.InteropServices;
using Raylib_cs;
using Veltrix.Engine.Desktop.Platform;

namespace Veltrix.Engine.Desktop.Input;

/// <summary>
/// The addresses of GLFW's mouse button and key callback setters inside Raylib, which links GLFW in without
/// exporting it; zero where they cannot be found. Reading the library's symbol table takes a few milliseconds and
/// needs no window, so it may run while one opens.
/// </summary>
internal readonly record struct GlfwCallbackSetters(IntPtr MouseButton, IntPtr Key)
{
    public static GlfwCallbackSetters Find()
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var raylib)) return default;
        return NativeSymbols.FindHidden(raylib, "InitWindow", "glfwSetMouseButtonCallback", "glfwSetKeyCallback") is [var mouse, var key]
            ? new GlfwCallbackSetters(mouse, key)
            : default;
    }

    /// <summary>
    /// Sets <paramref name="callback"/> on the open Raylib window through <paramref name="setter"/> (one of the two
    /// found); <paramref name="replaced"/> is the callback it takes the place of, for the new one to call on.
    /// False, with nothing changed, without a setter or a window.
    /// </summary>
    public static unsafe bool TryInstall(IntPtr setter, IntPtr callback, out IntPtr replaced)
    {
        replaced = IntPtr.Zero;
        var window = (IntPtr)Raylib.GetWindowHandle();
        if (setter == IntPtr.Zero || window == IntPtr.Zero) return false;
        replaced = ((delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)setter)(window, callback);
        return true;
    }
}
