using System.Numerics;
using Veltrix.Engine;

namespace Veltrix.Tessel;

/// <summary>
/// Builds the board's cell templates for the five cell kinds as procedural sprites: a soft rim (the border), a
/// recessed well (the empty cell), a darker sunk slab marked with a cross (the block) and a glossy tile tinted by the
/// piece's colour, with the body and the side bars that draw a player's piece as one outlined shape.
/// Every template of a kind has the same rectangle, so borders scale exactly like their cells.
/// </summary>
public static class BoardTemplates
{
    public static readonly Vector2 SquareSize = new(100, 100);
    public static readonly Vector2 TriangleSize = new(100, 100 * BoardGeometry.HalfSqrt3);
    public static readonly Vector2 PointyHexagonSize = new(100, 100 * BoardGeometry.TwoOverSqrt3);
    public static readonly Vector2 FlatHexagonSize = new(100, 100 * BoardGeometry.HalfSqrt3);

    private const float CornerRadius = 18f;
    private const float WellScale = 0.86f;
    private const float TileScale = 0.92f;
    private const float SymbolShare = 0.44f;
    private const float TriangleSymbolShare = 0.3f;

    /// <summary>Width of the outline along a piece's edge, in tile units: it covers the seam between two cells and a little of each face.</summary>
    public const float OutlineWidth = 10f;

    /// <summary>Creates the templates under <paramref name="templateRoot"/> (which should be inactive) and puts them in the board's table.</summary>
    public static void Assign(TileTemplatesByKind templates, SceneObject templateRoot)
    {
        templates[BoardKind.Square] = BuildSet(templateRoot, "square", Sprite.Rounded(CornerRadius), Sprite.Rectangle, SquareSize, 0);
        // A triangle's centre of mass lies a sixth of its height below (upright) or above (upside down) its box's centre.
        templates[BoardKind.Triangle] = BuildSet(templateRoot, "triangle", Sprite.Triangle, Sprite.Triangle, TriangleSize, -TriangleSize.Y / 6);
        templates[BoardKind.Triangle, flipped: true] = BuildSet(templateRoot, "triangle_flipped", Sprite.TriangleDown, Sprite.TriangleDown,
            TriangleSize, TriangleSize.Y / 6);
        templates[BoardKind.PointedHexagon] = BuildSet(templateRoot, "hexagon_vertical", Sprite.HexagonPointy, Sprite.HexagonPointy,
            PointyHexagonSize, 0);
        templates[BoardKind.FlatHexagon] = BuildSet(templateRoot, "hexagon_horizontal", Sprite.HexagonFlat, Sprite.HexagonFlat, FlatHexagonSize, 0);
    }

    /// <param name="shape">The drawn cell: the well, the block and the tile's face.</param>
    /// <param name="cell">The exact cell, corner to corner, which a piece's body fills.</param>
    private static GameArea.TileTemplates BuildSet(SceneObject root, string kind, Sprite shape, Sprite cell, Vector2 size, float centreY)
    {
        var border = Node($"{kind}_border", root, size);
        AddImage(border, shape, BoardPalette.CellRim);

        var empty = Node($"{kind}_empty", root, size);
        AddImage(Inset(empty, WellScale), shape, BoardPalette.CellWell);

        // A block is an obstacle, not a cell to fill: sunk darker than the empty wells and marked with a cross.
        var block = Node($"{kind}_block", root, size);
        AddImage(Inset(block, WellScale), shape.WithOutline(3, BoardPalette.BlockEdge), BoardPalette.Block);
        var cross = Node("cross", block, new Vector2(size.X * 0.34f, size.X * 0.34f));
        cross.Rect.AnchoredPosition = new Vector2(0, centreY);
        AddImage(cross, Sprite.IconOf(IconKind.Close), BoardPalette.BlockMark).RaycastTarget = false;

        var tileNode = Node($"{kind}_tile", root, size);
        var body = new SceneObject("body", tileNode);
        body.Rect.Stretch();
        var bodyImage = AddImage(body, cell, Color.White);
        bodyImage.RaycastTarget = false;
        var face = Inset(tileNode, TileScale);
        var image = AddImage(face, shape.WithOutline(3, BoardPalette.TileEdge), Color.White);
        var shine = Inset(face, 0.55f);
        shine.Rect.AnchoredPosition = new Vector2(0, size.Y * 0.12f);
        var gloss = AddImage(shine, shape, BoardPalette.TileShine);
        gloss.RaycastTarget = false;
        var symbol = Node("symbol", tileNode, Vector2.Zero);
        symbol.Rect.AnchoredPosition = new Vector2(0, centreY);
        var symbolImage = AddImage(symbol, Sprite.Circle, BoardPalette.PieceSymbol);
        symbolImage.RaycastTarget = false;
        symbol.SetActive(false);
        var corners = CellCorners(cell.Shape, size);
        var tile = tileNode.AddComponent<Tile>();
        tile.tileBkg = image;
        tile.shine = gloss;
        tile.body = bodyImage;
        tile.symbol = symbolImage;
        // A triangle's symbol sits in its inscribed circle, a little more than half as wide as a square's.
        tile.symbolBox = new Vector2(size.X * (centreY == 0 ? SymbolShare : TriangleSymbolShare));
        tile.corners = corners;
        tile.sides = Sides(tileNode, corners);

        return new GameArea.TileTemplates
        {
            tileTemplate = tile,
            emptyGridTileTemplate = empty,
            blockGridTileTemplate = block,
            borderGridTileTemplate = border,
        };
    }

    /// <summary>The corners of a cell of <paramref name="size"/> centred on its tile, counter-clockwise, as the renderer outlines its shape.</summary>
    private static Vector2[] CellCorners(SpriteShape shape, Vector2 size)
    {
        float x = size.X / 2, y = size.Y / 2;
        return shape switch
        {
            SpriteShape.Triangle => [new(-x, -y), new(x, -y), new(0, y)],
            SpriteShape.TriangleDown => [new(0, -y), new(x, y), new(-x, y)],
            SpriteShape.HexagonPointy => [new(0, -y), new(x, -y / 2), new(x, y / 2), new(0, y), new(-x, y / 2), new(-x, -y / 2)],
            SpriteShape.HexagonFlat => [new(-x / 2, -y), new(x / 2, -y), new(x, 0), new(x / 2, y), new(-x / 2, y), new(-x, 0)],
            _ => [new(-x, -y), new(x, -y), new(x, y), new(-x, y)],
        };
    }

    /// <summary>
    /// A bar along each side of the cell, centred on it and as long as the side plus the bar's width: its round ends
    /// meet the next side's bar at every corner, whatever the angle. Hidden until the side lies on a piece's edge.
    /// </summary>
    private static Image[] Sides(SceneObject tile, Vector2[] corners)
    {
        var sides = new Image[corners.Length];
        for (int i = 0; i < corners.Length; i++)
        {
            var from = corners[i];
            var along = corners[(i + 1) % corners.Length] - from;
            var bar = Node("side", tile, new Vector2(along.Length() + OutlineWidth, OutlineWidth));
            bar.Rect.AnchoredPosition = from + along / 2;
            bar.Rect.RotationZ = MathF.Atan2(along.Y, along.X) * 180 / MathF.PI;
            sides[i] = AddImage(bar, Sprite.Rounded(OutlineWidth / 2), BoardPalette.PieceOutline);
            sides[i].RaycastTarget = false;
            bar.SetActive(false);
        }
        return sides;
    }

    private static SceneObject Node(string name, SceneObject parent, Vector2 size)
    {
        var node = new SceneObject(name, parent);
        node.Rect.SizeDelta = size;
        return node;
    }

    /// <summary>A child covering its parent, drawn smaller about the centre, so neighbouring cells show a gap.</summary>
    private static SceneObject Inset(SceneObject parent, float scale)
    {
        var child = new SceneObject("face", parent);
        child.Rect.Stretch();
        child.Rect.LocalScale = new Vector3(scale, scale, 1);
        return child;
    }

    private static Image AddImage(SceneObject node, Sprite sprite, Color color)
    {
        var image = node.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        return image;
    }
}
