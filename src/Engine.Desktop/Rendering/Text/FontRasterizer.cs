using System.Collections.Concurrent;
using Raylib_cs;
using RImage = Raylib_cs.Image;

namespace Veltrix.Engine.Desktop.Rendering.Text;

/// <summary>
/// Loads font atlases in two halves: rasterising the glyphs and packing them into an atlas image, which needs no
/// graphics context and may run on any thread, and turning the image into a texture, which runs on the main
/// thread. <see cref="RasterizeAhead"/> starts the first half on a worker for a size that is about to be needed
/// (the first frame's text, while the window opens); <see cref="Load"/> then only waits for it and uploads.
/// The font files are found and read once.
/// </summary>
internal sealed unsafe class FontRasterizer
{
    /// <summary>Pixels of empty space around each glyph in the atlas, so bilinear sampling never bleeds in a neighbour.</summary>
    private const int GlyphPadding = 4;

    private static readonly int[] Codepoints = BuildCodepoints();

    private readonly Lazy<(string? Regular, string? Bold)> faces = new(FindFaces);
    private readonly Lazy<byte[]?> regularData;
    private readonly Lazy<byte[]?> boldData;
    private readonly ConcurrentDictionary<(bool Bold, int PixelSize), Task<Rasterized?>> ahead = new();

    /// <summary>Glyph metrics, their rectangles in the atlas and the atlas image, all owned by Raylib's allocator.</summary>
    private readonly struct Rasterized(GlyphInfo* glyphs, Rectangle* recs, RImage atlas)
    {
        public GlyphInfo* Glyphs { get; } = glyphs;
        public Rectangle* Recs { get; } = recs;
        public RImage Atlas { get; } = atlas;
    }

    public FontRasterizer()
    {
        regularData = new(() => Read(faces.Value.Regular));
        boldData = new(() => Read(faces.Value.Bold));
    }

    /// <summary>Whether a TrueType face was found; without one, text is drawn in Raylib's built-in font.</summary>
    public bool HasFaces => faces.Value.Regular != null;

    /// <summary>Starts rasterising this face and size on a worker, unless it already was; any thread.</summary>
    public void RasterizeAhead(bool bold, int pixelSize)
    {
        if (!HasFaces) return;
        ahead.GetOrAdd((bold, pixelSize), key => Task.Run(() => Rasterize(key.Bold, key.PixelSize)));
    }

    /// <summary>The font at this face and size, with its atlas on the graphics card; main thread only. Null when it cannot be made.</summary>
    public Font? Load(bool bold, int pixelSize)
    {
        var rasterized = ahead.TryRemove((bold, pixelSize), out var started)
            ? started.GetAwaiter().GetResult()
            : Rasterize(bold, pixelSize);
        if (rasterized is not { } r) return null;
        var texture = Raylib.LoadTextureFromImage(r.Atlas);
        Raylib.UnloadImage(r.Atlas);
        var font = new Font
        {
            BaseSize = pixelSize,
            GlyphCount = Codepoints.Length,
            GlyphPadding = GlyphPadding,
            Texture = texture,
            Recs = r.Recs,
            Glyphs = r.Glyphs,
        };
        if (texture.Id != 0) return font;
        Raylib.UnloadFont(font);
        return null;
    }

    /// <summary>Frees what was rasterised ahead and never asked for (a guess that missed); main thread.</summary>
    public void DiscardAhead()
    {
        foreach (var key in ahead.Keys)
            if (ahead.TryRemove(key, out var started) && started.GetAwaiter().GetResult() is { } r) Free(r.Glyphs, r.Recs, r.Atlas);
    }

    /// <summary>The path of the face a load of this kind reads, for messages.</summary>
    public string? PathOf(bool bold) => bold ? faces.Value.Bold : faces.Value.Regular;

    private Rasterized? Rasterize(bool bold, int pixelSize)
    {
        var data = bold ? boldData.Value : regularData.Value;
        if (data == null) return null;
        GlyphInfo* glyphs;
        fixed (byte* file = data)
        fixed (int* codepoints = Codepoints)
            glyphs = Raylib.LoadFontData(file, data.Length, pixelSize, codepoints, Codepoints.Length, FontType.Default);
        if (glyphs == null) return null;
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, Codepoints.Length, pixelSize, GlyphPadding, 0);
        if (atlas.Data != null && recs != null) return new Rasterized(glyphs, recs, atlas);
        Free(glyphs, recs, atlas);
        return null;
    }

    private static void Free(GlyphInfo* glyphs, Rectangle* recs, RImage atlas)
    {
        Raylib.UnloadFontData(glyphs, Codepoints.Length);
        if (recs != null) Raylib.MemFree(recs);
        Raylib.UnloadImage(atlas);
    }

    private static (string?, string?) FindFaces()
    {
        var found = FontFiles.Find();
        if (found.Regular == null) Log.Warning("No TrueType font found (looked for DejaVu Sans and common system fonts); using Raylib's built-in font");
        return found;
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
    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2192, 0x2605, 0x2713]);
        return list.ToArray();
    }
}
