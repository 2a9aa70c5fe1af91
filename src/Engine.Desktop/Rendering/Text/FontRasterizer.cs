using System.Collections.Concurrent;
using System.Globalization;
using Raylib_cs;
using RImage = Raylib_cs.Image;

namespace Veltrix.Engine.Desktop.Rendering.Text;

/// <summary>
/// Loads font atlases in two halves: rasterising the glyphs and packing them into an atlas image, which needs no
/// graphics context and may run on any thread, and turning the image into a texture, which runs on the main
/// thread. <see cref="RasterizeAhead(bool, int, bool)"/> starts the first half on a worker for a size that is about to be needed
/// (the first frame's text, while the window opens); <see cref="Load"/> then only waits for it and uploads.
/// An atlas holds Latin-1 and a few symbols, or, for a text that needs them, the extended set as well: Latin
/// Extended-A and -B, Greek and Cyrillic, five times as many glyphs, made only for the sizes such text is drawn at;
/// or, at a large size, only the few glyphs its texts use (<see cref="LoadGlyphs"/>), where a whole set would take
/// megabytes. The faces (given, or found on the system) are read once. The glyphs' own bitmaps are freed once packed.
/// </summary>
internal sealed unsafe class FontRasterizer : IAtlasSource
{
    /// <summary>Pixels of empty space around each glyph in the atlas, so bilinear sampling never bleeds in a neighbour.</summary>
    private const int GlyphPadding = 4;

    private static readonly int[] Basic = BuildBasic();
    private static readonly int[] Extended = BuildExtended(Basic);
    private static readonly HashSet<int> ExtendedOnly = [.. Extended.Except(Basic)];
    private static readonly HashSet<int> ExtendedLookup = [.. Extended];

    private readonly Lazy<(FontFaces? Faces, string Source)> faces;
    private readonly ConcurrentDictionary<(bool Bold, int PixelSize, bool Extended), Task<Rasterized?>> ahead = new();
    private readonly ConcurrentDictionary<(bool Bold, int PixelSize), (int[] Glyphs, Task<Rasterized?> Task)> aheadFew = new();

    /// <summary>Glyph metrics, their rectangles in the atlas and the atlas image, all owned by Raylib's allocator.</summary>
    private readonly struct Rasterized(GlyphInfo* glyphs, Rectangle* recs, RImage atlas, int count)
    {
        public GlyphInfo* Glyphs { get; } = glyphs;
        public Rectangle* Recs { get; } = recs;
        public RImage Atlas { get; } = atlas;
        public int Count { get; } = count;
    }

    /// <param name="given">The faces to draw in; null looks for them on the system.</param>
    public FontRasterizer(Func<FontFaces>? given) => faces = new(() => given != null ? Given(given) : FromSystem());

    /// <summary>Whether a TrueType face was found; without one, text is drawn in Raylib's built-in font.</summary>
    public bool HasFaces => faces.Value.Faces != null;

    /// <summary>Where the faces come from, for messages.</summary>
    public string Source => faces.Value.Source;

    /// <summary>Whether a text of these codepoints has a character that only the extended set holds.</summary>
    public static bool NeedsExtended(ReadOnlySpan<int> codepoints)
    {
        foreach (int c in codepoints)
            if (c >= 0x100 && ExtendedOnly.Contains(c)) return true;
        return false;
    }

    /// <summary>Whether the extended set holds a glyph for this codepoint (no atlas has one for any other).</summary>
    public static bool HasGlyph(int codepoint) => ExtendedLookup.Contains(codepoint);

    /// <inheritdoc cref="NeedsExtended(ReadOnlySpan{int})"/>
    public static bool NeedsExtended(string text)
    {
        foreach (char c in text)
            if (c >= 0x100 && ExtendedOnly.Contains(c)) return true;
        return false;
    }

    /// <summary>Starts rasterising this face, size and glyph set on a worker, unless it already was; any thread.</summary>
    public void RasterizeAhead(bool bold, int pixelSize, bool extended)
    {
        if (!HasFaces) return;
        ahead.GetOrAdd((bold, pixelSize, extended), key => Task.Run(() => Rasterize(key.Bold, key.PixelSize, key.Extended ? Extended : Basic)));
    }

    /// <summary>
    /// Starts rasterising only these glyphs (sorted codepoints, each one <see cref="HasGlyph"/>) at this face and size on
    /// a worker, for <see cref="LoadGlyphs"/>, unless glyphs of this face and size already are; any thread.
    /// </summary>
    public void RasterizeAhead(bool bold, int pixelSize, int[] glyphs)
    {
        if (!HasFaces) return;
        aheadFew.GetOrAdd((bold, pixelSize), key => (glyphs, Task.Run(() => Rasterize(key.Bold, key.PixelSize, glyphs))));
    }

    /// <summary>The font at this face, size and glyph set, with its atlas on the graphics card; main thread only. Null when it cannot be made.</summary>
    public Font? Load(bool bold, int pixelSize, bool extended)
    {
        var rasterized = ahead.TryRemove((bold, pixelSize, extended), out var started)
            ? started.GetAwaiter().GetResult()
            : Rasterize(bold, pixelSize, extended ? Extended : Basic);
        return Upload(rasterized, pixelSize);
    }

    /// <summary>
    /// The font of only these glyphs (sorted codepoints, each one <see cref="HasGlyph"/>) at this face and size, with its
    /// atlas on the graphics card, taken from the work started ahead when that holds them all; main thread only.
    /// </summary>
    public Font? LoadGlyphs(bool bold, int pixelSize, int[] glyphs)
    {
        Rasterized? rasterized;
        if (aheadFew.TryRemove((bold, pixelSize), out var started) && IsSubset(glyphs, started.Glyphs))
            rasterized = started.Task.GetAwaiter().GetResult();
        else
        {
            if (started.Task != null) Discard(started.Task);
            rasterized = Rasterize(bold, pixelSize, glyphs);
        }
        return Upload(rasterized, pixelSize);
    }

    private static Font? Upload(Rasterized? rasterized, int pixelSize)
    {
        if (rasterized is not { } r) return null;
        var texture = Raylib.LoadTextureFromImage(r.Atlas);
        Raylib.UnloadImage(r.Atlas);
        var font = Font(r, pixelSize, texture);
        if (texture.Id != 0) return font;
        Raylib.UnloadFont(font);
        return null;
    }

    /// <summary>
    /// The glyphs' metrics alone, with no atlas on a graphics card: enough to lay text out without a window. Any
    /// thread; <see cref="FreeMetrics"/> frees it.
    /// </summary>
    public Font? LoadMetrics(bool bold, int pixelSize, bool extended) => LoadMetrics(bold, pixelSize, extended ? Extended : Basic);

    /// <summary>The metrics of only these glyphs (sorted codepoints, each one <see cref="HasGlyph"/>), as for a whole set.</summary>
    public Font? LoadMetrics(bool bold, int pixelSize, int[] glyphs)
    {
        if (Rasterize(bold, pixelSize, glyphs) is not { } r) return null;
        Raylib.UnloadImage(r.Atlas);
        return Font(r, pixelSize, default);
    }

    public static void FreeMetrics(Font metrics)
    {
        Raylib.UnloadFontData(metrics.Glyphs, metrics.GlyphCount);
        Raylib.MemFree(metrics.Recs);
    }

    /// <summary>Frees what was rasterised ahead and never asked for (a guess that missed); main thread.</summary>
    public void DiscardAhead()
    {
        foreach (var key in ahead.Keys)
            if (ahead.TryRemove(key, out var started)) Discard(started);
        foreach (var key in aheadFew.Keys)
            if (aheadFew.TryRemove(key, out var started)) Discard(started.Task);
    }

    private static void Discard(Task<Rasterized?> started)
    {
        if (started.GetAwaiter().GetResult() is { } r) Free(r);
    }

    /// <summary>Whether every one of the sorted <paramref name="wanted"/> is in the sorted <paramref name="held"/>.</summary>
    private static bool IsSubset(int[] wanted, int[] held)
    {
        int h = 0;
        foreach (int c in wanted)
        {
            while (h < held.Length && held[h] < c) h++;
            if (h == held.Length || held[h] != c) return false;
        }
        return true;
    }

    private static Font Font(Rasterized r, int pixelSize, Texture2D texture) => new()
    {
        BaseSize = pixelSize,
        GlyphCount = r.Count,
        GlyphPadding = GlyphPadding,
        Texture = texture,
        Recs = r.Recs,
        Glyphs = r.Glyphs,
    };

    private Rasterized? Rasterize(bool bold, int pixelSize, int[] codepoints)
    {
        if (faces.Value.Faces is not { } found) return null;
        var data = bold ? found.Bold : found.Regular;
        GlyphInfo* glyphs;
        using (var file = data.Pin())
            fixed (int* wanted = codepoints)
                glyphs = Raylib.LoadFontData((byte*)file.Pointer, data.Length, pixelSize, wanted, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;
        var atlas = GlyphAtlas.Pack(glyphs, codepoints.Length, GlyphPadding, out var recs);
        // Packed into the atlas, each glyph's own bitmap is of no more use; its metrics stay.
        for (int i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        var rasterized = new Rasterized(glyphs, recs, atlas, codepoints.Length);
        if (atlas.Data != null && recs != null) return rasterized;
        Free(rasterized);
        return null;
    }

    private static void Free(Rasterized r)
    {
        Raylib.UnloadFontData(r.Glyphs, r.Count);
        if (r.Recs != null) Raylib.MemFree(r.Recs);
        Raylib.UnloadImage(r.Atlas);
    }

    private static (FontFaces?, string) Given(Func<FontFaces> given)
    {
        try
        {
            return (given(), "the bundled font");
        }
        catch (Exception e) when (e is IOException or InvalidOperationException)
        {
            Log.Warning($"The bundled font cannot be read ({e.Message}); looking for one on the system");
            return FromSystem();
        }
    }

    private static (FontFaces?, string) FromSystem()
    {
        var (regular, bold) = FontFiles.Find();
        var regularData = Read(regular);
        if (regularData == null)
        {
            Log.Warning("No TrueType font found (looked for DejaVu Sans and common system fonts); using Raylib's built-in font");
            return (null, "Raylib's built-in font");
        }
        return (new FontFaces(regularData, Read(bold) ?? regularData), regular!);
    }

    private static byte[]? Read(string? path)
    {
        if (path == null) return null;
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not read the font {path}: {e.Message}");
            return null;
        }
    }

    /// <summary>Latin-1 and the few symbols a game UI uses (dashes, quotes, bullet, ellipsis, euro, arrows, star, check).</summary>
    private static int[] BuildBasic()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2192, 0x2605, 0x2713]);
        return list.ToArray();
    }

    /// <summary>
    /// The basic set, then the letters and signs of Latin Extended-A and -B, Greek and Coptic, Cyrillic and its
    /// supplement: assigned characters that take space of their own (no combining marks).
    /// </summary>
    private static int[] BuildExtended(int[] basic)
    {
        var list = new List<int>(basic);
        foreach (var (first, last) in new[] { (0x100, 0x24F), (0x370, 0x3FF), (0x400, 0x52F) })
            for (int c = first; c <= last; c++)
                if (CharUnicodeInfo.GetUnicodeCategory(c) is not (UnicodeCategory.OtherNotAssigned or UnicodeCategory.NonSpacingMark
                    or UnicodeCategory.EnclosingMark or UnicodeCategory.SpacingCombiningMark))
                    list.Add(c);
        return list.ToArray();
    }
}
