namespace Veltrix.Tessel;

/// <summary>
/// Makes the levels of whole packs from one seed. Every level has its own seed derived from the catalogue seed
/// and its place, so levels are made in parallel and the result does not depend on thread timing; a level that
/// repeats an earlier one of its pack is made again from the next derived seed.
/// </summary>
public static class CatalogueGenerator
{
    /// <summary>The level texts of each pack, in level order.</summary>
    public static List<string>[] Generate(IReadOnlyList<ToolPack> packs, int seed, int levelsPerPack = RuleBook.LevelsPerPack)
    {
        var texts = new string[packs.Count, levelsPerPack];
        Parallel.For(0, packs.Count * levelsPerPack, job =>
        {
            int p = job / levelsPerPack, i = job % levelsPerPack;
            texts[p, i] = GenerateLevel(packs[p], seed, i, levelsPerPack, salt: 0);
        });

        var result = new List<string>[packs.Count];
        for (int p = 0; p < packs.Count; p++)
        {
            var keys = new HashSet<string>(StringComparer.Ordinal);
            result[p] = new List<string>(levelsPerPack);
            for (int i = 0; i < levelsPerPack; i++)
            {
                string text = texts[p, i];
                for (int salt = 1; !keys.Add(KeyOf(text)); salt++) text = GenerateLevel(packs[p], seed, i, levelsPerPack, salt);
                result[p].Add(text);
            }
        }
        return result;
    }

    public static string GenerateLevel(ToolPack pack, int seed, int levelIndex, int levelsPerPack, int salt)
    {
        int levelSeed = Seeds.For(seed, pack.BundleIndex, pack.PackIndex, levelIndex, salt);
        return LevelGenerator.Generate(pack.Kind, pack.Difficulty, seed, levelIndex, levelsPerPack, levelSeed).text;
    }

    /// <summary>The file name of a level: its 1-based number, zero-padded so names sort in level order.</summary>
    public static string FileName(int levelIndex) => $"{levelIndex + 1:D3}{CatalogueFile.LevelFileExtension}";

    private static string KeyOf(string text) => LevelKey.Of(LevelFormat.Read(text, "generated_0"));
}
