namespace Veltrix.Tessel;

/// <summary>
/// What a level is made for: its kind of board, the difficulty whose rules it follows (board size, pieces,
/// solutions) and the band its felt difficulty must fall in.
/// </summary>
public sealed record LevelTarget(BoardKind Kind, Difficulty Difficulty, DifficultyBand Band)
{
    /// <summary>A level of the band, made by the rules of the difficulty whose packs the band is nearest.</summary>
    public static LevelTarget For(BoardKind kind, DifficultyBand band) => new(kind, DifficultyBands.Nearest(band), band);

    /// <summary>Level <paramref name="index"/> (from 0) of <paramref name="count"/> in a pack of <paramref name="difficulty"/>.</summary>
    public static LevelTarget InPack(BoardKind kind, Difficulty difficulty, int index, int count) =>
        new(kind, difficulty, DifficultyBands.ForLevel(difficulty, index, count));
}
