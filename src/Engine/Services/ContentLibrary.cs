namespace Veltrix.Engine;

/// <summary>Text assets by name (a path relative to the content folder, with '/' separators).</summary>
public sealed class ContentLibrary
{
    public ContentLibrary(string rootFolder) => RootFolder = rootFolder;

    public string RootFolder { get; }

    public bool Exists(string name) => File.Exists(PathOf(name));

    /// <summary>The asset, or null with an error logged when there is no such file.</summary>
    public TextAsset? Load(string name)
    {
        var path = PathOf(name);
        if (!File.Exists(path))
        {
            Log.Error($"Content '{name}' was not found (looked for {path})");
            return null;
        }
        return new TextAsset(name, path, fromFile: true);
    }

    /// <summary>Names of the files directly inside a content folder, sorted ordinally.</summary>
    public List<string> ListFiles(string folder)
    {
        var dir = PathOf(folder);
        var result = new List<string>();
        if (!Directory.Exists(dir)) return result;
        foreach (var f in Directory.GetFiles(dir)) result.Add(folder.TrimEnd('/') + "/" + Path.GetFileName(f));
        result.Sort(StringComparer.Ordinal);
        return result;
    }

    private string PathOf(string name)
    {
        var full = Path.GetFullPath(Path.Combine(RootFolder, name));
        var root = Path.GetFullPath(RootFolder);
        if (!full.StartsWith(root, StringComparison.Ordinal))
            throw new ArgumentException($"Content name '{name}' leaves the content folder");
        return full;
    }
}
