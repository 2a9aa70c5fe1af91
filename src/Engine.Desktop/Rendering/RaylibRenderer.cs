using System.Numerics;
using Raylib_cs;
using Veltrix.Engine.Desktop.Rendering.Text;

namespace Veltrix.Engine.Desktop.Rendering;

/// <summary>
/// Draws the scene through Raylib. Engine screen space (origin bottom left, y up) is flipped to Raylib's
/// (origin top left, y down) in one matrix per element; elements wholly outside the screen or the current
/// clip are skipped.
/// </summary>
internal sealed class RaylibRenderer : IRenderer, IDisposable
{
    private readonly VertexBatch batch = new();
    private readonly ImageDrawer images;
    private readonly TextDrawer texts;
    private readonly ClipStack clips = new();
    private Vector2 screenSize;

    public RaylibRenderer(FontRasterizer fonts)
    {
        images = new ImageDrawer(new Painter(batch));
        texts = new TextDrawer(batch, fonts);
    }

    /// <param name="screen">The size the scene is laid out at, in logical pixels.</param>
    /// <param name="pixelDensity">Device pixels per logical pixel (2 on a screen of twice the usual density).</param>
    /// <param name="multisampled">Whether the target smooths edges itself (several samples a pixel): shapes then go without the fringe.</param>
    public void BeginFrame(Vector2 screen, float pixelDensity = 1, bool multisampled = false)
    {
        screenSize = screen;
        images.EdgeFringe = !multisampled;
        batch.BeginFrame();
        texts.BeginFrame(pixelDensity);
        clips.Density = pixelDensity;
        Rlgl.DisableBackfaceCulling();
    }

    /// <summary>Draws what is still collected and lifts every clip; the frame can then be read back or shown.</summary>
    public void EndFrame()
    {
        batch.Flush();
        clips.Reset();
    }

    public void DrawImage(Image image, in Matrix3x2 world, Rect localRect, Color color)
    {
        if (color.A <= 0) return;
        float margin = 0;
        var sprite = image.Sprite;
        if (sprite.HasShadow) margin = sprite.ShadowOffset.Length() + sprite.ShadowSoftness;
        if (sprite.Shape == SpriteShape.Icon) margin += sprite.OutlineWidth;
        if (!IsVisible(world, localRect, margin)) return;
        images.Draw(image, world * Flip(), localRect, color);
    }

    public void DrawText(Engine.Text text, in Matrix3x2 world, Rect localRect, Color color)
    {
        var toScreen = world * Flip();
        var layout = texts.Prepare(text, toScreen, localRect);
        if (layout == null || color.A <= 0 || !IsVisible(world, localRect, text.FontSize)) return;
        texts.Draw(layout, toScreen, localRect, color, text.ShowCaret);
    }

    public void PushClip(Rect screenRect)
    {
        batch.Flush();
        clips.Push(screenRect, screenSize.Y);
    }

    public void PopClip()
    {
        batch.Flush();
        clips.Pop(screenSize.Y);
    }

    private Matrix3x2 Flip() => new(1, 0, 0, -1, 0, screenSize.Y);

    /// <summary>Whether the element's screen bounds, grown by <paramref name="margin"/> local units, meet the visible area.</summary>
    private bool IsVisible(in Matrix3x2 world, Rect r, float margin)
    {
        var grown = new Rect(r.X - margin, r.Y - margin, r.Width + 2 * margin, r.Height + 2 * margin);
        var a = Vector2.Transform(grown.Min, world);
        var b = Vector2.Transform(new Vector2(grown.XMax, grown.YMin), world);
        var c = Vector2.Transform(grown.Max, world);
        var d = Vector2.Transform(new Vector2(grown.XMin, grown.YMax), world);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        var visible = clips.IsActive ? clips.Current : new Rect(0, 0, screenSize.X, screenSize.Y);
        return max.X >= visible.XMin && min.X <= visible.XMax && max.Y >= visible.YMin && min.Y <= visible.YMax;
    }

    public void Dispose()
    {
        texts.Dispose();
        batch.Dispose();
    }
}
