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
}
