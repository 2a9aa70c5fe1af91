/*
 * Turns one image into triangles for the painter, back to front: shadow, then outline and fill,
 * then the fading edge. Draw fits the rectangle, takes the pixel scale and handedness from the
 * transform, and then splits: icons go through a cached mesh and its boundary loops, other shapes
 * through a single convex outline. Both ways move their points to screen space first, so widths,
 * offsets and softness are worked out in pixels. The point and colour buffers are shared by the
 * steps and overwritten as they go, so an instance can serve only one draw at a time.
 */
using System.Numerics;
using Veltrix.Engine.Desktop.Rendering.Icons;
using RColor = Raylib_cs.Color;

namespace Veltrix.Engine.Desktop.Rendering;

/// <summary>
/// Draws an <see cref="Image"/>: its soft shadow, then its outline and fill, with a one-pixel fading fringe along the
/// edges where the target does not smooth them itself (see <see cref="EdgeFringe"/>). Shapes take their outline inside
/// their rectangle; icons take it around their strokes.
/// </summary>
internal sealed class ImageDrawer(Painter painter)
{
    /// <summary>
    /// Holds the shape's outline before the transform; the gradient still reads it after the points
    /// have gone to the screen.
    /// </summary>
    private readonly Vector2[] local = new Vector2[ShapeGeometry.MaxPoints];
    private Vector2[] screen = new Vector2[ShapeGeometry.MaxPoints];
    private Vector2[] inset = new Vector2[ShapeGeometry.MaxPoints];
    private readonly Vector2[] core = new Vector2[ShapeGeometry.MaxPoints];
    private RColor[] colors = new RColor[ShapeGeometry.MaxPoints];
    private RColor[] flat = new RColor[ShapeGeometry.MaxPoints];

    /// <summary>
    /// Whether edges get the fading fringe. A multisampled target already smooths them, and the fringe, a band of
    /// blended triangles along every edge, would only cost its rasterisation there; soft shadows keep their blur.
    /// </summary>
    public bool EdgeFringe { get; set; } = true;

    /// <param name="toScreen">Local space to Raylib screen space (y down).</param>
    public void Draw(Image image, in Matrix3x2 toScreen, Rect localRect, Color color)
    {
        var sprite = image.Sprite;
        painter.Begin();
        var rect = image.PreserveAspect ? ShapeGeometry.Fit(localRect, ShapeGeometry.NaturalAspect(sprite.Shape)) : localRect;
        if (rect.Width <= 0 || rect.Height <= 0) return;
        // A determinant near zero means the image has collapsed to a line or a point, where edges
        // have no usable outside.
        float det = toScreen.GetDeterminant();
        if (MathF.Abs(det) < 1e-9f) return;
        // Local space has y up and the screen y down, so an image that is not mirrored has a
        // negative determinant and gets −1; a mirrored one gets +1.
        float side = det < 0 ? -1f : 1f;
        // Pixels per local unit, as the geometric mean of both axes: a stretch of 2 by 8 counts as
        // 4.
        float scale = MathF.Sqrt(MathF.Abs(det));
        // The part of the alpha that does not come from the image's own colour, applied to shadow
        // and outline. With an own alpha of 0.5 and a drawn alpha of 0.25 they get 0.5. An image
        // whose own alpha is about zero hides them too.
        float opacity = image.Color.A > 1e-4f ? Math.Clamp(color.A / image.Color.A, 0f, 1f) : 0f;

        if (sprite.Shape == SpriteShape.Icon)
        {
            DrawIcon(sprite, rect, toScreen, side, scale, color, opacity);
            return;
        }

        int n = ShapeGeometry.Outline(sprite.Shape, rect, sprite.CornerRadius, scale, local);
        for (int i = 0; i < n; i++) screen[i] = Vector2.Transform(local[i], toScreen);
        var pts = screen.AsSpan(0, n);

        if (sprite.HasShadow) DrawShapeShadow(sprite, pts, side, scale, opacity, rect);

        var fill = colors.AsSpan(0, n);
        if (sprite.Shape == SpriteShape.VerticalGradient) GradientColors(image, color, opacity, rect, n, fill);
        else fill.Fill(ColorConvert.ToRaylib(color));

        // Upright rectangles already have clean edges; a fringe would only blur them.
        bool fringe = EdgeFringe && !(n == 4 && IsAxisAligned(toScreen));
        if (sprite.HasOutline)
        {
            // Held to half the shorter side, because a deeper inset would pass the middle and turn
            // the inner loop inside out: on 20 by 10 pixels, an outline of 8 becomes 5.
            float width = MathF.Min(sprite.OutlineWidth * scale, MinExtentPixels(rect, scale) * 0.5f);
            var outlineColor = ColorConvert.ToRaylib(sprite.OutlineColor, opacity);
            var inner = inset.AsSpan(0, n);
            Painter.Inset(pts, side, width, inner);
            painter.FillBetween(pts, inner, outlineColor);
            painter.FillConvex(inner, fill);
            if (fringe) painter.Band(pts, Flat(outlineColor, n), side, 0, Painter.FringeWidth, 0);
        }
        else
        {
            painter.FillConvex(pts, fill);
            if (fringe) painter.Band(pts, fill, side, 0, Painter.FringeWidth, 0);
        }
    }

    private void DrawShapeShadow(Sprite sprite, ReadOnlySpan<Vector2> pts, float side, float scale, float opacity, Rect rect)
    {
        int n = pts.Length;
        // Sprite offsets have y up, so y is negated for the screen. The offset is added after the
        // transform, so the shadow falls the same way however the image is turned.
        var offset = new Vector2(sprite.ShadowOffset.X, -sprite.ShadowOffset.Y) * scale;
        // At least a pixel wide, which keeps the shadow's edge soft even with EdgeFringe off.
        float softness = MathF.Max(sprite.ShadowSoftness * scale, Painter.FringeWidth);
        var shifted = inset.AsSpan(0, n);
        for (int i = 0; i < n; i++) shifted[i] = pts[i] + offset;
        var solid = core.AsSpan(0, n);
        // The solid core shrinks by half the softness so the blur straddles the edge, as a blurred shadow does.
        Painter.Inset(shifted, side, MathF.Min(softness * 0.5f, MinExtentPixels(rect, scale) * 0.45f), solid);
        // The band starts at the shrunken core and runs the full softness outwards: with a
        // softness of 10, from 5 pixels inside the edge to 5 outside. The limit of 0.45 of the
        // shorter side keeps some core in small shapes.
        var shadow = Flat(ColorConvert.ToRaylib(sprite.ShadowColor, opacity), n);
        painter.FillConvex(solid, shadow);
        painter.Band(solid, shadow, side, 0, softness, 0);
    }

    private void DrawIcon(Sprite sprite, Rect rect, in Matrix3x2 toScreen, float side, float scale, Color color, float opacity)
    {
        var mesh = IconLibrary.Get(sprite.Icon);
        if (mesh == null) return;
        var c = rect.Center;
        // Takes the mesh's −1 to 1 box to the rectangle, then to the screen; a rectangle that is
        // not square stretches the icon.
        var meshToScreen = Matrix3x2.CreateScale(rect.Width * 0.5f, rect.Height * 0.5f) * Matrix3x2.CreateTranslation(c) * toScreen;
        int n = mesh.Vertices.Length;
        // Has to come before the spans are taken, as it may replace the arrays behind them.
        EnsureCapacity(n);
        for (int i = 0; i < n; i++) screen[i] = Vector2.Transform(mesh.Vertices[i], meshToScreen);
        var pts = screen.AsSpan(0, n);
        var fill = ColorConvert.ToRaylib(color);

        if (sprite.HasShadow)
        {
            var offset = new Vector2(sprite.ShadowOffset.X, -sprite.ShadowOffset.Y) * scale;
            var shifted = inset.AsSpan(0, n);
            for (int i = 0; i < n; i++) shifted[i] = pts[i] + offset;
            var shadowColor = ColorConvert.ToRaylib(sprite.ShadowColor, opacity);
            DrawMeshTriangles(mesh, shifted, shadowColor);
            // Unlike a shape's shadow, the icon's is not shrunk first; only the outer half of the
            // softness is drawn, from the edge outwards.
            DrawMeshBands(mesh, shifted, shadowColor, side, 0, MathF.Max(sprite.ShadowSoftness * scale * 0.5f, 1f), 0);
        }

        if (sprite.HasOutline)
        {
            var outlineColor = ColorConvert.ToRaylib(sprite.OutlineColor, opacity);
            float width = sprite.OutlineWidth * scale;
            // A fade of 1 keeps the band solid across its width. The fringe follows from its outer
            // edge, and the fill comes last to cover bands that run onto neighbouring strokes.
            DrawMeshBands(mesh, pts, outlineColor, side, 0, width, 1);
            if (EdgeFringe) DrawMeshBands(mesh, pts, outlineColor, side, width, width + Painter.FringeWidth, 0);
            DrawMeshTriangles(mesh, pts, fill);
        }
        else
        {
            DrawMeshTriangles(mesh, pts, fill);
            if (EdgeFringe) DrawMeshBands(mesh, pts, fill, side, 0, Painter.FringeWidth, 0);
        }
    }

    private void DrawMeshTriangles(IconMesh mesh, ReadOnlySpan<Vector2> pts, RColor color)
    {
        var t = mesh.Triangles;
        for (int i = 0; i + 2 < t.Length; i += 3) painter.Triangle(pts[t[i]], color, pts[t[i + 1]], color, pts[t[i + 2]], color);
    }

    private void DrawMeshBands(IconMesh mesh, ReadOnlySpan<Vector2> pts, RColor color, float side, float from, float to, float fade)
    {
        for (int l = 0; l < mesh.LoopStarts.Length; l++)
        {
            int start = mesh.LoopStarts[l], count = mesh.LoopCounts[l];
            // The loops share one colour buffer, which works because Band has used the colours
            // before the next loop refills it.
            painter.Band(pts.Slice(start, count), Flat(color, count), side, from, to, fade);
        }
    }

    private void GradientColors(Image image, Color top, float opacity, Rect rect, int n, Span<RColor> result)
    {
        // The top colour arrives ready to use, while the bottom one is tinted here. Its alpha is
        // then set from the gradient's own alpha and the opacity, so the tint's alpha has no part
        // in it.
        var b = image.Sprite.GradientBottom * image.StateTint;
        var bottom = b.WithAlpha(image.Sprite.GradientBottom.A * opacity);
        for (int i = 0; i < n; i++)
        {
            // 0 at the bottom edge and 1 at the top: a point 10 above the bottom of a 40 high
            // rectangle gets a quarter of the way to the top colour.
            float t = rect.Height > 0 ? (local[i].Y - rect.YMin) / rect.Height : 1f;
            result[i] = ColorConvert.ToRaylib(Color.Lerp(bottom, top, Math.Clamp(t, 0f, 1f)));
        }
    }

    /// <summary>
    /// The span points into the shared buffer and holds only until the next call.
    /// </summary>
    private ReadOnlySpan<RColor> Flat(RColor color, int n)
    {
        var span = flat.AsSpan(0, n);
        span.Fill(color);
        return span;
    }

    private void EnsureCapacity(int n)
    {
        // One test is enough because the four arrays start at the same length and are replaced
        // together. Their contents are dropped, so call this before filling them.
        if (screen.Length >= n) return;
        screen = new Vector2[n];
        inset = new Vector2[n];
        colors = new RColor[n];
        flat = new RColor[n];
    }

    private static float MinExtentPixels(Rect r, float scale) => MathF.Min(r.Width, r.Height) * scale;

    /// <summary>
    /// Scaling and mirroring pass this test; rotation and shear show up in the two terms checked.
    /// </summary>
    private static bool IsAxisAligned(in Matrix3x2 m) => MathF.Abs(m.M12) < 1e-4f && MathF.Abs(m.M21) < 1e-4f;
}
