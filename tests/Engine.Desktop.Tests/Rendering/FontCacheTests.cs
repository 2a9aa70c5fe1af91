/*
 * Drives FontCache through a counting atlas source that needs no window, so a test can tell
 * whether the cache loaded a few glyphs or a whole set. Requests go through Get, which opens a new
 * frame each time, and the returned font is checked for its glyphs, its identity and whether the
 * cache still holds it as exact. The source remembers each font it loads, and Dispose frees their
 * metrics.
 */
using Raylib_cs;
using Veltrix.Engine.Desktop.Rendering.Text;

namespace Veltrix.Engine.Desktop.Tests.Rendering;

public sealed class FontCacheTests : IDisposable
{
    /// <summary>Atlases of DejaVu Sans on this machine with their metrics only (no window needed), each load counted.</summary>
    private sealed class MetricsAtlases : IAtlasSource
    {
        private readonly FontRasterizer rasterizer = new(null);
        public readonly List<Font> Made = new();
        public int WholeSets;

        public bool HasFaces => rasterizer.HasFaces;
        public string Source => rasterizer.Source;

        public Font? Load(bool bold, int pixelSize, bool extended)
        {
            // Counted before the load, so a failed attempt at a whole set counts too.
            WholeSets++;
            return Keep(rasterizer.LoadMetrics(bold, pixelSize, extended));
        }

        public Font? LoadGlyphs(bool bold, int pixelSize, int[] glyphs) => Keep(rasterizer.LoadMetrics(bold, pixelSize, glyphs));

        private Font? Keep(Font? font)
        {
            if (font is { } f) Made.Add(f);
            return font;
        }
    }

    private readonly MetricsAtlases atlases = new();
    private readonly FontCache cache;
    private int flushes;

    public FontCacheTests()
    {
        Assert.True(atlases.HasFaces, "no TrueType font on this machine (.ci/run installs fonts-dejavu-core)");
        cache = new FontCache(() => flushes++, atlases);
    }

    public void Dispose()
    {
        // Made also holds atlases the cache has since replaced, so they are freed here as well.
        foreach (var font in atlases.Made) FontRasterizer.FreeMetrics(font);
    }

    private static int[] Codepoints(string text) => [.. text.EnumerateRunes().Select(r => r.Value)];

    /// <summary>The font for a text, asked for in a frame of its own: each frame has a budget for loading, which a busy machine could spend at once.</summary>
    private LoadedFont Get(bool bold, int pixelSize, bool extended, string text)
    {
        cache.BeginFrame();
        return cache.Get(bold, pixelSize, extended, Codepoints(text));
    }

    /// <summary>
    /// Sorted by code point, so the expected strings put space and ? before capitals, and capitals
    /// before small letters.
    /// </summary>
    private static string Glyphs(LoadedFont font)
    {
        var codepoints = new List<int>();
        font.AddCodepointsTo(codepoints);
        return string.Concat(codepoints.Order().Select(c => char.ConvertFromUtf32(c)));
    }

    [Fact]
    public void A_large_size_holds_only_the_glyphs_asked_for_and_grows_them_for_a_new_text_once_the_old_atlas_is_drawn()
    {
        var title = Get(true, 75, false, "Tessel");
        Assert.True(title.FewGlyphs);
        // "Tessel" has four different letters; the space and the question mark come in without
        // being asked for.
        Assert.Equal(" ?Tels", Glyphs(title));
        // "sell" needs only s, e and l, which the atlas has, so the same font comes back.
        Assert.Same(title, Get(true, 75, false, "sell"));

        var grown = Get(true, 75, false, "Play");
        Assert.NotSame(title, grown);
        // The new atlas keeps the old glyphs and adds P, a and y; l was there already.
        Assert.Equal(" ?PTaelsy", Glyphs(grown));
        // Layouts on the old atlas find it gone and take the new one; the quads queued were drawn before it went.
        Assert.False(cache.IsExact(title, true, 75, false));
        Assert.True(cache.IsExact(grown, true, 75, false));
        Assert.True(flushes > 0);

        var cyrillic = Get(true, 75, true, "Играть");
        Assert.True(cyrillic.FewGlyphs);
        // The extended font must also cover the Latin texts that were asked for at this size
        // without the extended flag.
        Assert.True(cyrillic.Covers(Codepoints("Играть Tessel Play")));
        Assert.Equal(0, atlases.WholeSets);
    }

    [Fact]
    public void Past_a_few_glyphs_a_large_size_takes_the_whole_set_and_small_sizes_always_do()
    {
        Get(false, 96, false, "Level complete");
        var whole = Get(false, 96, false, "ABCDEFGHIJKLMNOPQRSTUVWXYZ abcdefghijklmnopqrstuvwxyz");
        Assert.False(whole.FewGlyphs);
        Assert.True(whole.Covers(Codepoints("Level complete, ÀÉÎ ½")));
        Assert.Same(whole, Get(false, 96, false, "Tessel"));

        var small = Get(false, FontCache.FewGlyphsFrom - 1, false, "Tessel");
        Assert.False(small.FewGlyphs);
        // One whole set was loaded for size 96 and one for the small size; the last request at 96
        // loaded nothing.
        Assert.Equal(2, atlases.WholeSets);
    }
}
