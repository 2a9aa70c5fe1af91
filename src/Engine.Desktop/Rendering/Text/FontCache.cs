using Raylib_cs;

namespace Veltrix.Engine.Desktop.Rendering.Text;

/// <summary>
/// Font atlases by face and pixel size, rasterised on demand so text is drawn one font pixel per screen pixel.
/// The cache is bounded (least recently used atlases go first) and loads at most a few atlases per frame;
/// past that a text is drawn, scaled, from the nearest size already loaded.
/// </summary>
internal sealed class FontCache : IDisposable
{
    private const int Capacity = 40;
    private const int LoadsPerFrame = 3;
    private const int MaxPixelSize = 400;

    private static readonly int[] Codepoints = BuildCodepoints();

    private readonly string? regularPath;
    private readonly string? boldPath;
    private readonly Dictionary<int, LoadedFont> fonts = new();
    private readonly List<int> evictable = new();
    private LoadedFont? builtIn;
    private int frame;
    private int loadsThisFrame;

    public FontCache()
    {
        (regularPath, boldPath) = FontFiles.Find();
        if (regularPath == null) Log.Warning("No TrueType font found (looked for DejaVu Sans and common system fonts); using Raylib's built-in font");
    }

    public void BeginFrame()
    {
        frame++;
        loadsThisFrame = 0;
    }

    public LoadedFont Get(bool bold, int pixelSize)
    {
        var path = bold ? boldPath : regularPath;
        if (path == null) return BuiltIn();
        pixelSize = Math.Clamp(pixelSize, 4, MaxPixelSize);
        int key = pixelSize * 2 + (bold ? 1 : 0);
        if (!fonts.TryGetValue(key, out var font))
        {
            font = loadsThisFrame < LoadsPerFrame ? Load(path, bold, pixelSize) : Nearest(bold, pixelSize);
            if (font == null) return BuiltIn();
        }
        font.LastUsedFrame = frame;
        return font;
    }

    /// <summary>Marks a font as drawn this frame, so it is not the next to be evicted.</summary>
    public void Touch(LoadedFont font) => font.LastUsedFrame = frame;

    private LoadedFont? Load(string path, bool bold, int pixelSize)
    {
        loadsThisFrame++;
        var raw = Raylib.LoadFontEx(path, pixelSize, Codepoints, Codepoints.Length);
        if (raw.Texture.Id == 0 || raw.GlyphCount == 0)
        {
            Log.Warning($"Could not load the font {path} at {pixelSize} px");
            return null;
        }
        EvictIfFull();
        var font = new LoadedFont(raw, bold, pixelSize, owned: true);
        fonts[pixelSize * 2 + (bold ? 1 : 0)] = font;
        return font;
    }

    private LoadedFont? Nearest(bool bold, int pixelSize)
    {
        LoadedFont? best = null;
        foreach (var f in fonts.Values)
            if (f.Bold == bold && (best == null || Math.Abs(f.PixelSize - pixelSize) < Math.Abs(best.PixelSize - pixelSize))) best = f;
        return best;
    }

    private void EvictIfFull()
    {
        if (fonts.Count < Capacity) return;
        evictable.Clear();
        foreach (var (key, f) in fonts)
            if (f.LastUsedFrame < frame) evictable.Add(key);
        evictable.Sort((a, b) => fonts[a].LastUsedFrame.CompareTo(fonts[b].LastUsedFrame));
        int excess = fonts.Count - Capacity + 1;
        if (excess <= 0 || evictable.Count == 0) return;
        // Quads already queued may still sample an atlas that is about to go.
        Rlgl.DrawRenderBatchActive();
        for (int i = 0; i < excess && i < evictable.Count; i++)
        {
            fonts[evictable[i]].Unload();
            fonts.Remove(evictable[i]);
        }
    }

    private LoadedFont BuiltIn()
    {
        if (builtIn != null) return builtIn;
        var font = Raylib.GetFontDefault();
        return builtIn = new LoadedFont(font, bold: false, font.BaseSize, owned: false);
    }

    public void Dispose()
    {
        foreach (var f in fonts.Values) f.Unload();
        fonts.Clear();
    }

    /// <summary>Latin-1 and the few symbols a game UI uses (dashes, quotes, bullet, ellipsis, euro, arrows, star, check).</summary>
    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2192, 0x2605, 0x2713]);
        return list.ToArray();
    }
}
