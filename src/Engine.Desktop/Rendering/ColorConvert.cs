/*
 * Turns engine colours with float channels into Raylib's byte colours, clamping out-of-range
 * values.
 */
using RColor = Raylib_cs.Color;

namespace Veltrix.Engine.Desktop.Rendering;

internal static class ColorConvert
{
    public static RColor ToRaylib(Color c) => new(To8(c.R), To8(c.G), To8(c.B), To8(c.A));

    /// <summary>The colour with its alpha multiplied by <paramref name="opacity"/>.</summary>
    public static RColor ToRaylib(Color c, float opacity) => new(To8(c.R), To8(c.G), To8(c.B), To8(c.A * opacity));

    /// <summary>
    /// Adding 0.5 before the cast rounds to nearest: 0.5 becomes 128.
    /// </summary>
    private static byte To8(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
