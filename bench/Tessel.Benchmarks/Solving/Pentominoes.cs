namespace Veltrix.Tessel.Benchmarks.Solving;

/// <summary>
/// The classic exact-cover benchmark: the twelve pentominoes on a rectangle, every piece in every turn and
/// flip at every position, one column per cell and one per piece, no symmetry broken (so each tiling is
/// counted in all its mirror images: 9,356 on 6 × 10, 4,040 on 5 × 12, 8 on 3 × 20).
/// </summary>
public sealed class Pentominoes
{
    /// <summary>The pieces as rows of a small picture, '#' for a cell.</summary>
    private static readonly string[][] Pieces =
    [
        [".##", "##.", ".#."], // F
        ["#####"], // I
        ["####", "#..."], // L
        ["###.", "..##"], // N
        ["###", "##."], // P
        ["###", ".#.", ".#."], // T
        ["#.#", "###"], // U
        ["#..", "#..", "###"], // V
        ["#..", "##.", ".##"], // W
        [".#.", "###", ".#."], // X
        ["####", ".#.."], // Y
        ["##.", ".#.", ".##"], // Z
    ];

    public Pentominoes(int columns, int rows)
    {
        Columns = columns;
        Rows = rows;
        for (int p = 0; p < Pieces.Length; p++)
            foreach (var orientation in Orientations(Pieces[p]))
                for (int y = 0; y < rows; y++)
                    for (int x = 0; x < columns; x++)
                    {
                        var cells = new int[orientation.Count];
                        bool inside = true;
                        for (int i = 0; i < cells.Length && inside; i++)
                        {
                            int cx = x + orientation[i].x, cy = y + orientation[i].y;
                            inside = cx < columns && cy < rows;
                            cells[i] = cy * columns + cx;
                        }
                        if (!inside) continue;
                        Array.Sort(cells);
                        Placements.Add((p, cells));
                    }
    }

    public int Columns { get; }
    public int Rows { get; }

    /// <summary>Every row of the matrix: the piece and the cells it covers.</summary>
    public List<(int piece, int[] cells)> Placements { get; } = new();

    public static int[] OneCopyEach => Enumerable.Repeat(1, Pieces.Length).ToArray();

    public ExactCover NewCover()
    {
        var cover = new ExactCover(Columns * Rows, OneCopyEach);
        foreach (var (piece, cells) in Placements) cover.AddRow(piece, cells);
        return cover;
    }

    public ListExactCover NewListCover()
    {
        var cover = new ListExactCover(Columns * Rows, OneCopyEach);
        foreach (var (piece, cells) in Placements) cover.AddRow(piece, cells);
        return cover;
    }

    /// <summary>The distinct turns and flips of a piece, each moved to touch the top and left edges.</summary>
    private static List<List<(int x, int y)>> Orientations(string[] picture)
    {
        var cells = new List<(int x, int y)>();
        for (int y = 0; y < picture.Length; y++)
            for (int x = 0; x < picture[y].Length; x++)
                if (picture[y][x] == '#') cells.Add((x, y));
        var seen = new HashSet<string>();
        var result = new List<List<(int x, int y)>>();
        for (int flip = 0; flip < 2; flip++)
        {
            for (int turn = 0; turn < 4; turn++)
            {
                int minX = cells.Min(c => c.x), minY = cells.Min(c => c.y);
                var normal = cells.Select(c => (x: c.x - minX, y: c.y - minY)).OrderBy(c => c.y).ThenBy(c => c.x).ToList();
                if (seen.Add(string.Join(";", normal))) result.Add(normal);
                cells = cells.Select(c => (x: -c.y, y: c.x)).ToList();
            }
            cells = cells.Select(c => (x: -c.x, y: c.y)).ToList();
        }
        return result;
    }
}
