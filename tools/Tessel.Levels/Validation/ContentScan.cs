namespace Veltrix.Tessel.Levels.Validation;

/// <summary>
/// Checks a content folder. With a catalogue file in it, every pack's level files are checked against the pack's
/// rules and their place among the bundle's packs (<see cref="BandCheck"/>), and stray level files, empty packs
/// and repeated puzzles are problems too. A folder inside a content
/// folder's levels (content/levels, content/levels/square) is checked the same way for the packs under it.
/// Anywhere else every level file under the folder is checked on its own. Levels are checked in parallel;
/// results keep file order.
/// </summary>
public sealed class ContentScan
{
    private ContentScan(List<string> folderProblems, List<ToolPack> packs, List<LevelResult> levels, int repeats, int outsideBands)
    {
        FolderProblems = folderProblems;
        Packs = packs;
        Levels = levels;
        Repeats = repeats;
        OutsideBands = outsideBands;
    }

    /// <summary>Problems that belong to no single level file (the catalogue, missing packs), each naming its file.</summary>
    public List<string> FolderProblems { get; }

    public List<ToolPack> Packs { get; }

    public List<LevelResult> Levels { get; }

    /// <summary>Levels that are the same puzzle as an earlier one (<see cref="PuzzleKey"/>).</summary>
    public int Repeats { get; }

    /// <summary>Levels that feel easier or harder than their place among the packs says (<see cref="BandCheck"/>).</summary>
    public int OutsideBands { get; }

    /// <summary>
    /// Summed anew on each read; repeats are included because they are added to the levels' own
    /// lists.
    /// </summary>
    public int ProblemCount => FolderProblems.Count + Levels.Sum(l => l.Problems.Count);

    public static ContentScan Run(string folder)
    {
        var problems = new List<string>();
        var packs = new List<ToolPack>();
        var files = new List<(string path, ToolPack? pack, int index)>();
        string? root = ContentRoot(folder);
        if (root != null)
        {
            string catalogue = Path.Combine(root, CatalogueFile.DefaultName);
            packs = ToolCatalogue.Read(catalogue, problems).Where(p => IsInside(Path.Combine(root, p.Pack.LevelFolder), folder)).ToList();
            var inPacks = new HashSet<string>(StringComparer.Ordinal);
            foreach (var pack in packs)
            {
                string packFolder = Path.Combine(root, pack.Pack.LevelFolder);
                var levelFiles = LevelFilesIn(packFolder, SearchOption.TopDirectoryOnly);
                if (levelFiles.Count == 0) problems.Add($"{Display(packFolder)}: pack \"{pack.Pack.Id}\" has no level files");
                for (int i = 0; i < levelFiles.Count; i++)
                {
                    files.Add((levelFiles[i], pack, i));
                    inPacks.Add(Path.GetFullPath(levelFiles[i]));
                }
            }
            string levelsFolder = Path.Combine(root, CatalogueFile.LevelsFolder);
            foreach (var f in LevelFilesIn(IsInside(folder, levelsFolder) ? folder : levelsFolder, SearchOption.AllDirectories))
                if (!inPacks.Contains(Path.GetFullPath(f))) problems.Add($"{Display(f)}: not in any pack of {Display(catalogue)}");
        }
        else
        {
            foreach (var f in LevelFilesIn(folder, SearchOption.AllDirectories)) files.Add((f, null, 0));
            if (files.Count == 0) problems.Add($"{Display(folder)}: no catalogue and no level files");
        }

        var levels = new LevelResult[files.Count];
        Parallel.For(0, files.Count, i => levels[i] = CheckFile(files[i].path, files[i].pack, files[i].index));
        int repeats = ReportRepeats(levels);
        int outsideBands = BandCheck.Report(levels, packs);
        return new ContentScan(problems, packs, levels.ToList(), repeats, outsideBands);
    }

    /// <summary>
    /// The content folder whose catalogue covers <paramref name="folder"/>: the folder itself, or the one whose
    /// levels hold it (named relative to the working folder when <paramref name="folder"/> is); null if none does.
    /// </summary>
    private static string? ContentRoot(string folder)
    {
        if (File.Exists(Path.Combine(folder, CatalogueFile.DefaultName))) return folder;
        for (var parent = Directory.GetParent(Path.GetFullPath(folder)); parent != null; parent = parent.Parent)
        {
            if (!File.Exists(Path.Combine(parent.FullName, CatalogueFile.DefaultName))) continue;
            if (!IsInside(folder, Path.Combine(parent.FullName, CatalogueFile.LevelsFolder))) return null;
            return Path.IsPathRooted(folder) ? parent.FullName : Path.GetRelativePath(Directory.GetCurrentDirectory(), parent.FullName);
        }
        return null;
    }

    /// <summary>Whether <paramref name="path"/> is <paramref name="folder"/> or lies somewhere under it.</summary>
    private static bool IsInside(string path, string folder)
    {
        string relative = Path.GetRelativePath(Path.GetFullPath(folder), Path.GetFullPath(path));
        return relative == "." || (!relative.StartsWith("..", StringComparison.Ordinal) && !Path.IsPathRooted(relative));
    }

    private static LevelResult CheckFile(string path, ToolPack? pack, int index)
    {
        // Named as the game names a level (pack id, then index), so a message reads as in the game's log.
        string id = $"{pack?.Pack.Id ?? Path.GetFileNameWithoutExtension(path)}_{index}";
        ParsedLevel level;
        try
        {
            level = LevelFormat.Read(File.ReadAllText(path), id);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new LevelResult(Display(path), pack, index, null, new List<string> { $"cannot be read: {e.Message}" }, null, null);
        }
        catch (LevelFormatException e)
        {
            return new LevelResult(Display(path), pack, index, null, new List<string> { e.Message }, null, null);
        }
        var (problems, solve) = LevelChecks.Check(level, pack?.Kind, pack?.Rules);
        var felt = problems.Count == 0 && solve != null ? FeltDifficulty.Measure(level) : null;
        return new LevelResult(Display(path), pack, index, level, problems, solve, felt);
    }

    /// <summary>
    /// Marks every level that is the same puzzle as one before it in file order, turned, mirrored or written
    /// with another solution, in its own bundle or another of the same cell shape; returns how many are.
    /// </summary>
    private static int ReportRepeats(LevelResult[] levels)
    {
        var first = new Dictionary<string, string>(StringComparer.Ordinal);
        int repeats = 0;
        foreach (var level in levels)
        {
            if (level.Solve == null) continue;
            string key = PuzzleKey.Of(level.Level!);
            if (first.TryGetValue(key, out string? earlier))
            {
                level.Problems.Add($"the same puzzle as {earlier}");
                repeats++;
            }
            else first[key] = level.Path;
        }
        return repeats;
    }

    private static List<string> LevelFilesIn(string folder, SearchOption depth)
    {
        if (!Directory.Exists(folder)) return new List<string>();
        var files = Directory.GetFiles(folder, "*" + CatalogueFile.LevelFileExtension, depth).ToList();
        // GetFiles guarantees no order, and this one decides the index in the pack. Ordinal order
        // is by character: "10" comes before "2".
        files.Sort(StringComparer.Ordinal);
        return files;
    }

    /// <summary>
    /// Forward slashes make the reported paths look alike on each platform.
    /// </summary>
    private static string Display(string path) => path.Replace('\\', '/');
}
