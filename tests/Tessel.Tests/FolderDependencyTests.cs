using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Veltrix.Tessel.Tests;

/// <summary>
/// How the folders of the game (src/Tessel: core, ui, puzzle, board, flow, …) and of the puzzle project
/// (src/Tessel.Puzzle: model, geometry, format, …) use each other, read from the source with the compiler's own
/// binding: every name in a file that stands for a type of the same project, or for a member of one, makes that
/// file's folder use the folder the type is declared in.
/// </summary>
public class FolderDependencyTests
{
    private static readonly Lazy<Uses> Game = new(() => Uses.Read("Tessel", typeof(Veltrix.Engine.SceneObject), typeof(Veltrix.Engine.JSONNode), typeof(ParsedLevel)));
    private static readonly Lazy<Uses> Puzzle = new(() => Uses.Read("Tessel.Puzzle", typeof(Veltrix.Engine.JSONNode)));

    [Fact]
    public void The_folders_of_the_game_use_each_other_in_one_direction_only() =>
        AssertOneWay(Game.Value, Upwards, ("board", "puzzle"), ("flow", "puzzle"));

    [Fact]
    public void The_folders_of_the_puzzle_project_use_each_other_in_one_direction_only() =>
        AssertOneWay(Puzzle.Value, PuzzleUpwards, ("format", "geometry"), ("format", "model"), ("layout", "format"), ("generation", "validation"),
            ("editing", "generation"), ("editing", "validation"));

    [Fact]
    public void The_puzzle_project_uses_neither_the_engine_nor_the_game()
    {
        var used = typeof(ParsedLevel).Assembly.GetReferencedAssemblies().Select(a => a.Name).ToList();
        Assert.DoesNotContain(typeof(Veltrix.Engine.SceneObject).Assembly.GetName().Name, used);
        Assert.DoesNotContain(typeof(GameManager).Assembly.GetName().Name, used);
    }

    /// <summary>No two folders use each other, none of the <paramref name="upwards"/> uses is there and every <paramref name="expected"/> one is.</summary>
    private static void AssertOneWay(Uses uses, (string from, string to)[] upwards, params (string from, string to)[] expected)
    {
        var circles = new List<string>();
        foreach (var (from, to) in uses.Edges.Keys)
            if (string.CompareOrdinal(from, to) < 0 && uses.Reaches(to, from))
                circles.Add($"{from} → {to} ({uses.Edges[(from, to)]}) and back: {uses.PathBack(to, from)}");
        Assert.True(circles.Count == 0, "Folders that use each other:\n" + string.Join("\n", circles));
        var reaching = upwards.Where(uses.Edges.ContainsKey).Select(e => $"{e.from} → {e.to} ({uses.Edges[e]})").ToList();
        Assert.True(reaching.Count == 0, "Folders that reach up:\n" + string.Join("\n", reaching));
        foreach (var edge in expected) Assert.Contains(edge, uses.Edges.Keys);
    }

    /// <summary>
    /// Uses that would run against the layers: the rules below the board, the board below the game flow, core
    /// services below the interface; the game flow below the ads, the integration services and the interface, which
    /// it tells instead of reaching (they listen, or register in the core services); the ads below the interface.
    /// </summary>
    private static readonly (string from, string to)[] Upwards =
        [("puzzle", "board"), ("puzzle", "flow"), ("puzzle", "core"), ("board", "flow"), ("board", "screens"), ("core", "ui"), ("flow", "board"),
         ("flow", "screens"), ("flow", "monetisation"), ("flow", "integration"), ("flow", "ui"), ("monetisation", "ui")];

    /// <summary>
    /// The same in the puzzle project: the level model below the geometry, the geometry below the level format
    /// that names a level's geometry, the format below the layout, the rules, the board state and the solver;
    /// all of them below the making of levels (the difficulties, the checks, the generator), and everything below the
    /// editing of levels by hand, which uses the generator's cutting and the checks.
    /// </summary>
    private static readonly (string from, string to)[] PuzzleUpwards =
        [("model", "geometry"), ("model", "format"), ("geometry", "format"), ("geometry", "layout"), ("format", "layout"),
         ("format", "rules"), ("format", "state"), ("format", "solving"), ("rules", "state"), ("rules", "solving"),
         .. from rules in new[] { "model", "geometry", "format", "layout", "rules", "state", "solving" }
            from making in new[] { "difficulty", "validation", "generation" }
            select (rules, making),
         ("difficulty", "validation"), ("validation", "generation"),
         .. from below in new[] { "model", "geometry", "format", "layout", "rules", "state", "solving", "difficulty", "validation", "generation", "catalogue" }
            select (below, "editing")];

    private sealed class Uses
    {
        /// <summary>(using folder, used folder) → one place that shows it, for the project's top folders.</summary>
        public readonly Dictionary<(string, string), string> Edges = new();

        /// <summary>The uses among the folders of src/<paramref name="project"/>, bound against the assemblies of <paramref name="referenced"/>.</summary>
        public static Uses Read(string project, params Type[] referenced)
        {
            string root = SourceRoot(project);
            var files = Directory.GetFiles(root, "*.cs", SearchOption.AllDirectories)
                .Where(f => !f.Contains("/obj/", StringComparison.Ordinal) && !f.Contains("/bin/", StringComparison.Ordinal)).ToList();
            var parse = new CSharpParseOptions(LanguageVersion.Preview);
            var trees = files.Select(f => CSharpSyntaxTree.ParseText(File.ReadAllText(f), parse, Path.GetRelativePath(root, f))).ToList();
            trees.Add(CSharpSyntaxTree.ParseText(
                "global using System; global using System.Collections.Generic; global using System.IO; global using System.Linq; " +
                "global using System.Net.Http; global using System.Threading; global using System.Threading.Tasks;", parse, "usings.cs"));
            var references = ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator)
                .Concat(referenced.Select(t => t.Assembly.Location))
                .Distinct()
                .Select(p => MetadataReference.CreateFromFile(p));
            var compilation = CSharpCompilation.Create(project, trees, references,
                new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable));

            var uses = new Uses();
            foreach (var tree in trees)
            {
                if (tree.FilePath == "usings.cs") continue;
                var model = compilation.GetSemanticModel(tree);
                foreach (var name in tree.GetRoot().DescendantNodes().OfType<SimpleNameSyntax>())
                {
                    var info = model.GetSymbolInfo(name);
                    var symbol = info.Symbol ?? info.CandidateSymbols.FirstOrDefault();
                    var type = symbol as INamedTypeSymbol ?? symbol?.ContainingType;
                    if (type == null) continue;
                    type = type.OriginalDefinition;
                    var declared = type.DeclaringSyntaxReferences.FirstOrDefault()?.SyntaxTree.FilePath;
                    if (declared == null) continue;
                    string place = $"{name} in {tree.FilePath}";
                    uses.Add(Folder(tree.FilePath), Folder(declared), place);
                }
            }
            return uses;
        }

        public bool Reaches(string from, string to) => PathBack(from, to).Length > 0;

        /// <summary>A chain of folders from <paramref name="from"/> to <paramref name="to"/>, empty when there is none.</summary>
        public string PathBack(string from, string to)
        {
            var previous = new Dictionary<string, string> { [from] = "" };
            var queue = new Queue<string>([from]);
            while (queue.Count > 0)
            {
                var folder = queue.Dequeue();
                if (folder == to)
                {
                    var chain = new List<string>();
                    for (var f = to; f != ""; f = previous[f]) chain.Insert(0, f);
                    return string.Join(" → ", chain);
                }
                foreach (var (a, b) in Edges.Keys)
                    if (a == folder && previous.TryAdd(b, folder)) queue.Enqueue(b);
            }
            return "";
        }

        private void Add(string from, string to, string place)
        {
            if (from != to) Edges.TryAdd((from, to), place);
        }

        /// <summary>The top folder of a path (files of the root count as the folder ".").</summary>
        private static string Folder(string relativePath)
        {
            var parts = relativePath.Replace('\\', '/').Split('/');
            return parts.Length == 1 ? "." : parts[0];
        }

        private static string SourceRoot(string project)
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Tessel.sln"))) return Path.Combine(dir.FullName, "src", project);
            throw new DirectoryNotFoundException("No Tessel.sln above " + AppContext.BaseDirectory);
        }
    }
}
