/*
 * Replays a recorded draw list through Raylib, one whole window frame per call to Frame. Frame
 * walks the commands in their recorded order and hands each to a Draw overload or to the clip
 * methods, which share one stack of scissor rectangles. Recorded geometry has y pointing up, so
 * each path flips it with the render height before Raylib sees it. Construction loads fonts and
 * Dispose unloads them, so both must happen while the Raylib window is open.
 */
using System.Numerics;
using Raylib_cs;
using Veltrix.Engine;
using Veltrix.Engine.Desktop.Rendering.Icons;
using EColor = Veltrix.Engine.Color;
using RColor = Raylib_cs.Color;

namespace Veltrix.Tessel.Benchmarks.Frames;

/// <summary>
/// The yardstick of a frame's processor time: a recorded draw list drawn again with bare Raylib calls, each element
/// the plainest way Raylib draws it. A rectangle is DrawRectanglePro, a rounded one DrawRectangleRounded (with
/// DrawRectangleRoundedLinesEx for its outline), a circle DrawEllipse, a triangle DrawTriangle, a hexagon DrawPoly, a
/// gradient DrawRectangleGradientV, an icon its triangles, a shadow the same shape in the shadow's colour under it, a
/// label DrawTextEx in DejaVu Sans loaded at its pixel size, a clip a scissor. Nothing is smoothed beyond what the
/// window's multisampling does; the frame is cleared, drawn and shown as the game's is.
/// </summary>
internal sealed class BareReplay : IDisposable
{
    private const string FontFolder = "/usr/share/fonts/truetype/dejavu";

    /// <summary>
    /// The same list instance the DrawList holds, not a copy: a command added there later is
    /// replayed too.
    /// </summary>
    private readonly List<DrawCommand> commands;
    private readonly Dictionary<(bool Bold, int Size), Font> fonts = new();
    /// <summary>
    /// Innermost clip last, each already cut to the ones around it. Frame empties the stack before
    /// it ends, so an unmatched push can't clip the next frame.
    /// </summary>
    private readonly List<Rectangle> clips = new();
    private readonly RColor clear;

    public BareReplay(DrawList list, EColor clearColor)
    {
        commands = list.Commands;
        clear = ToRaylib(clearColor);
        // Loads each label's font now, so that no replayed frame pays for reading and rasterising
        // a font file.
        foreach (var command in commands)
            if (command is TextCommand text) FontFor(text);
    }

    /// <summary>Draws the list once, as one whole frame of the window.</summary>
    public void Frame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(clear);
        float height = Raylib.GetRenderHeight();
        foreach (var command in commands)
        {
            switch (command)
            {
                case ImageCommand image: Draw(image, height); break;
                case TextCommand text: Draw(text, height); break;
                case PushClipCommand push: PushClip(push.ScreenRect, height); break;
                case PopClipCommand: PopClip(); break;
            }
        }
        while (clips.Count > 0) PopClip();
        Raylib.EndDrawing();
    }

    private void Draw(ImageCommand c, float height)
    {
        // A fully transparent image is skipped together with its shadow.
        if (c.Color.A <= 0) return;
        var sprite = c.Sprite;
        // Maps y to height - y: at height 960, a point at y 900 lands 60 pixels below the top.
        var toScreen = c.World * new Matrix3x2(1, 0, 0, -1, 0, height);
        var rect = c.PreserveAspect ? Fit(c.Rect, sprite.Shape) : c.Rect;
        if (sprite.HasShadow)
        {
            // The offset is applied after toScreen, so it is in pixels and does not turn with the
            // image; its y is negated because the screen's y runs down.
            var offset = Matrix3x2.CreateTranslation(new Vector2(sprite.ShadowOffset.X, -sprite.ShadowOffset.Y) * Scale(toScreen));
            Shape(sprite, rect, toScreen * offset, ToRaylib(sprite.ShadowColor), outline: false);
        }
        Shape(sprite, rect, toScreen, ToRaylib(c.Color), outline: sprite.HasOutline);
    }

    /// <summary>One shape in one colour (its outline, when asked, in the outline's colour around a smaller fill).</summary>
    private static void Shape(Sprite sprite, Rect rect, Matrix3x2 toScreen, RColor color, bool outline)
    {
        float scale = Scale(toScreen);
        var centre = Vector2.Transform(rect.Center, toScreen);
        float w = rect.Width * scale, h = rect.Height * scale;
        // The direction of the transformed x axis. After the flip, an image turned 30 degrees
        // counter-clockwise gives -30, which matches Raylib's clockwise-positive angles.
        float angle = MathF.Atan2(toScreen.M12, toScreen.M11) * 180 / MathF.PI;
        // Upright box around the centre. The cases that draw from it ignore the angle.
        var box = new Rectangle(centre.X - w / 2, centre.Y - h / 2, w, h);
        switch (sprite.Shape)
        {
            case SpriteShape.RoundedRectangle:
            {
                // Raylib takes roundness as a fraction of half the shorter side: a 10 pixel radius
                // on a 100 x 40 box is 10 / 20 = 0.5. Larger radii stop at 1.
                float roundness = Math.Clamp(sprite.CornerRadius * scale / (MathF.Min(w, h) / 2), 0, 1);
                if (outline)
                {
                    float width = sprite.OutlineWidth * scale;
                    Raylib.DrawRectangleRoundedLinesEx(box, roundness, 0, width, ToRaylib(sprite.OutlineColor));
                    box = new Rectangle(box.X + width, box.Y + width, box.Width - 2 * width, box.Height - 2 * width);
                }
                Raylib.DrawRectangleRounded(box, roundness, 0, color);
                break;
            }
            case SpriteShape.Circle:
                // The outline is a full ellipse underneath; the smaller fill drawn over it leaves
                // a ring of the outline's width.
                if (outline) Raylib.DrawEllipse((int)centre.X, (int)centre.Y, w / 2, h / 2, ToRaylib(sprite.OutlineColor));
                float inset = outline ? sprite.OutlineWidth * scale : 0;
                Raylib.DrawEllipse((int)centre.X, (int)centre.Y, w / 2 - inset, h / 2 - inset, color);
                break;
            case SpriteShape.Triangle or SpriteShape.TriangleDown:
            {
                bool up = sprite.Shape == SpriteShape.Triangle;
                // Corners are picked in local space, where YMin is the bottom edge, so the upward
                // triangle has its base there and the downward one its tip.
                var a = Vector2.Transform(up ? new Vector2(rect.XMin, rect.YMin) : new Vector2(rect.Center.X, rect.YMin), toScreen);
                var b = Vector2.Transform(up ? new Vector2(rect.XMax, rect.YMin) : new Vector2(rect.XMax, rect.YMax), toScreen);
                var d = Vector2.Transform(up ? new Vector2(rect.Center.X, rect.YMax) : new Vector2(rect.XMin, rect.YMax), toScreen);
                Triangle(a, b, d, color);
                break;
            }
            case SpriteShape.HexagonPointy:
                // DrawPoly puts its first corner at the given angle, so 90 degrees more turns a
                // corner to the vertical. The radius comes from the height alone, as the corners
                // lie at top and bottom.
                Raylib.DrawPoly(centre, 6, h / 2, angle + 90, color);
                break;
            case SpriteShape.HexagonFlat:
                Raylib.DrawPoly(centre, 6, w / 2, angle, color);
                break;
            case SpriteShape.VerticalGradient:
                Raylib.DrawRectangleGradientV((int)box.X, (int)box.Y, (int)w, (int)h, color, ToRaylib(sprite.GradientBottom));
                break;
            case SpriteShape.Icon:
                Icon(sprite.Icon, rect, toScreen, color);
                break;
            default:
                Raylib.DrawRectanglePro(new Rectangle(centre.X, centre.Y, w, h), new Vector2(w / 2, h / 2), angle, color);
                break;
        }
    }

    private static void Icon(IconKind kind, Rect rect, Matrix3x2 toScreen, RColor color)
    {
        if (IconLibrary.Get(kind) is not { } mesh) return;
        // Stretches mesh coordinates from -1..1 onto the rectangle: (-1, -1) goes to its lower
        // left corner, (1, 1) to its upper right.
        var toRect = Matrix3x2.CreateScale(rect.Width / 2, rect.Height / 2) * Matrix3x2.CreateTranslation(rect.Center) * toScreen;
        var t = mesh.Triangles;
        for (int i = 0; i + 2 < t.Length; i += 3)
            Triangle(Vector2.Transform(mesh.Vertices[t[i]], toRect), Vector2.Transform(mesh.Vertices[t[i + 1]], toRect),
                Vector2.Transform(mesh.Vertices[t[i + 2]], toRect), color);
    }

    /// <summary>DrawTriangle, which takes its corners counter-clockwise on the screen.</summary>
    private static void Triangle(Vector2 a, Vector2 b, Vector2 c, RColor color)
    {
        // With y running down, a negative cross product means counter-clockwise: (0,0), (0,10),
        // (10,0) gives -100. Other orders are swapped, because Raylib culls triangles wound the
        // other way.
        float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross < 0) Raylib.DrawTriangle(a, b, c, color);
        else Raylib.DrawTriangle(a, c, b, color);
    }

    private void Draw(TextCommand c, float height)
    {
        if (c.Color.A <= 0 || c.Value.Length == 0) return;
        var font = FontFor(c);
        var toScreen = c.World * new Matrix3x2(1, 0, 0, -1, 0, height);
        float scale = Scale(toScreen);
        // PixelSize already includes the matrix's scale from recording, so it isn't scaled again.
        // The spacing of 0 must match the one in DrawTextEx, or alignment drifts.
        var size = Raylib.MeasureTextEx(font, c.Value, c.PixelSize, 0);
        var topLeft = Vector2.Transform(new Vector2(c.Rect.XMin, c.Rect.YMax), toScreen);
        var room = new Vector2(c.Rect.Width, c.Rect.Height) * scale;
        // Shifts by a share of the room left over: with 200 pixels of room, 120 of text and a
        // factor of 0.5, the label starts 40 pixels in.
        var at = topLeft + new Vector2((room.X - size.X) * c.Alignment.HorizontalFactor(), (room.Y - size.Y) * c.Alignment.VerticalFactor());
        Raylib.DrawTextEx(font, c.Value, at, c.PixelSize, 0, ToRaylib(c.Color));
    }

    private Font FontFor(TextCommand c)
    {
        // Sizes are rounded for the cache, so 14.2 and 14.4 share one font loaded at 14; the label
        // is still drawn at its exact size.
        int size = Math.Max(1, (int)MathF.Round(c.PixelSize));
        if (fonts.TryGetValue((c.Bold, size), out var font)) return font;
        var file = Path.Combine(FontFolder, c.Bold ? "DejaVuSans-Bold.ttf" : "DejaVuSans.ttf");
        font = Raylib.LoadFontEx(file, size, null, 0);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return fonts[(c.Bold, size)] = font;
    }

    private void PushClip(Rect r, float height)
    {
        var rect = new Rectangle(r.XMin, height - r.YMax, r.Width, r.Height);
        // BeginScissorMode replaces the current scissor instead of nesting, so the intersection is
        // computed here: 50..160 inside 0..100 becomes 50..100. Clips that don't overlap get size
        // zero.
        if (clips.Count > 0)
        {
            var outer = clips[^1];
            float x0 = MathF.Max(rect.X, outer.X), y0 = MathF.Max(rect.Y, outer.Y);
            float x1 = MathF.Min(rect.X + rect.Width, outer.X + outer.Width), y1 = MathF.Min(rect.Y + rect.Height, outer.Y + outer.Height);
            rect = new Rectangle(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
        }
        clips.Add(rect);
        Raylib.BeginScissorMode((int)rect.X, (int)rect.Y, (int)rect.Width, (int)rect.Height);
    }

    private void PopClip()
    {
        if (clips.Count == 0) return;
        clips.RemoveAt(clips.Count - 1);
        if (clips.Count == 0) Raylib.EndScissorMode();
        else
        {
            // The enclosing clip was stored already intersected, so it can be set again as it is.
            var r = clips[^1];
            Raylib.BeginScissorMode((int)r.X, (int)r.Y, (int)r.Width, (int)r.Height);
        }
    }

    private static Rect Fit(Rect r, SpriteShape shape)
    {
        // Width over height of the shape's natural proportions; 0 marks shapes that fill whatever
        // rectangle they get.
        float aspect = shape switch
        {
            SpriteShape.Circle or SpriteShape.Icon => 1f,
            SpriteShape.Triangle or SpriteShape.TriangleDown or SpriteShape.HexagonFlat => 2f / MathF.Sqrt(3f),
            SpriteShape.HexagonPointy => MathF.Sqrt(3f) / 2f,
            _ => 0f,
        };
        if (aspect <= 0 || r.Width <= 0 || r.Height <= 0) return r;
        // Shrinks the side that is too long and centres the result: a circle in 200 x 100 becomes
        // 100 x 100, moved 50 to the right.
        if (r.Width / r.Height > aspect)
        {
            float w = r.Height * aspect;
            return new Rect(r.X + (r.Width - w) / 2, r.Y, w, r.Height);
        }
        float h = r.Width / aspect;
        return new Rect(r.X, r.Y + (r.Height - h) / 2, r.Width, h);
    }

    /// <summary>
    /// Length factor of the matrix, taken from its area factor. Abs is needed because the y flip
    /// makes the determinant negative: a scale of 2 gives -4, hence 2.
    /// </summary>
    private static float Scale(in Matrix3x2 m) => MathF.Sqrt(MathF.Abs(m.GetDeterminant()));

    /// <summary>
    /// Adding 0.5 before the cast rounds to the nearest byte, so 0.5 becomes 128; the clamp keeps
    /// channels outside 0..1 from wrapping.
    /// </summary>
    private static RColor ToRaylib(EColor c) => new(
        (byte)Math.Clamp(c.R * 255f + 0.5f, 0, 255), (byte)Math.Clamp(c.G * 255f + 0.5f, 0, 255),
        (byte)Math.Clamp(c.B * 255f + 0.5f, 0, 255), (byte)Math.Clamp(c.A * 255f + 0.5f, 0, 255));

    public void Dispose()
    {
        foreach (var font in fonts.Values) Raylib.UnloadFont(font);
    }
}
