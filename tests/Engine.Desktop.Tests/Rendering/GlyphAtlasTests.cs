/*
 * Packs real glyph bitmaps with GlyphAtlas and checks the result pixel by pixel. Glyphs rasterises
 * the text through raylib, Pack places the bitmaps in one image and returns a rectangle for each,
 * and AssertPacked compares both sides. One test uses a few large glyphs, the other a whole
 * Latin-1 set, whose atlas is also measured against raylib's own. The glyphs, images and
 * rectangles are unmanaged memory, so each test frees them in a finally block, also when an
 * assertion fails.
 */
using Raylib_cs;
using Veltrix.Engine.Desktop.Rendering.Text;
using RImage = Raylib_cs.Image;

namespace Veltrix.Engine.Desktop.Tests.Rendering;

public sealed unsafe class GlyphAtlasTests
{
    private const int Padding = 4;
    private const string Bold = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";

    /// <summary>Glyph bitmaps of DejaVu Sans Bold at this size, as the rasteriser gets them.</summary>
    private static GlyphInfo* Glyphs(string text, int pixelSize, out int count)
    {
        Assert.True(File.Exists(Bold), "no DejaVu Sans on this machine (.ci/run installs fonts-dejavu-core)");
        var file = File.ReadAllBytes(Bold);
        // Repeated characters are dropped, so "Tessel? " gives six glyphs, and count is the number
        // to pass on when packing and unloading.
        var codepoints = text.EnumerateRunes().Select(r => r.Value).Distinct().ToArray();
        count = codepoints.Length;
        // The arrays are pinned only during the call; the returned glyphs belong to the caller,
        // who releases them with UnloadFontData.
        fixed (byte* data = file)
        fixed (int* wanted = codepoints)
            return Raylib.LoadFontData(data, file.Length, pixelSize, wanted, codepoints.Length, FontType.Default);
    }

    /// <summary>Each glyph lies inside the atlas, apart from the others by twice the padding, with its coverage as the alpha there.</summary>
    private static void AssertPacked(GlyphInfo* glyphs, int count, RImage atlas, Rectangle* recs)
    {
        Assert.True(atlas.Data != null, "nothing was packed");
        var pixels = (byte*)atlas.Data;
        for (int g = 0; g < count; g++)
        {
            var r = recs[g];
            var image = glyphs[g].Image;
            Assert.Equal((image.Width, image.Height), ((int)r.Width, (int)r.Height));
            Assert.True(r.X >= Padding && r.Y >= Padding && r.X + r.Width + Padding <= atlas.Width && r.Y + r.Height + Padding <= atlas.Height,
                $"glyph {glyphs[g].Value} at {r.X},{r.Y} ({r.Width} × {r.Height}) leaves its padding outside the {atlas.Width} × {atlas.Height} atlas");
            // Comparing with earlier glyphs only is enough to meet each pair once.
            for (int o = 0; o < g; o++)
            {
                var q = recs[o];
                // A gap of 8 pixels on one axis is enough. With q at X 4 and 10 wide, r is clear
                // to its right from X 22, whatever their heights.
                bool apart = r.X >= q.X + q.Width + 2 * Padding || q.X >= r.X + r.Width + 2 * Padding ||
                    r.Y >= q.Y + q.Height + 2 * Padding || q.Y >= r.Y + r.Height + 2 * Padding;
                Assert.True(apart, $"glyphs {glyphs[o].Value} and {glyphs[g].Value} come closer than their padding");
            }
            var source = (byte*)image.Data;
            for (int y = 0; y < image.Height; y++)
                for (int x = 0; x < image.Width; x++)
                    Assert.Equal(source[y * image.Width + x], pixels[2 * (((int)r.Y + y) * atlas.Width + (int)r.X + x) + 1]);
        }
    }

    [Theory]
    [InlineData("Tessel? ", 75)]
    [InlineData("0123456789? ", 126)]
    [InlineData("IMPOSSIBLE-100? ", 160)]
    [InlineData("W", 160)]
    public void A_few_large_glyphs_all_fit_apart_and_whole(string text, int pixelSize)
    {
        var glyphs = Glyphs(text, pixelSize, out int count);
        var atlas = GlyphAtlas.Pack(glyphs, count, Padding, out var recs);
        try
        {
            AssertPacked(glyphs, count, atlas, recs);
        }
        finally
        {
            Raylib.UnloadImage(atlas);
            Raylib.MemFree(recs);
            Raylib.UnloadFontData(glyphs, count);
        }
    }

    [Theory]
    [InlineData(21)]
    [InlineData(75)]
    [InlineData(160)]
    public void A_whole_set_fits_in_no_more_memory_than_raylibs_own_packing_gives_it(int pixelSize)
    {
        // Code points 32 to 126 and 160 to 255, 191 in all, leaving out the control characters
        // between them.
        var latin1 = new string([.. Enumerable.Range(32, 95).Concat(Enumerable.Range(160, 96)).Select(c => (char)c)]);
        var glyphs = Glyphs(latin1, pixelSize, out int count);
        var atlas = GlyphAtlas.Pack(glyphs, count, Padding, out var recs);
        Rectangle* theirRecs = null;
        var theirs = Raylib.GenImageFontAtlas(glyphs, &theirRecs, count, pixelSize, Padding, 0);
        try
        {
            AssertPacked(glyphs, count, atlas, recs);
            Assert.True(atlas.Width * atlas.Height <= theirs.Width * theirs.Height,
                $"{atlas.Width} × {atlas.Height} against Raylib's {theirs.Width} × {theirs.Height}");
        }
        finally
        {
            Raylib.UnloadImage(atlas);
            Raylib.UnloadImage(theirs);
            Raylib.MemFree(recs);
            Raylib.MemFree(theirRecs);
            Raylib.UnloadFontData(glyphs, count);
        }
    }
}
