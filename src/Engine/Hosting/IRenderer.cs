using System.Numerics;

namespace Veltrix.Engine;

/// <summary>
/// What a host's renderer draws, in scene order. Matrices map the element's local space (y up, origin at its
/// pivot) to screen pixels (origin bottom left, y up). Colours already include every enclosing group's alpha.
/// </summary>
public interface IRenderer
{
    void DrawImage(Image image, in Matrix3x2 world, Rect localRect, Color color);
    void DrawText(Text text, in Matrix3x2 world, Rect localRect, Color color);

    /// <summary>Restricts drawing to a screen rectangle (intersected with the current one) until the matching pop.</summary>
    void PushClip(Rect screenRect);

    void PopClip();
}
