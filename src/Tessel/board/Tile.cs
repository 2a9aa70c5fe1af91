using System.Numerics;
using Veltrix.Engine;

namespace Veltrix.Tessel;

/// <summary>
/// One cell of a piece: its face, tinted with the piece's colour, with its gloss over it, and for a player's piece
/// a cell-sized body under the face in the same colour, which closes the seams between the piece's own cells, a dark
/// bar along each side of the cell that lies on the piece's edge, so that neighbouring pieces never run into one
/// colour field, and, when the player asks for them, the piece's symbol.
/// </summary>
public sealed class Tile : Component
{
    public Image tileBkg = null!;

    /// <summary>The highlight over the tile's image, when its template has one.</summary>
    public Image? shine;

    /// <summary>The fill of the whole cell beneath the face; shown only on a player's piece.</summary>
    public Image? body;

    /// <summary>The cell's corners in the tile's own space, counter-clockwise; side i runs from corner i to corner i + 1.</summary>
    public Vector2[] corners = [];

    /// <summary>The bar along each side of the cell, in the order of <see cref="corners"/>; hidden until the side is on the piece's edge.</summary>
    public Image[] sides = [];

    /// <summary>The symbol in the middle of the cell; hidden unless the player asked for symbols.</summary>
    public Image? symbol;

    /// <summary>The box a symbol is drawn in: a symbol's own size is a share of it.</summary>
    public Vector2 symbolBox;

    public UIRect RectT => Owner.Rect;

    /// <summary>Tints the face and the body.</summary>
    public void SetColor(Color color)
    {
        tileBkg.Color = color;
        if (body != null) body.Color = color;
    }

    /// <summary>Shows the body and the bars of the sides <paramref name="isEdge"/> marks (a player's piece), or neither.</summary>
    public void ShowOutline(bool outlined, ReadOnlySpan<bool> isEdge)
    {
        body?.Owner.SetActive(outlined);
        for (int i = 0; i < sides.Length; i++) sides[i].Owner.SetActive(outlined && i < isEdge.Length && isEdge[i]);
    }

    /// <summary>Draws <paramref name="shown"/> on the cell, or nothing.</summary>
    public void ShowSymbol(PieceSymbol? shown)
    {
        if (symbol == null) return;
        symbol.Owner.SetActive(shown != null);
        if (shown is not { } s) return;
        symbol.Sprite = s.Sprite;
        symbol.Rect.SizeDelta = symbolBox * s.Size;
        symbol.Rect.RotationZ = s.Rotation;
    }
}
