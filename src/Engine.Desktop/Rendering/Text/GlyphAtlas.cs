using Raylib_cs;
using RImage = Raylib_cs.Image;

namespace Veltrix.Engine.Desktop.Rendering.Text;

/// <summary>
/// Packs rasterised glyphs into one atlas image, in rows, at the smallest power-of-two size that holds them all with
/// their padding. Raylib's own packing guesses the size from the glyphs' area, which leaves a whole set at some sizes
/// in twice the memory it needs and a few large glyphs, whose rows waste more, in too little. The image is gray and
/// alpha, as Raylib's: white, with each glyph's coverage as alpha. Image and rectangles are Raylib's to free.
/// </summary>
internal static unsafe class GlyphAtlas
{
    private const int SmallestSide = 64;
    private const int LargestSide = 8192;

    /// <summary>The atlas of <paramref name="count"/> glyphs (grayscale images), and each glyph's rectangle in it; no image when they cannot fit.</summary>
    public static RImage Pack(GlyphInfo* glyphs, int count, int padding, out Rectangle* recs)
    {
        recs = null;
        int width = 0, height = 0;
        long area = long.MaxValue;
        for (int side = SmallestSide; side <= LargestSide; side *= 2)
        {
            int needed = Place(glyphs, count, padding, side, null);
            if (needed < 0 || needed > LargestSide) continue;
            int rounded = (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)Math.Max(needed, 1));
            if ((long)side * rounded >= area) continue;
            (width, height, area) = (side, rounded, (long)side * rounded);
        }
        if (width == 0) return default;
        recs = (Rectangle*)Raylib.MemAlloc((uint)(count * sizeof(Rectangle)));
        var data = (byte*)Raylib.MemAlloc((uint)(width * height * 2));
        for (int i = 0; i < width * height; i++) data[2 * i] = 255;
        Place(glyphs, count, padding, width, recs);
        for (int g = 0; g < count; g++) Copy(glyphs[g].Image, recs[g], data, width);
        return new RImage { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
    }

    /// <summary>
    /// Lays the glyphs out in rows <paramref name="width"/> wide, writing their rectangles when given somewhere to; the
    /// height that takes, or −1 when a glyph is too wide for it.
    /// </summary>
    private static int Place(GlyphInfo* glyphs, int count, int padding, int width, Rectangle* recs)
    {
        int x = padding, y = padding, row = 0;
        for (int g = 0; g < count; g++)
        {
            int w = glyphs[g].Image.Width, h = glyphs[g].Image.Height;
            if (w + 2 * padding > width) return -1;
            if (x + w + padding > width)
            {
                x = padding;
                y += row + 2 * padding;
                row = 0;
            }
            if (recs != null) recs[g] = new Rectangle(x, y, w, h);
            x += w + 2 * padding;
            row = Math.Max(row, h);
        }
        return y + row + padding;
    }

    private static void Copy(RImage glyph, Rectangle at, byte* atlas, int width)
    {
        if (glyph.Data == null || glyph.Format != PixelFormat.UncompressedGrayscale) return;
        var source = (byte*)glyph.Data;
        int x0 = (int)at.X, y0 = (int)at.Y;
        for (int y = 0; y < glyph.Height; y++)
            for (int x = 0; x < glyph.Width; x++)
                atlas[2 * ((y0 + y) * width + x0 + x) + 1] = source[y * glyph.Width + x];
    }
}
