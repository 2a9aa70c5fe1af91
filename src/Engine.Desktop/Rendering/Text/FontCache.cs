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
/// An atlas with the extended glyph set also answers requests for the basic set at its size.
/// </summary>
internal sealed class FontCache : IFontSource, IDisposable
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

    /// <summary>The font for this face, size and glyph set, or a stand-in when it cannot be loaded this frame.</summary>
    public LoadedFont Get(bool bold, int pixelSize, bool extended)
    {
        if (!rasterizer.HasFaces) return BuiltIn();
        if (!TryOwn(bold, pixelSize, extended, out var font))
        {
            if (!failed.Contains(Key(bold, pixelSize, extended)) && loadClock.Elapsed.TotalMilliseconds < LoadBudgetMilliseconds)
                font = Load(bold, Clamp(pixelSize), extended);
            font ??= Nearest(bold, pixelSize) ?? Nearest(!bold, pixelSize) ?? BuiltIn();
        }
        Touch(font);
        return font;
    }

    public bool IsExact(LoadedFont font, bool bold, int pixelSize, bool extended)
    {
        if (!font.IsLoaded) return false;
        if (!rasterizer.HasFaces) return true;
        return failed.Contains(Key(bold, pixelSize, extended)) || (TryOwn(bold, pixelSize, extended, out var own) && ReferenceEquals(own, font));
    }

    private bool TryOwn(bool bold, int pixelSize, bool extended, out LoadedFont font) =>
        fonts.TryGetValue(Key(bold, pixelSize, true), out font!) || (!extended && fonts.TryGetValue(Key(bold, pixelSize, false), out font!));

    /// <summary>Marks a font as drawn this frame, so it is not the next to be evicted.</summary>
    public void Touch(LoadedFont font) => font.LastUsedFrame = frame;

    private LoadedFont? Load(bool bold, int pixelSize, bool extended)
    {
        loadClock.Start();
        var loaded = rasterizer.Load(bold, pixelSize, extended);
        loadClock.Stop();
        if (loaded is not { } raw)
        {
            Log.Warning($"Could not load {rasterizer.Source}{(bold ? " (bold)" : "")} at {pixelSize} px");
            failed.Add(Key(bold, pixelSize, extended));
            return null;
        }
        EvictIfFull();
        var font = new LoadedFont(raw, bold, pixelSize, extended, owned: true);
        fonts[Key(bold, pixelSize, extended)] = font;
        // The basic atlas of this size has nothing the extended one lacks.
        if (extended && fonts.Remove(Key(bold, pixelSize, false), out var basic))
        {
            batch.Flush();
            basic.Unload();
        }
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
        return builtIn = new LoadedFont(font, bold: false, font.BaseSize, extended: false, owned: false);
    }

    /// <summary>The size an atlas is made at for a text of this pixel size.</summary>
    public static int Clamp(int pixelSize) => Math.Clamp(pixelSize, MinPixelSize, MaxPixelSize);

    private static int Key(bool bold, int pixelSize, bool extended) => Clamp(pixelSize) * 4 + (extended ? 2 : 0) + (bold ? 1 : 0);

    public void Dispose()
    {
        foreach (var f in fonts.Values) f.Unload();
        fonts.Clear();
    }
}
