using System.Numerics;
using Veltrix.Engine;

namespace Veltrix;

/// <summary>Where a UI rectangle sits in its parent: anchors, pivot, size delta and anchored position, applied together.</summary>
public readonly record struct RectPlacement(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 SizeDelta, Vector2 AnchoredPosition)
{
    public static RectPlacement Of(UIRect rect) => new(rect.AnchorMin, rect.AnchorMax, rect.Pivot, rect.SizeDelta, rect.AnchoredPosition);

    /// <summary>A rectangle of a fixed size held at one point of its parent (0 to 1 on each axis), at a position from that point.</summary>
    public static RectPlacement At(Vector2 anchor, Vector2 size, Vector2 position) => new(anchor, anchor, new Vector2(0.5f), size, position);

    /// <summary>
    /// A rectangle <paramref name="width"/> wide, at <paramref name="x"/> from the parent's horizontal anchor point
    /// <paramref name="anchorX"/>, spanning the parent's height less <paramref name="bottom"/> and <paramref name="top"/>.
    /// </summary>
    public static RectPlacement Column(float anchorX, float x, float width, float bottom, float top) =>
        new(new Vector2(anchorX, 0), new Vector2(anchorX, 1), new Vector2(0.5f), new Vector2(width, -(bottom + top)), new Vector2(x, (bottom - top) / 2));

    public void ApplyTo(UIRect rect)
    {
        rect.AnchorMin = AnchorMin;
        rect.AnchorMax = AnchorMax;
        rect.Pivot = Pivot;
        rect.SizeDelta = SizeDelta;
        rect.AnchoredPosition = AnchoredPosition;
    }
}
