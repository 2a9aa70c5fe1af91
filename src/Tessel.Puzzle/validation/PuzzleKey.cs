using System.Text;

namespace Veltrix.Tessel;

/// <summary>
/// What makes two levels the same puzzle for a player: the same playable cells and the same pieces, once the
/// whole level is moved, turned or mirrored on its lattice. Which piece lies where in the file (the solution it
/// was written with), labels, version marks, the grid's margins and whether a missing cell is a hole or a block
/// do not count. Both hexagon boards share one lattice, so a level of pointed tops turned on its side is the
/// same puzzle as its twin of flat tops.
///
/// Every cell is given integer coordinates on its lattice in which the lattice's turns and mirrors are linear:
/// squares their column and row (eight turns and mirrors); hexagons their axial coordinates along two edge
/// directions 60° apart (twelve); triangles the sum of their three corners' axial coordinates, three times the
/// centre (twelve, about a corner). The key is the least, over the lattice's turns and mirrors, of the board's
/// cells moved to the origin followed by the pieces' cells, each moved to the origin on its own, in order.
/// </summary>
public static class PuzzleKey
{
    /// <summary>Turns by 90° and their mirror images, as (a, b) ↦ (m00 a + m01 b, m10 a + m11 b).</summary>
    private static readonly int[][] SquareSymmetries = Group([0, -1, 1, 0], [0, 1, 1, 0], 4);

    /// <summary>Turns by 60° (e1 ↦ e2, e2 ↦ e2 − e1 for edge directions e1, e2 at 60°) and their mirror images (e1 ↔ e2).</summary>
    private static readonly int[][] HexagonalSymmetries = Group([0, -1, 1, 1], [0, 1, 1, 0], 6);

    public static string Of(ParsedLevel level)
    {
        var (family, step, symmetries) = level.Kind switch
        {
            BoardKind.Square => ('S', 1, SquareSymmetries),
            BoardKind.Triangle => ('T', 3, HexagonalSymmetries),
            _ => ('H', 1, HexagonalSymmetries),
        };
        var board = new List<(int a, int b)>();
        for (int y = 0; y < level.YCells; y++)
            for (int x = 0; x < level.XCells; x++)
                if (level.CellAt(x, y) == LevelModel.CellType.Normal) board.Add(Lattice(level.Kind, x, y));
        var pieces = level.Shapes.Select(s => s.cellPositions.Select(c => Lattice(level.Kind, c.x, c.y)).ToList()).ToList();

        string? least = null;
        foreach (var m in symmetries)
        {
            var key = new StringBuilder().Append(family).Append(':');
            Write(key, Moved(board, m, step));
            foreach (var piece in pieces.Select(p => Moved(p, m, step)).Order(CellsOrder.Instance))
            {
                key.Append('|');
                Write(key, piece);
            }
            string text = key.ToString();
            if (least == null || string.CompareOrdinal(text, least) < 0) least = text;
        }
        return least!;
    }

    /// <summary>The cell's lattice coordinates (see the class); rows and columns of the file's grid are never negative.</summary>
    private static (int a, int b) Lattice(BoardKind kind, int x, int y) => kind switch
    {
        BoardKind.Square => (x, y),
        // Odd rows sit half a cell to the right: going down a row moves along e2 (down and right) on odd rows.
        BoardKind.PointedHexagon => (x - (y - (y & 1)) / 2, y),
        // Odd columns sit half a cell lower: e1 runs right and down, e2 straight down.
        BoardKind.FlatHexagon => (x, y - (x - (x & 1)) / 2),
        // Corners at axial (a, b) lie on row line b, a + b/2 widths from the left; cells are half a width apart.
        _ => (x + y) % 2 == 0
            ? (3 * ((x - y) / 2) - 1, 3 * y + 2)
            : (3 * ((x - y - 1) / 2) + 1, 3 * y + 1),
    };

    /// <summary>The cells mapped by <paramref name="m"/>, moved by whole lattice steps to touch the origin, sorted.</summary>
    private static List<(int a, int b)> Moved(List<(int a, int b)> cells, int[] m, int step)
    {
        var moved = cells.Select(c => (a: m[0] * c.a + m[1] * c.b, b: m[2] * c.a + m[3] * c.b)).ToList();
        int originA = step * FloorDiv(moved.Min(c => c.a), step), originB = step * FloorDiv(moved.Min(c => c.b), step);
        var result = moved.Select(c => (c.a - originA, c.b - originB)).ToList();
        result.Sort();
        return result;
    }

    private static int FloorDiv(int value, int step) => (int)Math.Floor((double)value / step);

    private static void Write(StringBuilder key, List<(int a, int b)> cells)
    {
        foreach (var (a, b) in cells) key.Append(a).Append(',').Append(b).Append(';');
    }

    /// <summary>Every power of the turn <paramref name="r"/>, alone and followed by the mirror <paramref name="s"/>.</summary>
    private static int[][] Group(int[] r, int[] s, int turns)
    {
        var all = new List<int[]>();
        int[] power = [1, 0, 0, 1];
        for (int k = 0; k < turns; k++)
        {
            all.Add(power);
            all.Add(Times(power, s));
            power = Times(r, power);
        }
        return all.ToArray();
    }

    private static int[] Times(int[] p, int[] q) =>
        [p[0] * q[0] + p[1] * q[2], p[0] * q[1] + p[1] * q[3], p[2] * q[0] + p[3] * q[2], p[2] * q[1] + p[3] * q[3]];

    /// <summary>Cell lists compared cell by cell, a shorter one first where one begins the other.</summary>
    private sealed class CellsOrder : IComparer<List<(int a, int b)>>
    {
        public static readonly CellsOrder Instance = new();

        public int Compare(List<(int a, int b)>? x, List<(int a, int b)>? y)
        {
            for (int i = 0; i < Math.Min(x!.Count, y!.Count); i++)
            {
                int c = x[i].CompareTo(y[i]);
                if (c != 0) return c;
            }
            return x.Count.CompareTo(y.Count);
        }
    }
}
