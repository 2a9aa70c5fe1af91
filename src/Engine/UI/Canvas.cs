using System.Numerics;

namespace Veltrix.Engine;

/// <summary>
/// A root object drawn as a screen overlay. Its scale factor fits the reference resolution into the screen
/// (the smaller of the two ratios), so its size is the screen size divided by the scale factor and always
/// holds the whole reference area. Canvases with a higher sorting order draw on top and are hit first.
/// </summary>
public sealed class Canvas : Component
{
    public Vector2 ReferenceResolution { get; set; } = new(1080, 1920);
    public int SortingOrder { get; set; }

    internal Vector2 ScreenSize => Owner.Scene.ScreenSize;

    public float ScaleFactor
    {
        get
        {
            var s = ScreenSize;
            if (s.X <= 0 || s.Y <= 0) return 1f;
            return MathF.Min(s.X / ReferenceResolution.X, s.Y / ReferenceResolution.Y);
        }
    }

    public Vector2 CanvasSize => ScreenSize / ScaleFactor;

    /// <summary>Whether this root object is drawn (and can be hit): it carries an enabled canvas.</summary>
    internal static bool IsDrawnRoot(SceneObject root) => root.GetComponent<Canvas>() is { Enabled: true };
}
