/*
 * Checks the layout arithmetic of rectangles: canvas scaling, anchors, pivots, offsets, rotation,
 * nesting, reparenting and hit testing. The tests build a small hierarchy on a headless canvas,
 * set the layout properties and compare the resulting screen positions with values worked out by
 * hand. With the default canvas the centre lies at (540, 960) and one unit is one pixel, with y
 * growing upwards. Panel supplies a common parent with known edges, and AssertNear allows for
 * float rounding.
 */
using System.Numerics;

namespace Veltrix.Engine.Tests.Core;

public class RectTests
{
    /// <summary>
    /// The scale is the smaller of the two screen to reference ratios: 540 / 1080 = 0.5 against
    /// 1200 / 1920 = 0.625. The canvas size is the screen divided by it, so the height grows to
    /// 1200 / 0.5 = 2400.
    /// </summary>
    [Fact]
    public void Canvas_fits_the_reference_and_maps_its_centre_to_the_screen_centre()
    {
        using var t = new HeadlessCanvas(540, 1200);
        var canvas = t.Canvas.GetComponent<Canvas>()!;
        Assert.Equal(0.5f, canvas.ScaleFactor);
        Assert.Equal(new Vector2(1080, 2400), t.Canvas.Rect.Size);
        Assert.Equal(new Vector2(270, 600), t.Canvas.Rect.Position);
    }

    [Fact]
    public void Anchors_pivot_and_scale_place_a_child_exactly()
    {
        using var t = new HeadlessCanvas();
        var panel = t.Add("panel");
        panel.Rect.SizeDelta = new Vector2(400, 200);
        panel.Rect.AnchoredPosition = new Vector2(100, 50);
        var child = t.Add("child", panel);
        child.Rect.AnchorMin = new Vector2(0, 1);
        child.Rect.AnchorMax = new Vector2(0, 1);
        child.Rect.Pivot = new Vector2(0, 1);
        child.Rect.SizeDelta = new Vector2(50, 20);
        child.Rect.AnchoredPosition = new Vector2(10, -10);
        // panel centre at screen (540+100, 960+50); its top-left corner at (440, 1110)
        Assert.Equal(new Vector2(450, 1100), child.Rect.Position);
        // With the pivot in the top-left corner the rectangle runs right and down from it, so its
        // lower edge is at -20.
        Assert.Equal(new Rect(0, -20, 50, 20), child.Rect.LocalRect);

        var stretched = t.Add("stretched", panel);
        stretched.Rect.AnchorMin = Vector2.Zero;
        stretched.Rect.AnchorMax = Vector2.One;
        stretched.Rect.SizeDelta = Vector2.Zero;
        stretched.Rect.OffsetMin = new Vector2(10, 20);
        stretched.Rect.OffsetMax = new Vector2(-30, -40);
        // The offsets are insets from the parent's edges, the upper ones negative: 400 - 10 - 30 =
        // 360 and 200 - 20 - 40 = 140.
        Assert.Equal(new Vector2(360, 140), stretched.Rect.Size);
        Assert.Equal(new Vector2(10, 20), stretched.Rect.OffsetMin);
        Assert.Equal(new Vector2(-30, -40), stretched.Rect.OffsetMax);

        panel.Rect.LocalScale = new Vector3(2, 2, 1);
        // Doubling the panel's scale doubles both the distance from its pivot to its corner and
        // the child's offset: x = 640 - 400 + 20 = 260, y = 1010 + 200 - 20 = 1190.
        Assert.Equal(new Vector2(640 - 400 + 20, 1010 + 200 - 20), child.Rect.Position);
    }

    /// <summary>
    /// The parent has both rotation and uneven scale, so the way back works only if the steps are
    /// undone in reverse order.
    /// </summary>
    [Fact]
    public void World_screen_local_round_trip_through_rotation_and_scale()
    {
        using var t = new HeadlessCanvas(540, 960);
        var a = t.Add("a");
        a.Rect.RotationZ = 30;
        a.Rect.LocalScale = new Vector3(1.5f, 0.75f, 1);
        a.Rect.AnchoredPosition = new Vector2(-120, 300);
        var b = t.Add("b", a);
        b.Rect.AnchoredPosition = new Vector2(33, -17);
        var local = new Vector2(12.5f, -7.25f);
        var screen = b.Rect.TransformPoint(local);
        Assert.True(b.Rect.ScreenPointToLocal(screen, out var back));
        Assert.Equal(local.X, back.X, 3);
        Assert.Equal(local.Y, back.Y, 3);
    }

    [Fact]
    public void Reparenting_with_keep_world_keeps_the_screen_position_and_scale()
    {
        using var t = new HeadlessCanvas();
        var a = t.Add("a");
        a.Rect.AnchoredPosition = new Vector2(200, -100);
        a.Rect.LocalScale = new Vector3(0.5f, 0.5f, 1);
        var b = t.Add("b");
        b.Rect.AnchoredPosition = new Vector2(-300, 250);
        var item = t.Add("item", a);
        item.Rect.AnchoredPosition = new Vector2(40, 40);
        var before = item.Rect.Position;
        item.SetParent(b, keepWorld: true);
        Assert.Equal(before.X, item.Rect.Position.X, 3);
        Assert.Equal(before.Y, item.Rect.Position.Y, 3);
        // The old parent halved the item and the new one has scale 1, so the item must take over
        // the 0.5 itself to look the same.
        Assert.Equal(0.5f, item.Rect.LocalScale.X, 4);
        item.SetParent(a, keepWorld: false);
        // Without keepWorld the local scale is left alone, so back under the halved parent the
        // item shows at a quarter size.
        Assert.Equal(0.5f, item.Rect.LocalScale.X, 4);
    }

    /// <summary>
    /// Rows where width decides, where height decides, and where neither side matches. For 720 x
    /// 720 the ratios are 0.667 and 0.375; the smaller wins and gives 720 / 0.375 = 1920 on both
    /// sides.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.5f, 1080, 1920)]
    [InlineData(1080, 2400, 1f, 1080, 2400)]
    [InlineData(2160, 1920, 1f, 2160, 1920)]
    [InlineData(720, 720, 0.375f, 1920, 1920)]
    public void Canvas_scale_factor_fits_the_whole_reference_area(int screenW, int screenH, float scale, float canvasW, float canvasH)
    {
        using var t = new HeadlessCanvas(screenW, screenH);
        Assert.Equal(scale, t.Canvas.GetComponent<Canvas>()!.ScaleFactor, 5);
        Assert.Equal(canvasW, t.Canvas.Rect.Width, 2);
        Assert.Equal(canvasH, t.Canvas.Rect.Height, 2);
        var corners = new Vector2[4];
        t.Canvas.Rect.GetWorldCorners(corners);
        // Corner 0 is the bottom left and corner 2 the top right, so together they show that the
        // canvas covers the screen exactly.
        AssertNear(Vector2.Zero, corners[0]);
        AssertNear(new Vector2(screenW, screenH), corners[2]);
    }

    /// <summary>A 400 x 200 panel whose pivot sits at screen (640, 1010); its local rectangle runs from (-200, -100).</summary>
    private static SceneObject Panel(HeadlessCanvas t)
    {
        var panel = t.Add("panel");
        panel.Rect.SizeDelta = new Vector2(400, 200);
        panel.Rect.AnchoredPosition = new Vector2(100, 50);
        return panel;
    }

    /// <summary>
    /// Size is the parent's size times the anchor span, plus SizeDelta. The pivot lands at its own
    /// fraction of the anchor span, plus AnchoredPosition. In the last row the width is 400 x 0.5 +
    /// 10 = 210 and x is 440 + 100 + 3 = 543.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 50, 20, 50, 20, 640, 1010)]
    [InlineData(0, 1, 0, 1, 0, 1, 10, -10, 50, 20, 50, 20, 450, 1100)]
    [InlineData(1, 0, 1, 0, 1, 0, -5, 5, 30, 30, 30, 30, 835, 915)]
    [InlineData(0, 0, 1, 1, 0.5f, 0.5f, 0, 0, -20, -40, 380, 160, 640, 1010)]
    [InlineData(0, 0.5f, 1, 0.5f, 0, 0.5f, 10, 0, -20, 30, 380, 30, 450, 1010)]
    [InlineData(0.5f, 0.5f, 0.5f, 1, 0.5f, 1, 0, -4, 60, 0, 60, 100, 640, 1106)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.25f, 0.75f, 12, -8, 80, 40, 80, 40, 652, 1002)]
    [InlineData(0.25f, 0, 0.75f, 0.5f, 0, 0, 3, 7, 10, -10, 210, 90, 543, 917)]
    public void Size_and_position_follow_anchors_pivot_and_offsets_of_the_parent(
        float aMinX, float aMinY, float aMaxX, float aMaxY, float pivotX, float pivotY,
        float apX, float apY, float sdX, float sdY, float width, float height, float worldX, float worldY)
    {
        using var t = new HeadlessCanvas();
        var child = t.Add("child", Panel(t)).Rect;
        child.AnchorMin = new Vector2(aMinX, aMinY);
        child.AnchorMax = new Vector2(aMaxX, aMaxY);
        child.Pivot = new Vector2(pivotX, pivotY);
        child.AnchoredPosition = new Vector2(apX, apY);
        child.SizeDelta = new Vector2(sdX, sdY);

        AssertNear(new Vector2(width, height), child.Size);
        AssertNear(new Vector2(worldX, worldY), child.Position);
        Assert.Equal(new Rect(-pivotX * width, -pivotY * height, width, height), child.LocalRect);
        var corners = new Vector2[4];
        child.GetWorldCorners(corners);
        // The pivot fraction of the size is taken off to get from the pivot to the bottom-left
        // corner, and the remainder is added for the top right.
        AssertNear(new Vector2(worldX - pivotX * width, worldY - pivotY * height), corners[0]);
        AssertNear(new Vector2(worldX + (1 - pivotX) * width, worldY + (1 - pivotY) * height), corners[2]);
    }

    /// <summary>
    /// The expected corners do not use the pivot at all: offsets are measured from the anchors to
    /// the edges, so a changed pivot may only alter the position stored behind them.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    [InlineData(0.2f, 0.9f)]
    public void Offsets_put_the_corners_at_the_parent_edges_whatever_the_pivot(float pivotX, float pivotY)
    {
        using var t = new HeadlessCanvas();
        var child = t.Add("child", Panel(t)).Rect;
        child.Pivot = new Vector2(pivotX, pivotY);
        child.AnchorMin = new Vector2(0, 0);
        child.AnchorMax = new Vector2(1, 1);
        child.OffsetMin = new Vector2(10, 20);
        child.OffsetMax = new Vector2(-30, -40);

        var corners = new Vector2[4];
        child.GetWorldCorners(corners);
        AssertNear(new Vector2(440 + 10, 910 + 20), corners[0]);
        AssertNear(new Vector2(840 - 30, 1110 - 40), corners[2]);
        AssertNear(new Vector2(10, 20), child.OffsetMin);
        AssertNear(new Vector2(-30, -40), child.OffsetMax);

        // Sets the final height although the anchors stretch vertically; the width keeps its 360.
        child.SetHeight(50);
        AssertNear(new Vector2(360, 50), child.Size);
    }

    /// <summary>
    /// The child's offset is scaled first, then turned counter-clockwise about the panel's pivot at
    /// (640, 1010). At 90 degrees with an x scale of 2, (100, 0) becomes (200, 0) and then (0,
    /// 200), giving y = 1210; turning first would leave the x scale without effect and give 1110.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1, 740, 1010)]
    [InlineData(90, 1, 1, 640, 1110)]
    [InlineData(90, 2, 1, 640, 1210)]
    [InlineData(180, 1, 0.5f, 540, 1010)]
    [InlineData(-90, 0.5f, 3, 640, 960)]
    public void Parent_rotation_and_scale_apply_after_the_child_offset(float degrees, float scaleX, float scaleY, float worldX, float worldY)
    {
        using var t = new HeadlessCanvas();
        var panel = t.Add("panel");
        panel.Rect.AnchoredPosition = new Vector2(100, 50);
        panel.Rect.RotationZ = degrees;
        panel.Rect.LocalScale = new Vector3(scaleX, scaleY, 1);
        var child = t.Add("child", panel);
        child.Rect.AnchoredPosition = new Vector2(100, 0);
        AssertNear(new Vector2(worldX, worldY), child.Rect.Position);
    }

    [Fact]
    public void Nested_parents_compose_translation_rotation_and_scale()
    {
        using var t = new HeadlessCanvas();
        var outer = t.Add("outer");
        outer.Rect.AnchoredPosition = new Vector2(-100, 0);
        outer.Rect.LocalScale = new Vector3(2, 2, 1);
        var middle = t.Add("middle", outer);
        middle.Rect.AnchoredPosition = new Vector2(10, 0);
        middle.Rect.RotationZ = 90;
        var inner = t.Add("inner", middle);
        inner.Rect.AnchoredPosition = new Vector2(5, 0);
        // The inner object's own scale affects points inside it but not where its pivot lies.
        inner.Rect.LocalScale = new Vector3(3, 1, 1);
        // outer pivot (440, 960); middle at +2 x (10, 0); inner at middle + 2 x rotate90(5, 0) = (0, 10)
        AssertNear(new Vector2(460, 970), inner.Rect.Position);
        // inner's x axis: scaled by 3, rotated 90 degrees, scaled by 2
        AssertNear(new Vector2(460, 976), inner.Rect.TransformPoint(new Vector2(1, 0)));
    }

    [Theory]
    [InlineData(540, 960, 0, 1, 1)]
    [InlineData(1080, 1920, 45, 1, 1)]
    [InlineData(720, 1600, 30, 1.5f, 0.75f)]
    [InlineData(1440, 900, -120, 0.4f, 2.5f)]
    public void Screen_points_round_trip_through_local_space_and_hit_only_inside(int screenW, int screenH, float degrees, float scaleX, float scaleY)
    {
        using var t = new HeadlessCanvas(screenW, screenH);
        var a = t.Add("a");
        a.Rect.RotationZ = degrees;
        a.Rect.LocalScale = new Vector3(scaleX, scaleY, 1);
        a.Rect.AnchoredPosition = new Vector2(-120, 300);
        var b = t.Add("b", a);
        b.Rect.AnchoredPosition = new Vector2(33, -17);
        b.Rect.SizeDelta = new Vector2(80, 60);
        // With a size of 80 x 60 this pivot makes the local rectangle run from -20 to 60 in x and
        // from -30 to 30 in y. The points below lie one unit inside those edges, and the two
        // misses one unit outside.
        b.Rect.Pivot = new Vector2(0.25f, 0.5f);

        foreach (var local in new[] { new Vector2(12.5f, -7.25f), new Vector2(-19, 29), new Vector2(59, -29) })
        {
            var screen = b.Rect.TransformPoint(local);
            Assert.True(b.Rect.ScreenPointToLocal(screen, out var back));
            // A wider tolerance, since the point goes through the transform and back.
            AssertNear(local, back, 0.01f);
            Assert.True(b.Rect.ContainsScreenPoint(screen));
        }
        Assert.False(b.Rect.ContainsScreenPoint(b.Rect.TransformPoint(new Vector2(-21, 0))));
        Assert.False(b.Rect.ContainsScreenPoint(b.Rect.TransformPoint(new Vector2(0, 31))));
    }

    /// <summary>
    /// The parents are scaled evenly on purpose: uneven scale combined with a turn can shear the
    /// item, which a position, an angle and a scale cannot express.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 30, 2)]
    [InlineData(45, 0.5f, -60, 1.25f)]
    [InlineData(170, 2, 15, 0.3f)]
    public void Keep_world_reparenting_keeps_every_corner_on_screen(float fromDegrees, float fromScale, float toDegrees, float toScale)
    {
        using var t = new HeadlessCanvas();
        var from = t.Add("from");
        from.Rect.AnchoredPosition = new Vector2(200, -100);
        from.Rect.RotationZ = fromDegrees;
        from.Rect.LocalScale = new Vector3(fromScale, fromScale, 1);
        var to = t.Add("to");
        to.Rect.AnchoredPosition = new Vector2(-300, 250);
        to.Rect.RotationZ = toDegrees;
        to.Rect.LocalScale = new Vector3(toScale, toScale, 1);
        to.Rect.SizeDelta = new Vector2(300, 500);
        var item = t.Add("item", from);
        item.Rect.AnchoredPosition = new Vector2(40, 40);
        item.Rect.RotationZ = 10;
        item.Rect.SizeDelta = new Vector2(120, 60);
        var before = new Vector2[4];
        item.Rect.GetWorldCorners(before);

        item.SetParent(to, keepWorld: true);

        Assert.Same(to, item.Parent);
        var after = new Vector2[4];
        item.Rect.GetWorldCorners(after);
        // Comparing all four corners covers position, rotation and scale at once.
        for (int i = 0; i < 4; i++) AssertNear(before[i], after[i], 0.02f);

        item.SetParent(from, keepWorld: false);
        var local = item.Rect.AnchoredPosition;
        item.SetParent(to, keepWorld: false);
        // Without keepWorld the anchored position must carry over unchanged, even though the item
        // moves on screen.
        AssertNear(local, item.Rect.AnchoredPosition);
    }

    /// <summary>
    /// Parenting a to its own child would close a loop in the tree. The call is refused with a
    /// logged error and both parents stay as they were.
    /// </summary>
    [Fact]
    public void An_object_cannot_become_its_own_descendant()
    {
        using var t = new HeadlessCanvas();
        using var log = new LogCapture();
        var a = t.Add("a");
        var b = t.Add("b", a);
        a.SetParent(b);
        Assert.Same(t.Canvas, a.Parent);
        Assert.Same(a, b.Parent);
        Assert.Contains(log.Of(LogLevel.Error), m => m.Contains("own descendant"));
    }

    /// <summary>
    /// Compares by distance, so both axes share one tolerance. A NaN in either vector fails,
    /// because its comparison is false.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual, float tolerance = 0.001f)
    {
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }
}
