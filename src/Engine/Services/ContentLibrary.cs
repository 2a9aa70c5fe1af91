using System.IO.Enumeration;

namespace Veltrix.Engine;

/// <summary>Text assets by name (a path relative to the content folder, with '/' separators).</summary>
public sealed class ContentLibrary
{
    /// <summary>The largest asset read unless the caller names its own limit.</summary>
    public const long DefaultMaxBytes = 1024 * 1024;

    /// <summary>What <see cref="Directory.GetFiles(string)"/> lists: hidden files too, and an unreadable folder is an error.</summary>
    private static readonly EnumerationOptions FilesAsListed = new() { AttributesToSkip = 0, IgnoreInaccessible = false };

    private readonly string root;

    public ContentLibrary(string rootFolder)
    {
        RootFolder = rootFolder;
        root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(rootFolder)) + Path.DirectorySeparatorChar;
    }

    public string RootFolder { get; }

    public bool Exists(string name) => TryPathOf(name, out var path) && File.Exists(path);

    /// <summary>
    /// The asset, or null with an error logged when there is no such file or the name leaves the content folder. Its
    /// text is read on first use, only from a regular file of at most <paramref name="maxBytes"/> bytes.
    /// </summary>
    public TextAsset? Load(string name, long maxBytes = DefaultMaxBytes)
    {
        if (!TryPathOf(name, out var path))
        {
            Log.Error($"Content name '{name}' does not lie inside the content folder {RootFolder}");
            return null;
        }
        if (!File.Exists(path))
        {
            Log.Error($"Content '{name}' was not found (looked for {path})");
            return null;
        }
        return new TextAsset(name, path, maxBytes);
    }

    /// <summary>Names of the files directly inside a content folder, sorted ordinally; empty when there is no such folder.</summary>
    public List<string> ListFiles(string folder)
    {
        var result = new List<string>();
        if (!TryPathOf(folder, out var dir) || !Directory.Exists(dir)) return result;
        // Each name is made straight from its directory entry, with no full path in between: a catalogue lists
        // thousands of level files while the game starts, and every string made then stays in memory until a collection.
        string prefix = folder.TrimEnd('/') + "/";
        var names = new FileSystemEnumerable<string>(dir, (ref FileSystemEntry entry) => string.Concat(prefix, entry.FileName), FilesAsListed)
        {
            ShouldIncludePredicate = (ref FileSystemEntry entry) => !entry.IsDirectory,
        };
        result.AddRange(names);
        result.Sort(StringComparer.Ordinal);
        return result;
    }

    private bool TryPathOf(string name, out string path)
    {
        path = Path.GetFullPath(Path.Combine(root, name));
        return path.StartsWith(root, StringComparison.Ordinal) || path + Path.DirectorySeparatorChar == root;
    }
}
