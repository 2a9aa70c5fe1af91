using System.Numerics;

namespace Veltrix.Engine.Desktop.Rendering.Text;

/// <summary>
/// A renderer that draws nothing: walked over the scene before its first frame, it starts rasterising the font
/// each text will ask for first, so the first frame finds its atlases ready instead of making them one by one.
/// A guess that misses (a text that shrinks to fit, a window that opens at another size) costs only the load
/// the first frame would have made anyway. For a size whose atlas holds only the glyphs asked for, the glyphs of
/// every text of that size are gathered first, and rasterised together once the walk is over (<see cref="Start"/>).
/// </summary>
internal sealed class FontSurvey(FontRasterizer rasterizer) : IRenderer
{
    private readonly Dictionary<(bool Bold, int PixelSize), SortedSet<int>> few = new();

    public void DrawText(Engine.Text text, in Matrix3x2 world, Rect localRect, Color color)
    {
        float scale = MathF.Sqrt(MathF.Abs(world.GetDeterminant()));
        if (scale < 1e-6f || localRect.Width <= 0 || localRect.Height <= 0) return;
        int pixelSize = FontCache.Clamp(TextLayout.PixelSize(TextLayout.FirstSize(text.FontSize), scale));
        if (pixelSize < FontCache.FewGlyphsFrom)
        {
            rasterizer.RasterizeAhead(text.Bold, pixelSize, FontRasterizer.NeedsExtended(text.Value));
            return;
        }
        if (!few.TryGetValue((text.Bold, pixelSize), out var glyphs)) few[(text.Bold, pixelSize)] = glyphs = [' ', '?'];
        foreach (var c in text.Value.EnumerateRunes())
            if (FontRasterizer.HasGlyph(c.Value)) glyphs.Add(c.Value);
    }

    /// <summary>Starts rasterising the glyphs gathered for the sizes that hold only the glyphs asked for.</summary>
    public void Start()
    {
        foreach (var ((bold, pixelSize), glyphs) in few)
            if (glyphs.Count <= FontCache.MostFewGlyphs) rasterizer.RasterizeAhead(bold, pixelSize, [.. glyphs]);
    }

    public void DrawImage(Image image, in Matrix3x2 world, Rect localRect, Color color) { }

    public void PushClip(Rect screenRect) { }

    public void PopClip() { }
}
