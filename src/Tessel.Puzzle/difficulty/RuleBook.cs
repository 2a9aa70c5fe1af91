namespace Veltrix.Tessel;

/// <summary>The rules of every difficulty on every kind of board, and the pack names that pick them.</summary>
public static class RuleBook
{
    public const int LevelsPerPack = 100;

    /// <summary>Most pieces in any level: more would crowd the slot area under the board.</summary>
    public const int MaxPiecesInLevel = 12;

    private static readonly string[] PackNames = { "BEGINNER", "EASY", "MEDIUM", "HARD", "IMPOSSIBLE" };

    private static readonly int[] SolutionCaps = { 8, 4, 3, 2, 1 };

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
        double blocks = new[] { 0.0, 0.15, 0.25, 0.3, 0.3 }[d];
        double holes = new[] { 0.1, 0.25, 0.35, 0.45, 0.5 }[d];
        return kind switch
        {
            // Triangles are half as large as squares, so pieces and boards have about twice the cells.
            BoardKind.Triangle => new DifficultyRules(minPieces, maxPieces,
                new[] { 12, 24, 38, 54, 72 }[d], new[] { 20, 34, 50, 70, 90 }[d],
                new[] { 3, 4, 4, 5, 5 }[d], new[] { 6, 7, 8, 8, 9 }[d],
                SolutionCaps[d], 17, 9, blocks, holes),
            _ => new DifficultyRules(minPieces, maxPieces,
                new[] { 9, 18, 30, 42, 56 }[d], new[] { 16, 28, 40, 56, 72 }[d],
                new[] { 2, 3, 3, 4, 4 }[d], new[] { 5, 5, 6, 6, 7 }[d],
                SolutionCaps[d], kind == BoardKind.Square ? 10 : 9, 11, blocks, holes),
        };
    }
}
