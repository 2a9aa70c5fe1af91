/*
 * Reads one level file, has LevelSolver count its solutions up to a cap, and prints the figures
 * followed by a picture of the first solution. Run handles the reading, the report and the exit
 * code, and Draw makes the picture. A solution is an array of anchors, one per piece, looked up by
 * the piece's index in both methods.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Veltrix.Tessel.Levels.Commands;

/// <summary>solve &lt;file&gt; [--cap N]: counts a level's solutions and prints the first one found as a grid of shape numbers.</summary>
public static class SolveCommand
{
    public const int DefaultCap = 100;

    public static int Run(string path, int cap, TextWriter output, TextWriter error)
    {
        // A missing file is bad usage (2), whereas a file that cannot be read as a level is a
        // problem found (1).
        if (!File.Exists(path)) return Cli.Fail(error, $"there is no file \"{path}\"");

        ParsedLevel level;
        try
        {
            // Named as the game names the first level of a pack, the file's name standing for the pack.
            level = LevelFormat.Read(File.ReadAllText(path), $"{Path.GetFileNameWithoutExtension(path)}_0");
        }
        catch (LevelFormatException e)
        {
            output.WriteLine($"{path}: {e.Message}");
            return Cli.ProblemsFound;
        }
        // Started after parsing, so the time covers the solver alone.
        var clock = Stopwatch.StartNew();
        var result = LevelSolver.Solve(level, cap);
        double ms = clock.Elapsed.TotalMilliseconds;

        output.WriteLine($"{path}: {level.Type} board, {level.XCells} columns × {level.YCells} rows, {level.Shapes.Count} pieces ({result.DistinctShapes} different), {result.Placements} placements");
        // A search stopped by the cap gives only a lower bound, so 100 solutions found at that
        // point print as "at least 100".
        string count = result.ReachedCap ? $"at least {result.Solutions}" : result.Solutions.ToString(CultureInfo.InvariantCulture);
        output.WriteLine($"solutions: {count}; effort: {result.Effort} placements tried in {ms:F1} ms");
        // The figures are already printed by now; a level without a solution ends with code 1 and
        // no picture.
        if (result.FirstSolution == null) return Cli.ProblemsFound;

        // One piece on another anchor is enough to make it a different solution.
        bool isFileSolution = level.Shapes.All(s => s.Anchor.Equals(result.FirstSolution[s.index]));
        output.WriteLine(isFileSolution ? "first solution found (the file's own):" : "first solution found (not the file's own):");
        output.Write(Draw(level, result.FirstSolution));
        return Cli.Ok;
    }

    /// <summary>The grid with each playable cell showing the number of the shape on it; '#' block, '.' blank.</summary>
    private static string Draw(ParsedLevel level, CellPos[] anchors)
    {
        var grid = new string[level.YCells, level.XCells];
        for (int y = 0; y < level.YCells; y++)
            for (int x = 0; x < level.XCells; x++)
                grid[y, x] = level.GridCellTypes[y][x] == LevelModel.CellType.Block ? "#" : ".";
        // One buffer sized for the largest piece serves them all; each piece uses a slice of its
        // own length, so cells left by a bigger one are not drawn.
        var cells = new int[level.LargestShape];
        foreach (var shape in level.Shapes)
        {
            var covered = cells.AsSpan(0, shape.cellPositions.Count);
            DropRule.Map(level, shape, shape.Anchor, anchors[shape.index], covered);
            // A cell number counts along the rows: with 5 columns, cell 13 is row 2, column 3.
            foreach (int c in covered) grid[c / level.XCells, c % level.XCells] = shape.index.ToString(CultureInfo.InvariantCulture);
        }
        var text = new StringBuilder();
        for (int y = 0; y < level.YCells; y++)
        {
            // Odd rows move right by one character of the three a cell takes, to suggest the
            // interlocking rows.
            if (level.Type == LevelModel.LevelType.Hexagon && level.Orientation == LevelModel.HexagonOrientation.Vertical && y % 2 == 1) text.Append(' ');
            for (int x = 0; x < level.XCells; x++) text.Append(grid[y, x].PadLeft(3));
            text.Append('\n');
        }
        return text.ToString();
    }
}
