using System.Numerics;
using Raylib_cs;

namespace Veltrix.Engine.Desktop.Platform;

/// <summary>
/// The window's size in device pixels (its framebuffer) and in the logical pixels the scene is laid out in, which on
/// a screen of twice the usual density are half as many. Raylib's own screen size is logical until the window is
/// resized and device pixels after that (outside macOS), so both are worked out from the framebuffer instead.
/// </summary>
internal static class WindowPixels
{
    /// <summary>Device pixels per logical pixel: the window's monitor's scale, at least 1.</summary>
    public static float Density => Math.Max(Raylib.GetWindowScaleDPI().X, 1);

    public static Vector2 Device => new(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());

    /// <summary>The size the scene is laid out at (macOS sizes windows in logical points itself).</summary>
    public static Vector2 Logical => OperatingSystem.IsMacOS()
        ? new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight())
        : Vector2.Round(Device / Density);

    /// <summary>Desktop pixels (what window positions and monitors are measured in) per logical pixel: 1 on macOS, which works in points.</summary>
    public static float DesktopScale => OperatingSystem.IsMacOS() ? 1 : Density;
}
