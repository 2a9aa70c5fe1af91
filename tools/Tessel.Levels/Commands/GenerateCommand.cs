using System.Diagnostics;
using System.Globalization;

namespace Veltrix.Tessel.Levels.Commands;

/// <summary>generate &lt;seed&gt; &lt;folder&gt;: writes every pack's levels (and a copy of the catalogue) into the folder.</summary>
public static class GenerateCommand
{
    public const string DefaultCatalogue = "content/catalogue.json";

    public static int Run(int seed, string folder, string catalogue, TextWriter output, TextWriter error)
    {

        var problems = new List<string>();
        var packs = ToolCatalogue.Read(catalogue, problems);
        foreach (var problem in problems) error.WriteLine(problem);
        if (packs.Count == 0 || problems.Count > 0) return Cli.ProblemsFound;

        var clock = Stopwatch.StartNew();
        List<string>[] levels;
        try
        {
            levels = CatalogueGenerator.Generate(packs, seed);
        }
        catch (AggregateException e)
        {
            foreach (var inner in e.Flatten().InnerExceptions) error.WriteLine($"error: {inner.Message}");
            return Cli.ProblemsFound;
        }
        catch (InvalidOperationException e)
        {
            error.WriteLine($"error: {e.Message}");
            return Cli.ProblemsFound;
        }
        var kept = KeptVersions(folder, packs, levels);
        foreach (var path in kept) error.WriteLine($"error: {path}: the new level has the old file's version mark but other content; choose another seed");
        if (kept.Count > 0) return Cli.ProblemsFound;
        for (int p = 0; p < packs.Count; p++)
        {
            string packFolder = Path.Combine(folder, packs[p].Pack.LevelFolder);
            Directory.CreateDirectory(packFolder);
            foreach (var old in Directory.GetFiles(packFolder, "*" + CatalogueFile.LevelFileExtension)) File.Delete(old);
            for (int i = 0; i < levels[p].Count; i++) File.WriteAllText(Path.Combine(packFolder, CatalogueGenerator.FileName(i)), levels[p][i]);
            output.WriteLine($"{packs[p].Pack.LevelFolder}: {levels[p].Count} levels");
        }
        string copy = Path.Combine(folder, CatalogueFile.DefaultName);
        if (Path.GetFullPath(copy) != Path.GetFullPath(catalogue)) File.Copy(catalogue, copy, overwrite: true);
        output.WriteLine($"{levels.Sum(l => l.Count)} levels from seed {seed} in {clock.Elapsed.TotalSeconds:F1} s");
        return Cli.Ok;
    }

    /// <summary>
    /// The level files that would change without their version mark changing. The game keeps a level's progress
    /// while the mark stays, so a changed level must have a new one; the mark's hash of the content makes that so,
    /// barring a collision or a file edited by hand without a new mark, which this finds before anything is written.
    /// </summary>
    private static List<string> KeptVersions(string folder, List<ToolPack> packs, List<string>[] levels)
    {
        var kept = new List<string>();
        for (int p = 0; p < packs.Count; p++)
            for (int i = 0; i < levels[p].Count; i++)
            {
                string path = Path.Combine(folder, packs[p].Pack.LevelFolder, CatalogueGenerator.FileName(i));
                if (!File.Exists(path)) continue;
                string old = File.ReadAllText(path);
                if (old != levels[p][i] && VersionMark(old) == VersionMark(levels[p][i])) kept.Add(path);
            }
        return kept;
    }

    private static string VersionMark(string levelText) => levelText.Split(',', 2)[0];
}
