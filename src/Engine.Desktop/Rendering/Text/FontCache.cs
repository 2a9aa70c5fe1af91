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
/// An atlas with the extended glyph set also answers requests for the basic set at its size. From
/// <see cref="FewGlyphsFrom"/> pixels up, where a whole set takes megabytes (titles, a few words), an atlas holds only
/// the glyphs the texts of that size have asked for, and is made again with the new ones when a text needs more; past
/// <see cref="MostFewGlyphs"/> of them it gives way to the whole set.
/// </summary>
internal sealed class FontCache : IFontSource, IDisposable
{
    public const int MaxPixelSize = 160;
    public const int FewGlyphsFrom = 64;
    public const int MostFewGlyphs = 48;
    private const int MinPixelSize = 8;
    private const int Capacity = 24;
    private const double LoadBudgetMilliseconds = 12;

    private readonly IAtlasSource rasterizer;
    private readonly Dictionary<int, LoadedFont> fonts = new();
    private readonly HashSet<int> failed = new();
    private readonly List<int> evictable = new();
    private readonly List<int> wanted = new();
    private readonly Stopwatch loadClock = new();
    private LoadedFont? builtIn;
    private int frame;

    private readonly Action flushQueued;

    /// <param name="flushQueued">Draws the quads queued so far, which may sample an atlas about to be unloaded.</param>
    public FontCache(Action flushQueued, IAtlasSource rasterizer)
    {
        this.flushQueued = flushQueued;
        this.rasterizer = rasterizer;
    }

    public void BeginFrame()
    {
        frame++;
        loadClock.Reset();
    }

    /// <summary>The font for this face, size and glyph set, or a stand-in when it cannot be loaded this frame.</summary>
    public LoadedFont Get(bool bold, int pixelSize, bool extended) => Get(bold, pixelSize, extended, []);

    /// <summary>The font for a text of these codepoints at this face and size, or a stand-in when it cannot be loaded this frame.</summary>
    public LoadedFont Get(bool bold, int pixelSize, bool extended, ReadOnlySpan<int> codepoints)
    {
        if (!rasterizer.HasFaces) return BuiltIn();
        bool few = Clamp(pixelSize) >= FewGlyphsFrom && codepoints.Length > 0;
        if (!TryOwn(bold, pixelSize, extended, out var font) || (few && !font.Covers(codepoints)))
        {
            font = null;
            if (!failed.Contains(Key(bold, pixelSize, extended)) && loadClock.Elapsed.TotalMilliseconds < LoadBudgetMilliseconds)
                font = few ? LoadFew(bold, Clamp(pixelSize), extended, codepoints) : Load(bold, Clamp(pixelSize), extended);
            font ??= Nearest(bold, pixelSize, codepoints) ?? Nearest(!bold, pixelSize, codepoints) ?? BuiltIn();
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
        fonts.TryGetValue(Key(bold, pixelSize, true), out font!) || (!extended && fonts.TryGetValue(Key(bold, pixelSize, false), out font!)) ||
        fonts.TryGetValue(FewKey(bold, pixelSize), out font!);

    /// <summary>Marks a font as drawn this frame, so it is not the next to be evicted.</summary>
    public void Touch(LoadedFont font) => font.LastUsedFrame = frame;

    private LoadedFont? Load(bool bold, int pixelSize, bool extended)
    {
        if (Made(bold, pixelSize, extended, null) is not { } raw) return null;
        EvictIfFull();
        var font = new LoadedFont(raw, bold, pixelSize, extended, owned: true);
        fonts[Key(bold, pixelSize, extended)] = font;
        // The basic atlas of this size has nothing the extended one lacks, and an atlas of a few glyphs nothing either has.
        if (extended) Drop(Key(bold, pixelSize, false));
        Drop(FewKey(bold, pixelSize));
        return font;
    }

    /// <summary>
    /// An atlas of the glyphs the texts of this size have asked for, these codepoints' among them; the whole set instead
    /// when that would be more than <see cref="MostFewGlyphs"/>, or when this size already has the basic set.
    /// </summary>
    private LoadedFont? LoadFew(bool bold, int pixelSize, bool extended, ReadOnlySpan<int> codepoints)
    {
        if (fonts.ContainsKey(Key(bold, pixelSize, false))) return Load(bold, pixelSize, extended: true);
        fonts.TryGetValue(FewKey(bold, pixelSize), out var earlier);
        var glyphs = FewGlyphs(earlier, codepoints);
        if (glyphs.Length > MostFewGlyphs) return Load(bold, pixelSize, FontRasterizer.NeedsExtended(glyphs));
        if (Made(bold, pixelSize, extended, glyphs) is not { } raw) return null;
        Drop(FewKey(bold, pixelSize));
        EvictIfFull();
        var font = new LoadedFont(raw, bold, pixelSize, extended: false, owned: true, fewGlyphs: true);
        fonts[FewKey(bold, pixelSize)] = font;
        return font;
    }

    /// <summary>The whole set, or only <paramref name="glyphs"/>, timed against the frame's budget; null, said once and not tried again, when it cannot be made.</summary>
    private Font? Made(bool bold, int pixelSize, bool extended, int[]? glyphs)
    {
        loadClock.Start();
        var loaded = glyphs == null ? rasterizer.Load(bold, pixelSize, extended) : rasterizer.LoadGlyphs(bold, pixelSize, glyphs);
        loadClock.Stop();
        if (loaded != null) return loaded;
        Log.Warning($"Could not load {rasterizer.Source}{(bold ? " (bold)" : "")} at {pixelSize} px");
        failed.Add(Key(bold, pixelSize, extended));
        return null;
    }

    /// <summary>The sorted codepoints of an atlas of a few glyphs: the earlier one's, the text's that have a glyph, and the space and the '?'.</summary>
    private int[] FewGlyphs(LoadedFont? earlier, ReadOnlySpan<int> codepoints)
    {
        wanted.Clear();
        wanted.Add(' ');
        wanted.Add('?');
        earlier?.AddCodepointsTo(wanted);
        foreach (int c in codepoints)
            if (FontRasterizer.HasGlyph(c)) wanted.Add(c);
        wanted.Sort();
        int n = 0;
        for (int i = 0; i < wanted.Count; i++)
            if (n == 0 || wanted[i] != wanted[n - 1]) wanted[n++] = wanted[i];
        return wanted.GetRange(0, n).ToArray();
    }

    /// <summary>Unloads the atlas under this key, when there is one: layouts holding it find it no longer exact and take the new one.</summary>
    private void Drop(int key)
    {
        if (!fonts.Remove(key, out var font)) return;
        // Quads already queued may still sample it.
        flushQueued();
        font.Unload();
    }

    /// <summary>The loaded font of this face nearest in size that has the text's glyphs, to stand in.</summary>
    private LoadedFont? Nearest(bool bold, int pixelSize, ReadOnlySpan<int> codepoints)
    {
        LoadedFont? best = null;
        foreach (var f in fonts.Values)
            if (f.Bold == bold && (best == null || Math.Abs(f.PixelSize - pixelSize) < Math.Abs(best.PixelSize - pixelSize)) && (!f.FewGlyphs || f.Covers(codepoints)))
                best = f;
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
        flushQueued();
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

    private static int Key(bool bold, int pixelSize, bool extended) => Clamp(pixelSize) * 8 + (extended ? 2 : 0) + (bold ? 1 : 0);

    /// <summary>The key of the atlas of a few glyphs at this face and size.</summary>
    private static int FewKey(bool bold, int pixelSize) => Clamp(pixelSize) * 8 + 4 + (bold ? 1 : 0);

    public void Dispose()
    {
        foreach (var f in fonts.Values) f.Unload();
        fonts.Clear();
    }
}
