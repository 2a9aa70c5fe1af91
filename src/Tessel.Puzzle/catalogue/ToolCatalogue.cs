namespace Veltrix.Tessel;

/// <summary>A pack of the catalogue with what the tool needs to make and check its levels.</summary>
public sealed record ToolPack(int BundleIndex, int PackIndex, CatalogueBundle Bundle, CataloguePack Pack, BoardKind Kind, Difficulty Difficulty)
{
    public DifficultyRules Rules => RuleBook.For(Kind, Difficulty);
}

/// <summary>
/// The catalogue file read for the tool: the game's own reading of it, plus each bundle's kind of board and each
/// pack's difficulty. Packs whose board or name the tool does not know are reported and left out.
/// </summary>
public static class ToolCatalogue
{
    public static List<ToolPack> Read(string path, List<string> problems)
    {
        var packs = new List<ToolPack>();
        if (!File.Exists(path))
        {
            problems.Add($"{path}: no catalogue file");
            return packs;
        }
        var found = new List<string>();
        var bundles = CatalogueFile.Parse(File.ReadAllText(path), found);
        foreach (var problem in found) problems.Add($"{path}: {problem}");
        for (int b = 0; b < bundles.Count; b++)
        {
            var bundle = bundles[b];
            if (!BoardKinds.TryParse(bundle.Board, out var kind))
            {
                problems.Add($"{path}: bundle \"{bundle.Name}\" has board \"{bundle.Board}\"; known boards are {string.Join(", ", BoardKinds.All.Select(BoardKinds.Word))}");
                continue;
            }
            for (int p = 0; p < bundle.Packs.Count; p++)
            {
                var pack = bundle.Packs[p];
                if (!RuleBook.TryGetDifficulty(pack.Name, out var difficulty))
                {
                    problems.Add($"{path}: pack \"{pack.Id}\" is named \"{pack.Name}\"; pack names are the difficulties BEGINNER, EASY, MEDIUM, HARD and IMPOSSIBLE");
                    continue;
                }
                packs.Add(new ToolPack(b, p, bundle, pack, kind, difficulty));
            }
        }
        return packs;
    }
}
