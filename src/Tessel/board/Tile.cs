using Veltrix.Engine;

namespace Veltrix.Tessel;

/// <summary>One cell of a piece: its image, tinted with the piece's colour, and the gloss drawn over it.</summary>
public sealed class Tile : Component
{
    public Image tileBkg = null!;

    /// <summary>The highlight over the tile's image, when its template has one.</summary>
    public Image? shine;

    public UIRect RectT => Owner.Rect;
}
