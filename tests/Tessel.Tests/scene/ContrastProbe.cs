using System.Numerics;
using Veltrix.Engine;
using static Veltrix.Tessel.Tests.Scene.ColourVision;

namespace Veltrix.Tessel.Tests.Scene;

/// <summary>
/// Reads the contrast of every text the scene draws against what is drawn under it, as WCAG 2.x measures it. The
/// scene is walked in drawing order, as a renderer sees it; for each text a few points along its line of glyphs are
/// looked at, the colours drawn there before it are laid one over the other (a vertical gradient at its height,
/// an outline where the point lies in it), and so is any see-through layer drawn over it, such as a locked pack's
/// veil. A text under something opaque is hidden and one under a see-through layer over the whole window lies
/// behind a popup: neither is read. Icons and board cells are not counted as background, being mostly empty.
/// </summary>
internal sealed class ContrastProbe : IRenderer
{
    /// <summary>WCAG's large text: 18 pt, or 14 pt bold (24 and 18.67 CSS pixels).</summary>
    private const float LargePixels = 24f, LargeBoldPixels = 18.67f;

    private readonly List<Drawn> drawn = new();
    private readonly Stack<Rect> clips = new();
    private Vector2 screen;

    private sealed record Drawn(Graphic Graphic, Matrix3x2 World, Rect Local, Color Color, Rect Clip);

    /// <summary>A text that falls short: what it says, where, the two colours, its ratio and the ratio it needs.</summary>
    public sealed record Shortfall(string Name, string Value, Color Text, Color Background, double Ratio, double Needed)
    {
        public override string ToString() =>
            $"'{Name}' \"{Value}\": {Ratio:0.00}:1 (needs {Needed}:1), {Text.ToHexRGBA()[..6]} on {Background.ToHexRGBA()[..6]}";
    }

    /// <summary>Every visible text of the host's scene that has less contrast than it needs at this window size.</summary>
    public static List<Shortfall> Read(GameHost host)
    {
        var probe = new ContrastProbe { screen = host.ScreenSize };
        new SceneRenderer().Render(host.Scene, probe);
        return probe.Shortfalls();
    }

    public void DrawImage(Image image, in Matrix3x2 world, Rect localRect, Color color) => drawn.Add(new Drawn(image, world, localRect, color, CurrentClip));

    public void DrawText(Text text, in Matrix3x2 world, Rect localRect, Color color) => drawn.Add(new Drawn(text, world, localRect, color, CurrentClip));

    public void PushClip(Rect screenRect) => clips.Push(clips.Count > 0 ? Intersect(clips.Peek(), screenRect) : screenRect);

    public void PopClip() => clips.Pop();

    private Rect CurrentClip => clips.Count > 0 ? clips.Peek() : new Rect(0, 0, screen.X, screen.Y);

    private List<Shortfall> Shortfalls()
    {
        var found = new List<Shortfall>();
        for (int i = 0; i < drawn.Count; i++)
        {
            if (drawn[i].Graphic is not Text { RichText: false } text || drawn[i].Color.A < 0.01f || text.Value.Trim().Length == 0) continue;
            Shortfall? worst = null;
            foreach (var point in GlyphPoints(text, drawn[i]))
            {
                if (!drawn[i].Clip.Contains(point) || !new Rect(0, 0, screen.X, screen.Y).Contains(point)) continue;
                if (Read(i, point) is not var (fore, back)) continue;
                double ratio = Contrast(fore, back), needed = IsLarge(text, drawn[i].World) ? 3 : 4.5;
                if (ratio < needed && (worst == null || ratio < worst.Ratio))
                    worst = new Shortfall(text.Owner.Name, text.Value, fore, back, ratio, needed);
            }
            if (worst != null) found.Add(worst);
        }
        return found;
    }

    /// <summary>The text's colour and its background at a point as the screen shows them; null when the point is hidden or behind a popup.</summary>
    private (Color Text, Color Background)? Read(int index, Vector2 point)
    {
        var background = Color.Black;
        for (int i = 0; i < index; i++)
            if (drawn[i].Graphic is Image && ColourAt(drawn[i], point) is { } c) background = Over(c, background);
        var text = Over(drawn[index].Color, background);
        for (int i = index + 1; i < drawn.Count; i++)
        {
            if (drawn[i].Graphic is not Image || ColourAt(drawn[i], point) is not { } layer) continue;
            if (layer.A > 0.99f || CoversScreen(drawn[i])) return null;
            background = Over(layer, background);
            text = Over(layer, text);
        }
        return (text, background);
    }

    /// <summary>The colour an image lays at a screen point, with its alpha; null where it lays none.</summary>
    private static Color? ColourAt(Drawn d, Vector2 point)
    {
        var image = (Image)d.Graphic;
        var sprite = image.Sprite;
        if (d.Color.A < 0.005f || !d.Clip.Contains(point) || !Matrix3x2.Invert(d.World, out var toLocal)) return null;
        var p = Vector2.Transform(point, toLocal);
        var r = d.Local;
        if (!r.Contains(p)) return null;
        float inset = MathF.Min(MathF.Min(p.X - r.X, r.XMax - p.X), MathF.Min(p.Y - r.Y, r.YMax - p.Y));
        switch (sprite.Shape)
        {
            case SpriteShape.Rectangle:
                break;
            case SpriteShape.RoundedRectangle:
                float radius = MathF.Min(sprite.CornerRadius, MathF.Min(r.Width, r.Height) / 2);
                var corner = new Vector2(Math.Clamp(p.X, r.X + radius, r.XMax - radius), Math.Clamp(p.Y, r.Y + radius, r.YMax - radius));
                float beyond = radius - Vector2.Distance(p, corner);
                if (beyond < 0) return null;
                inset = MathF.Min(inset, beyond);
                break;
            case SpriteShape.Circle:
                var centre = r.Center;
                var q = (p - centre) / (r.Size / 2);
                if (q.LengthSquared() > 1) return null;
                inset = (1 - q.Length()) * MathF.Min(r.Width, r.Height) / 2;
                break;
            case SpriteShape.VerticalGradient:
                return Color.Lerp(sprite.GradientBottom, d.Color, (p.Y - r.Y) / r.Height) with { A = d.Color.A };
            default:
                return null;
        }
        return sprite.HasOutline && inset < sprite.OutlineWidth ? sprite.OutlineColor.WithAlpha(sprite.OutlineColor.A * d.Color.A) : d.Color;
    }

    private bool CoversScreen(Drawn d) =>
        ColourAt(d, new Vector2(1, 1)) != null && ColourAt(d, screen - Vector2.One) != null;

    /// <summary>Points along the glyphs' middle line: their width estimated from the characters, placed by the alignment.</summary>
    private static IEnumerable<Vector2> GlyphPoints(Text text, Drawn d)
    {
        var r = d.Local;
        float width = text.Wrap ? r.Width : MathF.Min(r.Width, text.Value.Length * text.FontSize * (text.Bold ? 0.6f : 0.55f));
        float left = r.X + (r.Width - width) * (text.Wrap ? 0.5f : text.Alignment.HorizontalFactor());
        float y = r.Y + r.Height * (1 - text.Alignment.VerticalFactor());
        y = Math.Clamp(y, r.Y + text.FontSize * 0.5f, r.YMax - text.FontSize * 0.5f);
        foreach (float f in new[] { 0.2f, 0.5f, 0.8f })
            yield return Vector2.Transform(new Vector2(left + width * f, y), d.World);
    }

    /// <summary>
    /// Large text by its size on screen; a label that shrinks to fit may be drawn as small as its least size, so
    /// that is the size it is judged by.
    /// </summary>
    private static bool IsLarge(Text text, Matrix3x2 world)
    {
        float scale = new Vector2(world.M11, world.M12).Length();
        float pixels = (text.ShrinkToFit ? MathF.Min(text.FontSize, text.MinFontSize) : text.FontSize) * scale;
        return pixels >= (text.Bold ? LargeBoldPixels : LargePixels);
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        float x = MathF.Max(a.X, b.X), y = MathF.Max(a.Y, b.Y);
        return new Rect(x, y, MathF.Max(0, MathF.Min(a.XMax, b.XMax) - x), MathF.Max(0, MathF.Min(a.YMax, b.YMax) - y));
    }
}
