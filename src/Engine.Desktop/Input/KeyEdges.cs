using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Veltrix.Engine.Desktop.Input;

/// <summary>
/// Every key press and repeat, in order and with the modifiers held at that moment, as the window library receives
/// them. Raylib reads the modifiers only as keys held at the end of each poll, and backspace only as a change of
/// state between polls, so a quick Ctrl+Z loses its Control and two taps of a key within one poll count once. Like
/// <see cref="MouseButtonEdges"/>, this puts a callback in front of Raylib's own (which still runs) through GLFW;
/// where the setter cannot be found, <see cref="IsRecording"/> stays false and the caller polls Raylib instead.
/// </summary>
internal static unsafe class KeyEdges
{
    /// <summary>A press (or, with <see cref="Repeat"/>, the keyboard's repeat of a held key) of a GLFW key code, which is Raylib's.</summary>
    public readonly record struct Edge(int Code, bool Repeat, KeyModifiers Modifiers);

    private const int GlfwPress = 1;
    private const int GlfwRepeat = 2;
    private const int GlfwModShift = 0x1;
    private const int GlfwModControl = 0x2;
    private const int GlfwModAlt = 0x4;
    private const int GlfwModSuper = 0x8;
    private const int Capacity = 128;

    private static readonly Edge[] edges = new Edge[Capacity];
    private static int count;
    private static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, int, void> previous;

    public static bool IsRecording { get; private set; }

    /// <summary>Starts recording for the open Raylib window through the setter found by <see cref="GlfwCallbackSetters"/>; false (and nothing changed) where it cannot.</summary>
    public static bool TryStart(IntPtr callbackSetter)
    {
        if (IsRecording) return true;
        delegate* unmanaged[Cdecl]<IntPtr, int, int, int, int, void> own = &OnKey;
        if (!GlfwCallbackSetters.TryInstall(callbackSetter, (IntPtr)own, out var replaced)) return false;
        previous = (delegate* unmanaged[Cdecl]<IntPtr, int, int, int, int, void>)replaced;
        count = 0;
        IsRecording = true;
        return true;
    }

    /// <summary>Keeps a press or repeat as GLFW reports it (releases are not needed: held keys are read from Raylib).</summary>
    public static void Record(int code, int action, int glfwMods)
    {
        if (action is not (GlfwPress or GlfwRepeat) || count == Capacity) return;
        var modifiers = KeyModifiers.None;
        if ((glfwMods & GlfwModShift) != 0) modifiers |= KeyModifiers.Shift;
        if ((glfwMods & GlfwModControl) != 0) modifiers |= KeyModifiers.Control;
        if ((glfwMods & GlfwModAlt) != 0) modifiers |= KeyModifiers.Alt;
        if ((glfwMods & GlfwModSuper) != 0) modifiers |= KeyModifiers.Super;
        edges[count++] = new Edge(code, action == GlfwRepeat, modifiers);
    }

    /// <summary>
    /// Hands the recorded keys to the engine, in order, and forgets them: every press with its modifiers, a repeat
    /// of a key that moves something step by step (<see cref="KeyMap.Repeats"/>) as another press, and every press
    /// or repeat of backspace as a typed '\b'.
    /// </summary>
    public static void Replay(EventSystem events)
    {
        for (int i = 0; i < count; i++)
        {
            var edge = edges[i];
            var key = KeyMap.FromRaylib((KeyboardKey)edge.Code);
            if (key == Key.Backspace) events.EnqueueText('\b');
            if (key != Key.None && (!edge.Repeat || KeyMap.Repeats(key))) events.EnqueueKey(key, edge.Modifiers);
        }
        count = 0;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnKey(IntPtr window, int key, int scancode, int action, int mods)
    {
        Record(key, action, mods);
        if (previous != null) previous(window, key, scancode, action, mods);
    }
}
