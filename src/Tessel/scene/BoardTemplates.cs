using System.Numerics;
using Veltrix.Engine;

namespace Veltrix.Tessel;

/// <summary>
/// Builds the board's cell templates for the five cell kinds as procedural sprites: a soft rim (the border), a
/// recessed well (the empty cell), a darker sunk slab marked with a cross (the block) and a glossy tile tinted by the piece's colour.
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

    /// <summary>Creates the templates under <paramref name="templateRoot"/> (which should be inactive) and puts them in the board's table.</summary>
    public static void Assign(TileTemplatesByKind templates, SceneObject templateRoot)
    {
        templates[BoardKind.Square] = BuildSet(templateRoot, "square", Sprite.Rounded(CornerRadius), SquareSize, 0);
        // A triangle's centre of mass lies a sixth of its height below (upright) or above (upside down) its box's centre.
        templates[BoardKind.Triangle] = BuildSet(templateRoot, "triangle", Sprite.Triangle, TriangleSize, -TriangleSize.Y / 6);
        templates[BoardKind.Triangle, flipped: true] = BuildSet(templateRoot, "triangle_flipped", Sprite.TriangleDown, TriangleSize, TriangleSize.Y / 6);
        templates[BoardKind.PointedHexagon] = BuildSet(templateRoot, "hexagon_vertical", Sprite.HexagonPointy, PointyHexagonSize, 0);
        templates[BoardKind.FlatHexagon] = BuildSet(templateRoot, "hexagon_horizontal", Sprite.HexagonFlat, FlatHexagonSize, 0);
    }

    private static GameArea.TileTemplates BuildSet(SceneObject root, string kind, Sprite shape, Vector2 size, float centreY)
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
        var face = Inset(tileNode, TileScale);
        var image = AddImage(face, shape.WithOutline(3, BoardPalette.TileEdge), Color.White);
        var shine = Inset(face, 0.55f);
        shine.Rect.AnchoredPosition = new Vector2(0, size.Y * 0.12f);
        var gloss = AddImage(shine, shape, BoardPalette.TileShine);
        gloss.RaycastTarget = false;
        var tile = tileNode.AddComponent<Tile>();
        tile.tileBkg = image;
        tile.shine = gloss;

        return new GameArea.TileTemplates
        {
            tileTemplate = tile,
            emptyGridTileTemplate = empty,
            blockGridTileTemplate = block,
            borderGridTileTemplate = border,
        };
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
