using System.Numerics;

namespace Veltrix.Engine;

/// <summary>
/// A root object drawn as a screen overlay. Its scale factor fits the reference resolution into the screen
/// (the smaller of the two ratios), so its size is the screen size divided by the scale factor and always
/// holds the whole reference area. With <see cref="MatchOrientation"/> a screen wider than tall fits the
/// reference turned on its side. <see cref="MinScaleFactor"/> keeps the scale from falling below a floor in a
/// small window (what is laid out for the reference then runs past the screen's edges rather than shrinking).
/// Canvases with a higher sorting order draw on top and are hit first.
/// </summary>
public sealed class Canvas : Component
{
    public Vector2 ReferenceResolution { get; set; } = new(1080, 1920);
    public int SortingOrder { get; set; }

    /// <summary>Fit the reference with its sides swapped when the screen is wider than tall.</summary>
    public bool MatchOrientation { get; set; }

    /// <summary>The least scale factor, whatever the screen size; 0 for none.</summary>
    public float MinScaleFactor { get; set; }

    internal Vector2 ScreenSize => Owner.Scene.ScreenSize;

    /// <summary>Whether the screen is wider than tall.</summary>
    public bool IsLandscape => ScreenSize.X > ScreenSize.Y;

    /// <summary>The reference resolution fitted now: turned on its side in a landscape screen when matching the orientation.</summary>
    public Vector2 FittedReference
    {
        get
        {
            var r = ReferenceResolution;
            bool turn = MatchOrientation && IsLandscape != (r.X > r.Y);
            return turn ? new Vector2(r.Y, r.X) : r;
        }
    }

    public float ScaleFactor
    {
        get
        {
            var s = ScreenSize;
            if (s.X <= 0 || s.Y <= 0) return 1f;
            var r = FittedReference;
            return MathF.Max(MathF.Min(s.X / r.X, s.Y / r.Y), MinScaleFactor);
        }
    }

    public Vector2 CanvasSize => ScreenSize / ScaleFactor;

    /// <summary>Whether this root object is drawn (and can be hit): it carries an enabled canvas.</summary>
    internal static bool IsDrawnRoot(SceneObject root) => root.GetComponent<Canvas>() is { Enabled: true };
}
