using Veltrix.Engine;

namespace Veltrix.Tessel;

/// <summary>One cell of a piece: its image, tinted with the piece's colour.</summary>
public sealed class Tile : Component
{
    public Image tileBkg = null!;

    public UIRect RectT => Owner.Rect;
}
