using System.Numerics;
using System.Runtime.CompilerServices;

namespace Veltrix.Engine.Desktop.Rendering.Text;

/// <summary>
/// Draws labels as textured quads from font atlases rasterised at the size the label has on screen, under the
/// label's full matrix. Layouts are cached per label, so an unchanged label costs one quad per glyph and
/// allocates nothing. Upright text at one font pixel per screen pixel is snapped to whole pixels. On a high-density
/// screen the layout is in logical pixels and the glyphs are rasterised for the device pixels under them.
/// </summary>
internal sealed unsafe class TextDrawer(VertexBatch batch, FontRasterizer rasterizer) : IDisposable
{
    private readonly FontCache fonts = new(batch.Flush, rasterizer);
    private readonly RichTextParser parser = new();
    private readonly ConditionalWeakTable<Engine.Text, TextLayout> layouts = new();

    /// <summary>Device pixels per layout pixel: 2 on a screen of twice the usual density.</summary>
    private float density = 1;

    public void BeginFrame(float pixelDensity)
    {
        density = pixelDensity > 0 ? pixelDensity : 1;
        fonts.BeginFrame();
    }

    /// <summary>
    /// Brings the label's layout up to date; done for labels outside the visible area too, so that scrolling
    /// them into view later costs no work and no allocation.
    /// </summary>
    /// <param name="toScreen">Local space to Raylib screen space (y down).</param>
    public TextLayout? Prepare(Engine.Text text, in Matrix3x2 toScreen, Rect rect)
    {
        float scale = MathF.Sqrt(MathF.Abs(toScreen.GetDeterminant())) * density;
        if (scale < 1e-6f || rect.Width <= 0 || rect.Height <= 0) return null;
        if (!layouts.TryGetValue(text, out var layout))
        {
            layout = new TextLayout();
            layouts.Add(text, layout);
        }
        if (!layout.IsCurrent(text, rect.Size, scale, fonts))
        {
            layout.Build(text, rect.Size, scale, fonts, parser);
            if (layout.Overflows && !layout.OverflowReported && layout.IsCurrent(text, rect.Size, scale, fonts)) ReportOverflow(text, rect, layout);
        }
        return layout;
    }

    /// <param name="toScreen">Local space to Raylib screen space (y down), as given to <see cref="Prepare"/>.</param>
    public void Draw(TextLayout layout, in Matrix3x2 toScreen, Rect rect, Color color, bool caret)
    {
        if (caret) DrawCaret(layout, toScreen, rect, color);
        var font = layout.Font!;
        if (layout.GlyphCount == 0) return;
        fonts.Touch(font);

        float k = layout.GlyphScale;
        var ux = Vector2.TransformNormal(new Vector2(k, 0), toScreen);
        var uy = Vector2.TransformNormal(new Vector2(0, -k), toScreen);
        bool snap = MathF.Abs(ux.Y) < 1e-4f && MathF.Abs(uy.X) < 1e-4f && MathF.Abs(ux.X * density - 1) < 1e-3f && MathF.Abs(uy.Y * density - 1) < 1e-3f;

        var raw = font.Font;
        float invW = 1f / raw.Texture.Width, invH = 1f / raw.Texture.Height;
        float pad = raw.GlyphPadding;
        var baseColor = ColorConvert.ToRaylib(color);

        batch.UseTexture(raw.Texture.Id);
        var glyphs = layout.Glyphs;
        for (int i = 0; i < layout.GlyphCount; i++)
        {
            ref var g = ref glyphs[i];
            var rec = raw.Recs[g.Index];
            var info = raw.Glyphs[g.Index];
            var corner = new Vector2(rect.XMin + g.X + (info.OffsetX - pad) * k, rect.YMax - g.Y - (info.OffsetY - pad) * k);
            var o = Vector2.Transform(corner, toScreen);
            if (snap) o = new Vector2(MathF.Round(o.X * density), MathF.Round(o.Y * density)) / density;
            var across = ux * (rec.Width + 2 * pad);
            var down = uy * (rec.Height + 2 * pad);
            float u0 = (rec.X - pad) * invW, v0 = (rec.Y - pad) * invH;
            float u1 = (rec.X + rec.Width + pad) * invW, v1 = (rec.Y + rec.Height + pad) * invH;
            var c = g.Run >= 0 ? ColorConvert.ToRaylib(layout.RunColors[g.Run], color.A) : baseColor;
            batch.Quad(o, o + down, o + across + down, o + across, u0, v0, u1, v1, c);
        }
    }

    /// <summary>A bar a line tall after the last character, at least two screen pixels wide.</summary>
    private void DrawCaret(TextLayout layout, in Matrix3x2 toScreen, Rect rect, Color color)
    {
        float scale = MathF.Sqrt(MathF.Abs(toScreen.GetDeterminant()));
        float width = MathF.Max(layout.CaretHeight * 0.07f, 2f / scale);
        var top = new Vector2(rect.XMin + layout.CaretPosition.X, rect.YMax - layout.CaretPosition.Y);
        var o = Vector2.Transform(top, toScreen);
        var across = Vector2.TransformNormal(new Vector2(width, 0), toScreen);
        var down = Vector2.TransformNormal(new Vector2(0, -layout.CaretHeight), toScreen);
        batch.UseWhite();
        batch.Quad(o, o + down, o + across + down, o + across, 0, 0, 1, 1, ColorConvert.ToRaylib(color));
    }

    /// <summary>Once per label: its text runs out of its rectangle, so it is clipped by what lies next to it or overlaps it.</summary>
    private static void ReportOverflow(Engine.Text text, Rect rect, TextLayout layout)
    {
        layout.OverflowReported = true;
        Log.Warning($"Text \"{text.Value}\" of '{text.Owner.Name}' does not fit its {rect.Width:0} × {rect.Height:0} rectangle");
    }

    public void Dispose() => fonts.Dispose();
}
