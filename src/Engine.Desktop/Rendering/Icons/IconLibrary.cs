/*
 * Turns an icon kind into a triangle mesh, built once and then kept in a table. A request that
 * finds its slot empty runs a switch, which passes a fresh mesh builder to the recipe for that
 * kind; the recipe adds plain outlines or outlines with a hole, and the finished mesh is stored
 * and returned. Recipes take their outlines as point lists from the path helpers or trace them
 * here point by point. Angles are in degrees, counterclockwise from +x. Strokes are given by their
 * full width, crosses by half of it.
 */
using System.Numerics;
using static Veltrix.Engine.Desktop.Rendering.Icons.IconPaths;

namespace Veltrix.Engine.Desktop.Rendering.Icons;

/// <summary>
/// The vector icons, drawn in a design box from −1 to 1 (y up) and tessellated on first use. Parts of an icon
/// touch rather than overlap wherever that is practical, so a half-transparent icon keeps an even tint.
/// </summary>
internal static class IconLibrary
{
    /// <summary>
    /// One slot per declared kind, indexed by the kind's numeric value, so the values have to run
    /// from 0 without gaps. A slot stays null until its icon is first asked for.
    /// </summary>
    private static readonly IconMesh?[] Meshes = new IconMesh?[Enum.GetValues<IconKind>().Length];

    /// <summary>
    /// Hands out the cached mesh itself, so a write to its arrays would show in later draws of that
    /// icon.
    /// </summary>
    public static IconMesh? Get(IconKind kind)
    {
        int i = (int)kind;
        // The cast to uint turns a negative value into a huge one, so a single comparison rejects
        // both ends of the range: −1 becomes 4294967295 and gives null, as None does.
        if (kind == IconKind.None || (uint)i >= (uint)Meshes.Length) return null;
        return Meshes[i] ??= Build(kind);
    }

    /// <summary>Builds every icon now, so the first frame that shows one does not pay for it.</summary>
    public static int Preload()
    {
        // Highest vertex count met so far; a kind without a mesh counts as 0.
        int most = 0;
        foreach (var kind in Enum.GetValues<IconKind>())
            most = Math.Max(most, Get(kind)?.Vertices.Length ?? 0);
        return most;
    }

    /// <summary>
    /// Fill returns the builder, which lets a case chain its parts. A new kind needs a case here,
    /// since without one the builder finishes with nothing filled.
    /// </summary>
    private static IconMesh Build(IconKind kind)
    {
        var b = new IconMeshBuilder();
        switch (kind)
        {
            case IconKind.Lock: Lock(b); break;
            case IconKind.Tick: b.Fill(Stroke(Points(new(-0.72f, 0.04f), new(-0.24f, -0.46f), new(0.74f, 0.52f)), 0.24f)); break;
            case IconKind.Coin: Coin(b); break;
            case IconKind.Bulb: Bulb(b); break;
            case IconKind.Reset: Reset(b); break;
            case IconKind.Gear: Gear(b); break;
            case IconKind.ArrowLeft: b.Fill(Chevron()); break;
            case IconKind.ArrowRight: b.Fill(MirroredX(Chevron())); break;
            case IconKind.ArrowBack: b.Fill(BackArrow()); break;
            case IconKind.Gift: Gift(b); break;
            case IconKind.Speaker: Speaker(b, waves: true); break;
            case IconKind.SpeakerOff: Speaker(b, waves: false); b.Fill(Cross(new(0.52f, 0), 0.32f, 0.09f)); break;
            case IconKind.Note: Note(b); break;
            case IconKind.NoteOff: Note(b); b.Fill(Stroke(Points(new(-0.78f, 0.78f), new(0.78f, -0.78f)), 0.13f)); break;
            case IconKind.Close: b.Fill(Cross(Vector2.Zero, 0.64f, 0.12f)); break;
            case IconKind.Play: b.Fill(RoundedPolygon(Points(new(-0.44f, -0.7f), new(0.72f, 0), new(-0.44f, 0.7f)), 0.12f)); break;
            case IconKind.Pause: b.Fill(RoundedRect(-0.52f, -0.68f, -0.16f, 0.68f, 0.1f)).Fill(RoundedRect(0.16f, -0.68f, 0.52f, 0.68f, 0.1f)); break;
            case IconKind.Star: b.Fill(Star(new(0, -0.06f), 0.94f, 0.42f, 5)); break;
            case IconKind.Skip: Skip(b); break;
            case IconKind.Share: Share(b); break;
            case IconKind.Cart: Cart(b); break;
            case IconKind.NoAds: NoAds(b); break;
            case IconKind.Undo: b.Fill(UndoHook()).Fill(UndoHead()); break;
            case IconKind.Redo: b.Fill(MirroredX(UndoHook())).Fill(MirroredX(UndoHead())); break;
            case IconKind.Symbols: Symbols(b); break;
        }
        return b.Build();
    }

    private static void Lock(IconMeshBuilder b)
    {
        // The shackle runs up from (−0.4, 0.02), over the top from 180° to 0°, and down to (0.4,
        // 0.02). Its flat ends stop at y = 0.02, the top edge of the body, so the two touch
        // without overlapping.
        var shackle = new List<Vector2> { new(-0.4f, 0.02f) };
        shackle.AddRange(Arc(new(0, 0.3f), 0.4f, 180, 0));
        shackle.Add(new(0.4f, 0.02f));
        b.Fill(Stroke(shackle, 0.17f, roundCaps: false));

        var keyCentre = new Vector2(0, -0.34f);
        const float slot = 0.05f, radius = 0.13f;
        // Angle at which the round part of the keyhole meets the slot, at x = 0.05 from its
        // centre. There y is −√(0.13² − 0.05²) = −0.12, so the angle is about −67.4°. The arc then
        // runs over the top to 247.4°, leaving the bottom open for the flared slot. The slot must
        // stay narrower than the radius, or the root has no real value.
        float junction = MathF.Atan2(-MathF.Sqrt(radius * radius - slot * slot), slot) * 180f / MathF.PI;
        var keyhole = Arc(keyCentre, radius, junction, 180 - junction);
        keyhole.Add(new(-0.085f, -0.66f));
        keyhole.Add(new(0.085f, -0.66f));
        b.FillWithHole(RoundedRect(-0.64f, -0.9f, 0.64f, 0.02f, 0.14f), keyhole, keyCentre);
    }

    private static void Coin(IconMeshBuilder b)
    {
        // The rim ends at radius 0.76 and the disc starts at 0.62, so a clear ring 0.14 wide parts
        // them; the star is cut out of the disc as a hole.
        b.FillWithHole(Circle(Vector2.Zero, 0.94f), Circle(Vector2.Zero, 0.76f), Vector2.Zero);
        b.FillWithHole(Circle(Vector2.Zero, 0.62f), Star(Vector2.Zero, 0.4f, 0.17f, 5), Vector2.Zero);
    }

    private static void Bulb(IconMeshBuilder b)
    {
        // The arc goes from −38° over the top to 218°, and the two added points draw the sides in
        // to a neck 0.5 wide. The bars below each leave a gap of 0.08.
        var glass = Arc(new(0, 0.24f), 0.6f, -38, 218);
        glass.Add(new(-0.25f, -0.4f));
        glass.Add(new(0.25f, -0.4f));
        b.Fill(glass);
        b.Fill(RoundedRect(-0.27f, -0.62f, 0.27f, -0.48f, 0.05f));
        b.Fill(RoundedRect(-0.18f, -0.84f, 0.18f, -0.7f, 0.06f));
    }

    private static void Reset(IconMeshBuilder b)
    {
        // A clockwise band open at the top, with the head at its end pointing on round the circle.
        const float radius = 0.6f, half = 0.12f, headHalf = 0.32f, start = 70, end = 70 - 300;
        // The band sweeps 300° clockwise from 70° to −230°, the same direction as 130°, which
        // leaves 60° open at the top.
        b.Fill(ArcBand(new Vector2(0, -0.06f), radius - half, radius + half, start, end, roundCaps: false));
        var along = Direction(end);
        // A quarter turn clockwise from the outward direction gives the direction of travel at the
        // band's end. The head's base lies across that end, from radius 0.28 to 0.92, and its tip
        // is 0.42 further on.
        var clockwise = new Vector2(along.Y, -along.X);
        var centre = new Vector2(0, -0.06f);
        b.Fill(Points(centre + along * (radius - headHalf), centre + along * (radius + headHalf), centre + along * radius + clockwise * 0.42f));
    }

    /// <summary>
    /// Shared by hook and head, so that the shaft's flat end and the head's base meet at the same
    /// x. Redo mirrors both outlines, so a change here alters the two icons alike.
    /// </summary>
    private const float UndoPen = 0.22f, UndoTop = 0.3f, UndoTurnX = 0.22f, UndoTurnRadius = 0.4f, UndoHeadBack = -0.26f;

    /// <summary>
    /// The way back: a straight shaft from the head over to the right that turns down and runs back under itself,
    /// so undo and its mirror, redo, look nothing like the closed circle of reset beside them.
    /// </summary>
    private static List<Vector2> UndoHook()
    {
        var line = Points(new Vector2(UndoHeadBack, UndoTop));
        line.AddRange(Arc(new(UndoTurnX, UndoTop - UndoTurnRadius), UndoTurnRadius, 90, -90));
        // The half circle drops the line by twice its radius, so the lower run lies at 0.3 − 0.8 =
        // −0.5.
        line.Add(new(-0.3f, UndoTop - 2 * UndoTurnRadius));
        return Stroke(line, UndoPen, roundCaps: false);
    }

    /// <summary>The head at the shaft's left end, pointing left along it.</summary>
    private static List<Vector2> UndoHead() =>
        Points(new(UndoHeadBack, UndoTop + 0.36f), new(-0.8f, UndoTop), new(UndoHeadBack, UndoTop - 0.36f));

    /// <summary>Four small marks in the quarters: a dot, a triangle, a square and a cross.</summary>
    private static void Symbols(IconMeshBuilder b)
    {
        // The marks are centred 0.46 from both axes, one in each quarter; a mark that is resized
        // has to stay clear of the axes to keep them apart.
        b.Fill(Circle(new(-0.46f, 0.46f), 0.34f));
        b.Fill(RoundedPolygon(Points(new(0.1f, 0.14f), new(0.82f, 0.14f), new(0.46f, 0.78f)), 0.05f));
        b.Fill(RoundedRect(-0.76f, -0.76f, -0.16f, -0.16f, 0.05f));
        b.Fill(Cross(new(0.46f, -0.46f), 0.3f, 0.09f));
    }

    private static void Gear(IconMeshBuilder b)
    {
        const int teeth = 8;
        const float root = 0.66f, tip = 0.93f, tipHalf = 9, baseHalf = 14;
        var outline = new List<Vector2>();
        for (int k = 0; k < teeth; k++)
        {
            // Each tooth takes a 45° step. Around its centre c the outline leaves the root circle
            // at c − 14°, follows the tip from c − 9° to c + 9°, and returns to the root at c +
            // 14°. The root arc ends at c + 31°, which is where the next tooth starts, so the loop
            // closes after eight.
            float c = k * 360f / teeth;
            outline.Add(Direction(c - baseHalf) * root);
            outline.AddRange(Arc(Vector2.Zero, tip, c - tipHalf, c + tipHalf));
            outline.AddRange(Arc(Vector2.Zero, root, c + baseHalf, c + 360f / teeth - baseHalf));
        }
        b.FillWithHole(outline, Circle(Vector2.Zero, 0.3f), Vector2.Zero);
    }

    private static List<Vector2> Chevron() => Stroke(Points(new(0.26f, 0.64f), new(-0.36f, 0), new(0.26f, -0.64f)), 0.24f);

    /// <summary>"←" as one outline, so the head and the shaft do not overlap.</summary>
    private static List<Vector2> BackArrow()
    {
        const float h = 0.11f;
        var tip = new Vector2(-0.68f, 0);
        var upper = new Vector2(-0.12f, 0.56f);
        var lower = new Vector2(-0.12f, -0.56f);
        var tail = new Vector2(0.7f, 0);
        // Where the inner edge of a 45° arm meets the edge of the shaft. The arm's edge is offset
        // by h from its centre line and so crosses y = h at h + √2·h right of the tip: −0.68 +
        // 0.266 ≈ −0.414. This holds only while the arms rise at 45°.
        float junctionX = tip.X + (1 + MathF.Sqrt(2)) * h;
        // Traced counterclockwise: round the tail, along the top of the shaft, round the upper
        // arm, the tip and the lower arm, then back along the underside.
        var outline = Arc(tail, h, -90, 90);
        outline.Add(new(junctionX, h));
        outline.AddRange(Arc(upper, h, -45, 135));
        outline.AddRange(Arc(tip, h, 135, 225));
        outline.AddRange(Arc(lower, h, 225, 405));
        outline.Add(new(junctionX, -h));
        return outline;
    }

    private static void Gift(IconMeshBuilder b)
    {
        // Half the width of the upright ribbon, which is left empty between the left and right
        // panels; the slit between lid and box is 0.08 high.
        const float gap = 0.07f;
        b.Fill(RoundedRect(-0.84f, 0.06f, -gap, 0.36f, 0.06f)).Fill(RoundedRect(gap, 0.06f, 0.84f, 0.36f, 0.06f));
        b.Fill(RoundedRect(-0.72f, -0.9f, -gap, -0.02f, 0.06f)).Fill(RoundedRect(gap, -0.9f, 0.72f, -0.02f, 0.06f));
        var left = new Vector2(-0.27f, 0.6f);
        b.FillWithHole(Ellipse(left, 0.25f, 0.16f, 25), Ellipse(left, 0.13f, 0.05f, 25), left);
        var right = new Vector2(0.27f, 0.6f);
        b.FillWithHole(Ellipse(right, 0.25f, 0.16f, -25), Ellipse(right, 0.13f, 0.05f, -25), right);
    }

    private static void Speaker(IconMeshBuilder b, bool waves)
    {
        // Without waves the body sits further left, its right edge at −0.06, to leave room for the
        // cross, which begins near x = 0.2.
        float dx = waves ? -0.06f : -0.12f;
        b.Fill(Points(new(-0.74f + dx, -0.26f), new(-0.38f + dx, -0.26f), new(0.06f + dx, -0.64f),
            new(0.06f + dx, 0.64f), new(-0.38f + dx, 0.26f), new(-0.74f + dx, 0.26f)));
        if (!waves) return;
        var c = new Vector2(0.12f + dx, 0);
        b.Fill(ArcBand(c, 0.26f, 0.38f, -42, 42, roundCaps: true));
        b.Fill(ArcBand(c, 0.52f, 0.64f, -48, 48, roundCaps: true));
    }

    /// <summary>Two beamed notes: heads, then the stems and beam as one outline.</summary>
    private static void Note(IconMeshBuilder b)
    {
        b.Fill(Ellipse(new(-0.42f, -0.6f), 0.25f, 0.17f, 25));
        b.Fill(Ellipse(new(0.46f, -0.46f), 0.25f, 0.17f, 25));
        const float x0 = -0.24f, x1 = -0.13f, x2 = 0.64f, x3 = 0.75f, beamLow = 0.42f, beamHigh = 0.66f, rise = 0.14f;
        // Height gained by the beam's lower edge at x: 0 at x0 and the full 0.14 at x3. The upper
        // edge climbs by the same amount, so the beam stays 0.24 thick, measured upright.
        float Slope(float x) => (x - x0) / (x3 - x0) * rise;
        b.Fill(Points(new(x0, -0.56f), new(x1, -0.56f), new(x1, beamLow + Slope(x1)), new(x2, beamLow + Slope(x2)),
            new(x2, -0.42f), new(x3, -0.42f), new(x3, beamHigh + rise), new(x0, beamHigh)));
    }

    private static void Skip(IconMeshBuilder b)
    {
        b.Fill(RoundedPolygon(Points(new(-0.84f, -0.6f), new(-0.08f, 0), new(-0.84f, 0.6f)), 0.07f));
        b.Fill(RoundedPolygon(Points(new(-0.1f, -0.6f), new(0.62f, 0), new(-0.1f, 0.6f)), 0.07f));
        b.Fill(RoundedRect(0.64f, -0.6f, 0.82f, 0.6f, 0.06f));
    }

    private static void Share(IconMeshBuilder b)
    {
        const float r = 0.22f, line = 0.12f;
        Vector2 top = new(0.5f, 0.58f), middle = new(-0.5f, 0), bottom = new(0.5f, -0.58f);
        b.Fill(Circle(top, r)).Fill(Circle(middle, r)).Fill(Circle(bottom, r));
        // Distance from a disc's centre at which the bar's square end has its corners exactly on
        // the rim: √(0.22² − 0.06²) ≈ 0.212. Starting at 0.22 would leave slivers open at the
        // corners, and starting at the centre would overlap the disc.
        float inside = MathF.Sqrt(r * r - line * line * 0.25f);
        foreach (var end in new[] { top, bottom })
        {
            var d = Vector2.Normalize(end - middle);
            b.Fill(Stroke(Points(middle + d * inside, end - d * inside), line, roundCaps: false));
        }
    }

    private static void Cart(IconMeshBuilder b)
    {
        b.Fill(Stroke(Points(new(-0.92f, 0.62f), new(-0.68f, 0.62f), new(-0.44f, -0.3f), new(0.66f, -0.3f)), 0.12f));
        // The basket stands about 0.05 clear of the slanted pole, and 0.12 above the rail's upper
        // edge.
        b.Fill(Points(new(-0.5f, 0.36f), new(0.86f, 0.36f), new(0.7f, -0.12f), new(-0.38f, -0.12f)));
        b.Fill(Circle(new(-0.3f, -0.62f), 0.12f)).Fill(Circle(new(0.56f, -0.62f), 0.12f));
    }

    private static void NoAds(IconMeshBuilder b)
    {
        b.FillWithHole(Circle(Vector2.Zero, 0.94f), Circle(Vector2.Zero, 0.78f), Vector2.Zero);
        // The ends lie 0.55·√2 ≈ 0.778 from the centre, so the slash just reaches the ring's inner
        // edge at 0.78.
        b.Fill(Stroke(Points(new(-0.55f, 0.55f), new(0.55f, -0.55f)), 0.14f, roundCaps: false));
        b.Fill(Stroke(Points(new(-0.6f, -0.32f), new(-0.37f, 0.32f), new(-0.14f, -0.32f)), 0.11f, roundCaps: false));
        b.Fill(RoundedRect(-0.5f, -0.14f, -0.24f, -0.04f, 0.01f));
        var bowl = new Vector2(0.28f, 0);
        var outer = Points(new(0.06f, -0.32f), new(0.28f, -0.32f));
        outer.AddRange(Arc(bowl, 0.32f, -90, 90));
        outer.Add(new(0.06f, 0.32f));
        // The inner loop keeps 0.11 from the outer one on the straight side and round the bowl
        // (0.32 − 0.21), matching the stroke width of the letter beside it.
        var inner = Points(new(0.17f, -0.21f), new(0.28f, -0.21f));
        inner.AddRange(Arc(bowl, 0.21f, -90, 90));
        inner.Add(new(0.17f, 0.21f));
        b.FillWithHole(outer, inner, bowl);
    }

    /// <summary>An "×" as one outline: four arms of half-width <paramref name="half"/> with round ends.</summary>
    private static List<Vector2> Cross(Vector2 centre, float length, float half)
    {
        var outline = new List<Vector2>();
        for (int k = 0; k < 4; k++)
        {
            float angle = 45 + 90 * k;
            var u = Direction(angle);
            var v = new Vector2(-u.Y, u.X);
            // Inner corner between this arm and the one before. The corner added after the arc, at
            // u + v, is where the next arm begins, so the four arms join into one loop. The length
            // runs to the centre of the round end, so an arm reaches length + half: 0.64 + 0.12 =
            // 0.76 for the close icon.
            outline.Add(centre + (u - v) * half);
            outline.AddRange(Arc(centre + u * length, half, angle - 90, angle + 90));
            outline.Add(centre + (u + v) * half);
        }
        return outline;
    }

    private static Vector2 Direction(float degrees) => new(MathF.Cos(Radians(degrees)), MathF.Sin(Radians(degrees)));
}
