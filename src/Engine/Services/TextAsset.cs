namespace Veltrix.Engine;

/// <summary>A text file of the game's content, read when its text is first asked for.</summary>
public sealed class TextAsset
{
    private readonly string? path;
    private string? text;

    public TextAsset(string name, string text)
    {
        Name = name;
        this.text = text;
    }

    internal TextAsset(string name, string path, bool fromFile)
    {
        Name = name;
        this.path = fromFile ? path : null;
    }

    public string Name { get; }

    /// <summary>The file's text; empty (with an error logged) when the file cannot be read.</summary>
    public string Text
    {
        get
        {
            if (text != null) return text;
            try
            {
                text = File.ReadAllText(path!);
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
