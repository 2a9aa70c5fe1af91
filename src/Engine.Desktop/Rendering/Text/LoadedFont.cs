using Raylib_cs;

namespace Veltrix.Engine.Desktop.Rendering.Text;

/// <summary>
/// A font atlas rasterised at one pixel size (with the basic or the extended glyph set, or a few glyphs of them), with a
/// codepoint → glyph lookup.
/// </summary>
internal sealed unsafe class LoadedFont
{
    private readonly int[] latin = new int[256];
    private readonly Dictionary<int, int> others = new();
    private readonly int fallback;

    public LoadedFont(Font font, bool bold, int pixelSize, bool extended, bool owned, bool fewGlyphs = false)
    {
        Font = font;
        Bold = bold;
        PixelSize = pixelSize;
        Extended = extended;
        Owned = owned;
        FewGlyphs = fewGlyphs;
        Array.Fill(latin, -1);
        for (int i = 0; i < font.GlyphCount; i++)
        {
            int cp = font.Glyphs[i].Value;
            if ((uint)cp < 256u) latin[cp] = i;
            else others.TryAdd(cp, i);
        }
        fallback = latin['?'] >= 0 ? latin['?'] : 0;
        if (owned && font.Texture.Id != 0) Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
    }

    public Font Font { get; }
    public bool Bold { get; }

    /// <summary>Whether the atlas holds the extended glyph set (Latin Extended, Greek, Cyrillic) besides Latin-1.</summary>
    public bool Extended { get; }

    /// <summary>Whether the atlas holds only the glyphs some texts asked for (see <see cref="Covers"/>), not a whole set.</summary>
    public bool FewGlyphs { get; }

    /// <summary>Whether the atlas has a glyph for every character of the text that any atlas has one for.</summary>
    public bool Covers(ReadOnlySpan<int> codepoints)
    {
        foreach (int c in codepoints)
            if (c != '\n' && !Holds(c) && FontRasterizer.HasGlyph(c)) return false;
        return true;
    }

    /// <summary>Adds the codepoint of every glyph the atlas holds.</summary>
    public void AddCodepointsTo(List<int> codepoints)
    {
        for (int i = 0; i < Font.GlyphCount; i++) codepoints.Add(Font.Glyphs[i].Value);
    }

    private bool Holds(int codepoint) => (uint)codepoint < 256u ? latin[codepoint] >= 0 : others.ContainsKey(codepoint);

    /// <summary>The glyph drawn for a character the atlas does not hold ('?').</summary>
    public int FallbackIndex => fallback;

    /// <summary>The size the atlas was rasterised at: one font pixel is one screen pixel when drawn at this size.</summary>
    public int PixelSize { get; }

    /// <summary>False for Raylib's built-in font, which must not be unloaded.</summary>
    public bool Owned { get; }

    public bool IsLoaded { get; private set; } = true;
    public int LastUsedFrame { get; set; }

    public int GlyphIndex(int codepoint)
    {
        if ((uint)codepoint < 256u) return latin[codepoint] >= 0 ? latin[codepoint] : fallback;
        return others.TryGetValue(codepoint, out int i) ? i : fallback;
    }

    /// <summary>Horizontal advance of a glyph in font pixels.</summary>
    public float Advance(int index)
    {
        var g = Font.Glyphs[index];
        return g.AdvanceX != 0 ? g.AdvanceX : Font.Recs[index].Width;
    }

    public void Unload()
    {
        if (!IsLoaded) return;
        IsLoaded = false;
        if (Owned) Raylib.UnloadFont(Font);
    }
}
