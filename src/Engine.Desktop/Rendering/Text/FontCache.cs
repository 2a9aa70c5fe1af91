using System.Diagnostics;
using Raylib_cs;

namespace Veltrix.Engine.Desktop.Rendering.Text;

/// <summary>
/// Font atlases by face and pixel size, rasterised on demand so text is drawn one font pixel per screen pixel.
/// The cache is bounded (least recently used atlases go first) and spends a bounded time per frame loading;
/// past that a text is drawn, scaled, from the nearest size already loaded (a stand-in, see
/// <see cref="IsExact"/>) until a later frame loads its own. Sizes above <see cref="MaxPixelSize"/> are drawn
/// scaled up from that size, and sizes below <see cref="MinPixelSize"/> (text passing through tiny sizes while
/// a popup scales in) scaled down from that one: an atlas for each would cost a load per size, and below 7
/// pixels Raylib rounds accented capitals taller than the size it was asked for and warns about each of them.
/// </summary>
internal sealed class FontCache : IDisposable
{
    public const int MaxPixelSize = 160;
    private const int MinPixelSize = 8;
    private const int Capacity = 24;
    private const double LoadBudgetMilliseconds = 12;

    private readonly FontRasterizer rasterizer;
    private readonly Dictionary<int, LoadedFont> fonts = new();
    private readonly HashSet<int> failed = new();
    private readonly List<int> evictable = new();
    private readonly Stopwatch loadClock = new();
    private LoadedFont? builtIn;
    private int frame;

    private readonly VertexBatch batch;

    public FontCache(VertexBatch batch, FontRasterizer rasterizer)
    {
        this.batch = batch;
        this.rasterizer = rasterizer;
    }

    public void BeginFrame()
    {
        frame++;
        loadClock.Reset();
    }

    /// <summary>The font for this face and size, or a stand-in when it cannot be loaded this frame.</summary>
    public LoadedFont Get(bool bold, int pixelSize)
    {
        if (!rasterizer.HasFaces) return BuiltIn();
        int key = Key(bold, pixelSize);
        if (!fonts.TryGetValue(key, out var font))
        {
            if (!failed.Contains(key) && loadClock.Elapsed.TotalMilliseconds < LoadBudgetMilliseconds) font = Load(bold, Clamp(pixelSize));
            font ??= Nearest(bold, pixelSize) ?? Nearest(!bold, pixelSize) ?? BuiltIn();
        }
        Touch(font);
        return font;
    }

    /// <summary>Whether <paramref name="font"/> is the final answer to this request, not a stand-in to be replaced.</summary>
    public bool IsExact(LoadedFont font, bool bold, int pixelSize)
    {
        if (!font.IsLoaded) return false;
        if (!rasterizer.HasFaces) return true;
        int key = Key(bold, pixelSize);
        return failed.Contains(key) || (fonts.TryGetValue(key, out var own) && ReferenceEquals(own, font));
    }

    /// <summary>Marks a font as drawn this frame, so it is not the next to be evicted.</summary>
    public void Touch(LoadedFont font) => font.LastUsedFrame = frame;

    private LoadedFont? Load(bool bold, int pixelSize)
    {
        loadClock.Start();
        var loaded = rasterizer.Load(bold, pixelSize);
        loadClock.Stop();
        if (loaded is not { } raw)
        {
            Log.Warning($"Could not load the font {rasterizer.PathOf(bold)} at {pixelSize} px");
            failed.Add(Key(bold, pixelSize));
            return null;
        }
        EvictIfFull();
        var font = new LoadedFont(raw, bold, pixelSize, owned: true);
        fonts[Key(bold, pixelSize)] = font;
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
        if (evictable.Count == 0) return;
        evictable.Sort((a, b) => fonts[a].LastUsedFrame.CompareTo(fonts[b].LastUsedFrame));
        // Quads already queued may still sample an atlas that is about to go.
        batch.Flush();
        int excess = fonts.Count - Capacity + 1;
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

    /// <summary>The size an atlas is made at for a text of this pixel size.</summary>
    public static int Clamp(int pixelSize) => Math.Clamp(pixelSize, MinPixelSize, MaxPixelSize);

    private static int Key(bool bold, int pixelSize) => Clamp(pixelSize) * 2 + (bold ? 1 : 0);

    public void Dispose()
    {
        foreach (var f in fonts.Values) f.Unload();
        fonts.Clear();
    }
}
