using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Veltrix.Tessel.Tests;

/// <summary>
/// How the game's folders (src/Tessel/core, ui, puzzle, board, flow, …) use each other, read from the source
/// with the compiler's own binding: every name in a file that stands for a type of the game, or for a member
/// of one, makes that file's folder use the folder the type is declared in.
/// </summary>
public class FolderDependencyTests
{
    private static readonly Lazy<Uses> Graph = new(Uses.Read);

    /// <summary>The folders of the puzzle core: no scene objects and no engine type but plain math.</summary>
    private static readonly string[] CoreFolders = ["puzzle/geometry", "puzzle/format", "puzzle/rules", "puzzle/state", "puzzle/solving"];

    [Fact]
    public void The_folders_of_the_game_use_each_other_in_one_direction_only()
    {
        var uses = Graph.Value;
        var circles = new List<string>();
        foreach (var (from, to) in uses.Edges.Keys)
            if (string.CompareOrdinal(from, to) < 0 && uses.Reaches(to, from))
                circles.Add($"{from} → {to} ({uses.Edges[(from, to)]}) and back: {uses.PathBack(to, from)}");
        Assert.True(circles.Count == 0, "Folders that use each other:\n" + string.Join("\n", circles));
        var upwards = Upwards.Where(uses.Edges.ContainsKey).Select(e => $"{e.from} → {e.to} ({uses.Edges[e]})").ToList();
        Assert.True(upwards.Count == 0, "Folders that reach up:\n" + string.Join("\n", upwards));
        Assert.Contains(("board", "puzzle"), uses.Edges.Keys);
        Assert.Contains(("flow", "puzzle"), uses.Edges.Keys);
    }

    [Fact]
    public void The_puzzle_core_uses_nothing_of_the_game_above_it_and_no_engine_type_but_plain_math()
    {
        var uses = Graph.Value;
        var wrong = new List<string>();
        foreach (var folder in CoreFolders)
        {
            foreach (var ((from, to), example) in uses.SubfolderEdges)
                if (from == folder && !to.StartsWith("puzzle", StringComparison.Ordinal)) wrong.Add($"{from} uses {to}: {example}");
            foreach (var (file, type) in uses.EngineTypes)
                if (file.StartsWith(folder + "/", StringComparison.Ordinal) && type != "Veltrix.Engine.RectInt") wrong.Add($"{file} uses {type}");
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    private static readonly string EngineAssembly = typeof(Veltrix.Engine.SceneObject).Assembly.GetName().Name!;

    /// <summary>Uses that would run against the layers: the rules below the board, the board below the game flow, core services below the interface.</summary>
    private static readonly (string from, string to)[] Upwards =
        [("puzzle", "board"), ("puzzle", "flow"), ("puzzle", "core"), ("board", "flow"), ("board", "screens"), ("core", "ui"), ("flow", "board"), ("flow", "screens")];

    private sealed class Uses
    {
        /// <summary>(using folder, used folder) → one place that shows it, for the game's top folders.</summary>
        public readonly Dictionary<(string, string), string> Edges = new();

        /// <summary>The same for folders two levels deep (puzzle/geometry and the like).</summary>
        public readonly Dictionary<(string, string), string> SubfolderEdges = new();

        /// <summary>Every (file, engine type) pair where a file names a type of the engine or one of its members.</summary>
        public readonly HashSet<(string, string)> EngineTypes = new();

        public static Uses Read()
        {
            string root = SourceRoot();
            var files = Directory.GetFiles(root, "*.cs", SearchOption.AllDirectories)
                .Where(f => !f.Contains("/obj/", StringComparison.Ordinal) && !f.Contains("/bin/", StringComparison.Ordinal)).ToList();
            var parse = new CSharpParseOptions(LanguageVersion.Preview);
            var trees = files.Select(f => CSharpSyntaxTree.ParseText(File.ReadAllText(f), parse, Path.GetRelativePath(root, f))).ToList();
            trees.Add(CSharpSyntaxTree.ParseText(
                "global using System; global using System.Collections.Generic; global using System.IO; global using System.Linq; " +
                "global using System.Net.Http; global using System.Threading; global using System.Threading.Tasks;", parse, "usings.cs"));
            var references = ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator)
                .Append(typeof(Veltrix.Engine.SceneObject).Assembly.Location)
                .Append(typeof(Veltrix.Engine.JSONNode).Assembly.Location)
                .Distinct()
                .Select(p => MetadataReference.CreateFromFile(p));
            var compilation = CSharpCompilation.Create("Tessel", trees, references,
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
                    if (type.ContainingAssembly?.Name == EngineAssembly) uses.EngineTypes.Add((tree.FilePath.Replace('\\', '/'), type.ToDisplayString()));
                    var declared = type.DeclaringSyntaxReferences.FirstOrDefault()?.SyntaxTree.FilePath;
                    if (declared == null) continue;
                    string place = $"{name} in {tree.FilePath}";
                    uses.Add(uses.Edges, Folder(tree.FilePath, 1), Folder(declared, 1), place);
                    uses.Add(uses.SubfolderEdges, Folder(tree.FilePath, 2), Folder(declared, 2), place);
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

        private void Add(Dictionary<(string, string), string> edges, string from, string to, string place)
        {
            if (from != to) edges.TryAdd((from, to), place);
        }

        /// <summary>The first <paramref name="depth"/> folders of a path (files of the root count as the folder ".").</summary>
        private static string Folder(string relativePath, int depth)
        {
            var parts = relativePath.Replace('\\', '/').Split('/');
            return parts.Length == 1 ? "." : string.Join("/", parts.Take(Math.Min(depth, parts.Length - 1)));
        }

        private static string SourceRoot()
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Tessel.sln"))) return Path.Combine(dir.FullName, "src", "Tessel");
            throw new DirectoryNotFoundException("No Tessel.sln above " + AppContext.BaseDirectory);
        }
    }
}
