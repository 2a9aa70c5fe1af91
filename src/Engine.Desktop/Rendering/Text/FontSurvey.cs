using System.Numerics;

namespace Veltrix.Engine.Desktop.Rendering.Text;

/// <summary>
/// A renderer that draws nothing: walked over the scene before its first frame, it starts rasterising the font
/// each text will ask for first, so the first frame finds its atlases ready instead of making them one by one.
/// A guess that misses (a text that shrinks to fit, a window that opens at another size) costs only the load
/// the first frame would have made anyway.
/// </summary>
internal sealed class FontSurvey(FontRasterizer rasterizer) : IRenderer
{
    public void DrawText(Engine.Text text, in Matrix3x2 world, Rect localRect, Color color)
    {
        float scale = MathF.Sqrt(MathF.Abs(world.GetDeterminant()));
        if (scale < 1e-6f || localRect.Width <= 0 || localRect.Height <= 0) return;
        int pixelSize = TextLayout.PixelSize(TextLayout.FirstSize(text.FontSize), scale);
        rasterizer.RasterizeAhead(text.Bold, FontCache.Clamp(pixelSize), FontRasterizer.NeedsExtended(text.Value));
    }

    public void DrawImage(Image image, in Matrix3x2 world, Rect localRect, Color color) { }

    public void PushClip(Rect screenRect) { }

    public void PopClip() { }
}
