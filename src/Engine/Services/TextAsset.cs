namespace Veltrix.Engine;

/// <summary>A text file of the game's content, read when its text is first asked for.</summary>
public sealed class TextAsset
{
    private readonly string? path;
    private readonly long maxBytes;
    private string? text;

    public TextAsset(string name, string text)
    {
        Name = name;
        this.text = text;
    }

    internal TextAsset(string name, string path, long maxBytes)
    {
        Name = name;
        this.path = path;
        this.maxBytes = maxBytes;
    }

    public string Name { get; }

    /// <summary>The file's text; empty (with an error logged) when the file cannot be read, is not a regular file or is larger than its limit.</summary>
    public string Text
    {
        get
        {
            if (text != null) return text;
            try
            {
                text = FileStore.ReadAllText(path!, maxBytes);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Text asset '{Name}' could not be read from {path}: {e.Message}");
                return "";
            }
            return text;
        }
    }
}
