/*
 * Lays out text with fonts rasterised on this machine and checks which glyph each character ended
 * up with. MetricsOnly stands between the layout and the rasteriser: it loads a font on first
 * request and hands out the same one afterwards. The tests then read the layout's chosen font and
 * glyph indices, to see whether the extended set was taken and no character fell back.
 */
using System.Numerics;
using Veltrix.Engine.Desktop.Rendering.Text;

namespace Veltrix.Engine.Desktop.Tests.Rendering;

public sealed class TextLayoutTests : IDisposable
{
    /// <summary>Fonts rasterised from DejaVu Sans on this machine, with their metrics only (no window needed).</summary>
    private sealed class MetricsOnly : IFontSource
    {
        private readonly FontRasterizer rasterizer = new(null);
        public readonly Dictionary<(bool, int, bool), LoadedFont> Loaded = new();

        public LoadedFont Get(bool bold, int pixelSize, bool extended)
        {
            Assert.True(rasterizer.HasFaces, "no TrueType font on this machine (.ci/run installs fonts-dejavu-core)");
            if (!Loaded.TryGetValue((bold, pixelSize, extended), out var font))
            {
                var metrics = rasterizer.LoadMetrics(bold, pixelSize, extended) ?? throw new InvalidOperationException("the font did not rasterise");
                // The font is created as not owned, so its metrics are released by the test's
                // Dispose.
                Loaded[(bold, pixelSize, extended)] = font = new LoadedFont(metrics, bold, pixelSize, extended, owned: false);
            }
            return font;
        }

        /// <summary>
        /// Fonts are never replaced or dropped here, so one that was handed out stays the right one
        /// for its key.
        /// </summary>
        public bool IsExact(LoadedFont font, bool bold, int pixelSize, bool extended) => true;
    }

    private readonly MetricsOnly fonts = new();

    public void Dispose()
    {
        foreach (var font in fonts.Loaded.Values) FontRasterizer.FreeMetrics(font.Font);
    }

    [Theory]
    [InlineData("Καλημέρα κόσμε, ΑΒΓΔ ω")]
    [InlineData("Съешь же ещё этих мягких булок, ЁЖЩ ї є ґ")]
    [InlineData("Zażółć gęślą jaźń, Ǆ ſ ƒ")]
    public void Greek_cyrillic_and_latin_extended_text_lays_out_in_its_own_glyphs(string value)
    {
        var layout = new TextLayout();
        layout.Build(new Engine.Text { Value = value, FontSize = 32 }, new Vector2(4000, 100), 1f, fonts, new RichTextParser());

        // Spaces produce no glyph, so without them glyph i belongs to character i. The Greek line
        // has 22 characters, 3 of them spaces, and must give 19 glyphs.
        var drawn = value.Where(c => c != ' ').ToArray();
        Assert.Equal(drawn.Length, layout.GlyphCount);
        Assert.True(layout.Font!.Extended);
        for (int i = 0; i < drawn.Length; i++)
        {
            int index = layout.Glyphs[i].Index;
            Assert.NotEqual(layout.Font.FallbackIndex, index);
            Assert.Equal(drawn[i], GlyphCodepoint(layout.Font, index));
        }
    }

    [Fact]
    public void Latin_1_text_keeps_the_small_atlas()
    {
        var layout = new TextLayout();
        layout.Build(new Engine.Text { Value = "Fit every piece. Çà et là: 20 € – “done”", FontSize = 32 }, new Vector2(4000, 100), 1f, fonts, new RichTextParser());

        Assert.False(layout.Font!.Extended);
        // The euro sign, the dash and the curly quotes lie outside Latin-1, yet the small set must
        // have them too.
        for (int i = 0; i < layout.GlyphCount; i++) Assert.NotEqual(layout.Font.FallbackIndex, layout.Glyphs[i].Index);
    }

    private static unsafe int GlyphCodepoint(LoadedFont font, int index) => font.Font.Glyphs[index].Value;
}
