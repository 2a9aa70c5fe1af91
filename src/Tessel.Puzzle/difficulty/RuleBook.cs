namespace Veltrix.Tessel;

/// <summary>The rules of every difficulty on every kind of board, and the pack names that pick them.</summary>
public static class RuleBook
{
    public const int LevelsPerPack = 100;

    /// <summary>Most pieces in any level: more would crowd the slot area under the board.</summary>
    public const int MaxPiecesInLevel = 12;

    private static readonly string[] PackNames = { "BEGINNER", "EASY", "MEDIUM", "HARD", "IMPOSSIBLE" };

    // Each table holds one value per difficulty, from beginner to impossible.
    private static readonly int[] SolutionCaps = { 8, 4, 3, 2, 1 };
    private static readonly double[] BlockChances = { 0.0, 0.15, 0.25, 0.3, 0.3 };
    private static readonly double[] HoleChances = { 0.1, 0.25, 0.35, 0.45, 0.5 };
    private static readonly int[] MinCells = { 9, 18, 30, 42, 56 };
    private static readonly int[] MaxCells = { 16, 28, 40, 56, 72 };
    private static readonly int[] MinPieceSizes = { 2, 3, 3, 4, 4 };
    private static readonly int[] MaxPieceSizes = { 5, 5, 6, 6, 7 };
    // Triangles are half as large as squares, so pieces and boards have about twice the cells.
    private static readonly int[] TriangleMinCells = { 12, 24, 38, 54, 72 };
    private static readonly int[] TriangleMaxCells = { 20, 34, 50, 70, 90 };
    private static readonly int[] TriangleMinPieceSizes = { 3, 4, 4, 5, 5 };
    private static readonly int[] TriangleMaxPieceSizes = { 6, 7, 8, 8, 9 };

    public static string PackName(Difficulty difficulty) => PackNames[(int)difficulty];

    public static bool TryGetDifficulty(string packName, out Difficulty difficulty)
    {
        int i = Array.IndexOf(PackNames, packName);
        difficulty = i < 0 ? Difficulty.Beginner : (Difficulty)i;
        return i >= 0;
    }

    public static DifficultyRules For(BoardKind kind, Difficulty difficulty)
    {
        int d = (int)difficulty;
        int minPieces = 3 + 2 * d;
        int maxPieces = Math.Min(minPieces + 1, MaxPiecesInLevel);
        double blocks = BlockChances[d];
        double holes = HoleChances[d];
        return kind switch
        {
            BoardKind.Triangle => new DifficultyRules(minPieces, maxPieces,
                TriangleMinCells[d], TriangleMaxCells[d],
                TriangleMinPieceSizes[d], TriangleMaxPieceSizes[d],
                SolutionCaps[d], 17, 9, blocks, holes),
            _ => new DifficultyRules(minPieces, maxPieces,
                MinCells[d], MaxCells[d],
                MinPieceSizes[d], MaxPieceSizes[d],
                SolutionCaps[d], kind == BoardKind.Square ? 10 : 9, 11, blocks, holes),
        };
    }
}
