namespace Veltrix.Tessel;

/// <summary>
/// Makes the levels of whole packs from one seed, each level for its place on its pack's ramp of felt difficulty
/// (<see cref="DifficultyBands.ForLevel"/>). Every level has its own seed derived from the catalogue seed and its
/// place, so levels are made in parallel, the hardest packs first, and the result does not depend on thread
/// timing. A level that is the same puzzle (<see cref="PuzzleKey"/>) as one before it in catalogue order, in its
/// own bundle or another of the same cell shape, is made again from the next derived seed.
/// </summary>
public static class CatalogueGenerator
{
    /// <summary>How many times a level that repeats an earlier one is made again before the band counts as worn out.</summary>
    private const int MaxRemakes = 5000;

    /// <summary>The level texts of each pack, in level order.</summary>
    public static List<string>[] Generate(IReadOnlyList<ToolPack> packs, int seed, int levelsPerPack = RuleBook.LevelsPerPack)
    {
        var made = new GeneratedLevel[packs.Count, levelsPerPack];
        var jobs = Enumerable.Range(0, packs.Count * levelsPerPack)
            .OrderByDescending(job => packs[job / levelsPerPack].Difficulty).ToArray();
        Parallel.ForEach(jobs, job =>
        {
            int p = job / levelsPerPack, i = job % levelsPerPack;
            made[p, i] = GenerateLevel(packs[p], seed, i, levelsPerPack, salt: 0);
        });

        var keys = new HashSet<string>(StringComparer.Ordinal);
        var result = new List<string>[packs.Count];
        for (int p = 0; p < packs.Count; p++)
        {
            result[p] = new List<string>(levelsPerPack);
            for (int i = 0; i < levelsPerPack; i++)
            {
                var level = made[p, i];
                for (int salt = 1; !keys.Add(PuzzleKey.Of(level.Level)); salt++)
                {
                    if (salt > MaxRemakes)
                        throw new InvalidOperationException($"{packs[p].Pack.Id} level {i + 1}: every one of {MaxRemakes} levels made for its band repeats an earlier one");
                    level = GenerateLevel(packs[p], seed, i, levelsPerPack, salt);
                }
                result[p].Add(level.Text);
            }
        }
        return result;
    }

    public static GeneratedLevel GenerateLevel(ToolPack pack, int seed, int levelIndex, int levelsPerPack, int salt)
    {
        int levelSeed = Seeds.For(seed, pack.BundleIndex, pack.PackIndex, levelIndex, salt);
        return LevelGenerator.Generate(LevelTarget.InPack(pack.Kind, pack.Difficulty, levelIndex, levelsPerPack), levelSeed, seed);
    }

    /// <summary>The file name of a level: its 1-based number, zero-padded so names sort in level order.</summary>
    public static string FileName(int levelIndex) => $"{levelIndex + 1:D3}{CatalogueFile.LevelFileExtension}";
}
