using System.Numerics;

namespace Veltrix.Engine.Desktop.Rendering.Text;

/// <summary>One glyph placed by a layout: its pen position in local units from the rectangle's top left (x right, y down).</summary>
internal struct PlacedGlyph
{
    public int Index;
    public float X;
    public float Y;
    public int Run;
}

/// <summary>
/// The lines and glyph positions of one label, kept until the label's string, settings, rectangle size or
/// on-screen scale change. Lines break at '\n' and, with wrapping, at spaces (inside a word only when the word
/// alone is too wide). Shrinking picks the largest size down to the minimum at which everything fits.
/// </summary>
internal sealed class TextLayout
{
    private readonly List<Line> lines = new();
    private int[] indices = new int[64];

    private int version = -1;
    private string? value;
    private float fontSize, minFontSize, lineSpacing, pixelsPerUnit;
    private bool wrap, shrink, rich, bold, extended;
    private Alignment alignment;
    private Vector2 size;
    private int requestedPixelSize;

    public PlacedGlyph[] Glyphs { get; private set; } = new PlacedGlyph[64];
    public int GlyphCount { get; private set; }

    /// <summary>Local units per font pixel.</summary>
    public float GlyphScale { get; private set; }

    public LoadedFont? Font { get; private set; }

    /// <summary>The text is wider or taller than its rectangle at the size it is drawn at (its smallest, when it shrinks).</summary>
    public bool Overflows { get; private set; }

    /// <summary>Whether the overflow has been reported; a label is reported once.</summary>
    public bool OverflowReported { get; set; }
    public List<Color> RunColors { get; } = new();

    /// <summary>Where a caret after the last character goes: its top left in local units from the rectangle's top left, and its height.</summary>
    public Vector2 CaretPosition { get; private set; }

    public float CaretHeight { get; private set; }

    private readonly record struct Line(int Start, int End, float Width);

    public bool IsCurrent(Engine.Text t, Vector2 rectSize, float scale, IFontSource fonts) =>
        Font != null && fonts.IsExact(Font, bold, requestedPixelSize, extended) && version == t.Version && ReferenceEquals(value, t.Value) && fontSize == t.FontSize &&
        minFontSize == t.MinFontSize && lineSpacing == t.LineSpacing && wrap == t.Wrap && shrink == t.ShrinkToFit &&
        rich == t.RichText && bold == t.Bold && alignment == t.Alignment && size == rectSize &&
        MathF.Abs(pixelsPerUnit - scale) <= scale * 1e-4f;

    public void Build(Engine.Text t, Vector2 rectSize, float scale, IFontSource fonts, RichTextParser parser)
    {
        version = t.Version;
        value = t.Value;
        fontSize = t.FontSize;
        minFontSize = t.MinFontSize;
        lineSpacing = t.LineSpacing;
        wrap = t.Wrap;
        shrink = t.ShrinkToFit;
        rich = t.RichText;
        bold = t.Bold;
        alignment = t.Alignment;
        size = rectSize;
        pixelsPerUnit = scale;

        parser.Parse(t.Value, t.RichText);
        RunColors.Clear();
        RunColors.AddRange(parser.Colors);
        var codepoints = parser.Codepoints.AsSpan(0, parser.Count);
        extended = FontRasterizer.NeedsExtended(codepoints);

        float size0 = FirstSize(fontSize);
        var font = fonts.Get(bold, PixelSize(size0, scale), extended, codepoints);
        ResolveGlyphs(parser, font);
        float chosen = size0;
        if (shrink && !Fits(parser, font, size0))
        {
            chosen = LargestFitting(parser, font, MathF.Min(minFontSize, size0), size0);
            var own = fonts.Get(bold, PixelSize(chosen, scale), extended, codepoints);
            if (!ReferenceEquals(own, font))
            {
                font = own;
                ResolveGlyphs(parser, font);
            }
        }
        Font = font;
        requestedPixelSize = PixelSize(chosen, scale);
        GlyphScale = chosen / font.PixelSize;
        Overflows = !Fits(parser, font, chosen);
        Place(parser, chosen);
    }

    /// <summary>The size in local units a layout asks its first font at (before shrinking to fit).</summary>
    public static float FirstSize(float fontSize) => MathF.Max(fontSize, 0.01f);

    /// <summary>The pixel size a text of this size in local units asks its font at, under this many screen pixels per unit.</summary>
    public static int PixelSize(float fontSizeUnits, float scale) => Math.Max(1, (int)MathF.Round(fontSizeUnits * scale));

    private void ResolveGlyphs(RichTextParser parser, LoadedFont font)
    {
        if (indices.Length < parser.Count) indices = new int[Math.Max(parser.Count, indices.Length * 2)];
        for (int i = 0; i < parser.Count; i++) indices[i] = font.GlyphIndex(parser.Codepoints[i]);
    }

    private float LargestFitting(RichTextParser parser, LoadedFont font, float low, float high)
    {
        if (!Fits(parser, font, low)) return low;
        for (int i = 0; i < 10; i++)
        {
            float mid = (low + high) * 0.5f;
            if (Fits(parser, font, mid)) low = mid;
            else high = mid;
        }
        return low;
    }

    private bool Fits(RichTextParser parser, LoadedFont font, float size)
    {
        BreakLines(parser, font, size);
        float widest = 0;
        foreach (var line in lines) widest = MathF.Max(widest, line.Width);
        const float tolerance = 0.5f;
        return widest <= this.size.X + tolerance && BlockHeight(size) <= this.size.Y + tolerance;
    }

    private float BlockHeight(float size) => lines.Count == 0 ? 0 : (lines.Count - 1) * size * lineSpacing + size;

    private void BreakLines(RichTextParser parser, LoadedFont font, float size)
    {
        lines.Clear();
        float k = size / font.PixelSize;
        float maxWidth = wrap ? this.size.X : float.PositiveInfinity;
        var cps = parser.Codepoints;
        int start = 0, lastSpace = -1;
        float x = 0;
        for (int i = 0; i < parser.Count; i++)
        {
            int cp = cps[i];
            if (cp == '\n')
            {
                AddLine(parser, font, k, start, i);
                start = i + 1;
                lastSpace = -1;
                x = 0;
                continue;
            }
            float advance = font.Advance(indices[i]) * k;
            if (cp != ' ' && x + advance > maxWidth && i > start)
            {
                int breakAt = lastSpace > start ? lastSpace : i;
                AddLine(parser, font, k, start, breakAt);
                start = breakAt == i ? i : breakAt + 1;
                lastSpace = -1;
                x = Width(font, k, start, i);
            }
            if (cp == ' ') lastSpace = i;
            x += advance;
        }
        AddLine(parser, font, k, start, parser.Count);
    }

    private void AddLine(RichTextParser parser, LoadedFont font, float k, int start, int end)
    {
        int trimmed = end;
        while (trimmed > start && parser.Codepoints[trimmed - 1] == ' ') trimmed--;
        lines.Add(new Line(start, end, Width(font, k, start, trimmed)));
    }

    private float Width(LoadedFont font, float k, int start, int end)
    {
        float w = 0;
        for (int i = start; i < end; i++) w += font.Advance(indices[i]) * k;
        return w;
    }

    private void Place(RichTextParser parser, float size)
    {
        GlyphCount = 0;
        if (Glyphs.Length < parser.Count) Glyphs = new PlacedGlyph[Math.Max(parser.Count, Glyphs.Length * 2)];
        float k = size / Font!.PixelSize;
        float top = (this.size.Y - BlockHeight(size)) * alignment.VerticalFactor();
        for (int l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            float x = (this.size.X - line.Width) * alignment.HorizontalFactor();
            float y = top + l * size * lineSpacing;
            for (int i = line.Start; i < line.End; i++)
            {
                int cp = parser.Codepoints[i];
                if (cp != ' ' && cp != '\n')
                    Glyphs[GlyphCount++] = new PlacedGlyph { Index = indices[i], X = x, Y = y, Run = parser.Runs[i] };
                x += Font.Advance(indices[i]) * k;
            }
            CaretPosition = new Vector2(x, y);
        }
        CaretHeight = size;
    }
}
