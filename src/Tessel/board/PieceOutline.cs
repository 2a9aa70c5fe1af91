using System.Numerics;

namespace Veltrix.Tessel;

/// <summary>The outline of a piece: the sides of its cells that no other cell of the piece shares.</summary>
public static class PieceOutline
{
    /// <summary>Most sides a cell has (a hexagon's).</summary>
    private const int MostSides = 6;

    /// <summary>Corners closer than this (in tile units) are one corner: the tiles of a piece lie on exact lattice points.</summary>
    private const float SameCorner = 0.5f;

    /// <summary>Shows the body and the edge bars of every tile of a player's piece, or hides them on another piece.</summary>
    public static void Apply(IReadOnlyList<Tile> tiles, bool outlined)
    {
        Span<bool> isEdge = stackalloc bool[MostSides];
        for (int i = 0; i < tiles.Count; i++)
        {
            int sides = Math.Min(tiles[i].corners.Length, MostSides);
            for (int k = 0; k < sides; k++) isEdge[k] = outlined && !IsShared(tiles, i, k);
            tiles[i].ShowOutline(outlined, isEdge[..sides]);
        }
    }

    /// <summary>Whether another tile has a side with the same two corners as side <paramref name="side"/> of tile <paramref name="index"/>.</summary>
    private static bool IsShared(IReadOnlyList<Tile> tiles, int index, int side)
    {
        Corners(tiles[index], side, out var a, out var b);
        for (int j = 0; j < tiles.Count; j++)
        {
            if (j == index) continue;
            for (int k = 0; k < tiles[j].corners.Length; k++)
            {
                Corners(tiles[j], k, out var c, out var d);
                if ((Near(a, c) && Near(b, d)) || (Near(a, d) && Near(b, c))) return true;
            }
        }
        return false;
    }

    private static void Corners(Tile tile, int side, out Vector2 from, out Vector2 to)
    {
        var at = tile.RectT.AnchoredPosition;
        from = at + tile.corners[side];
        to = at + tile.corners[(side + 1) % tile.corners.Length];
    }

    private static bool Near(Vector2 a, Vector2 b) => Vector2.DistanceSquared(a, b) < SameCorner * SameCorner;
}
