using System.Numerics;

namespace Veltrix.Engine.Tests.Core;

public class RectTests
{
    [Fact]
    public void Canvas_fits_the_reference_and_maps_its_centre_to_the_screen_centre()
    {
        using var t = new TestHost(540, 1200);
        var canvas = t.Canvas.GetComponent<Canvas>()!;
        Assert.Equal(0.5f, canvas.ScaleFactor);
        Assert.Equal(new Vector2(1080, 2400), t.Canvas.Rect.Size);
        Assert.Equal(new Vector2(270, 600), t.Canvas.Rect.Position);
    }

    [Fact]
    public void Anchors_pivot_and_scale_place_a_child_exactly()
    {
        using var t = new TestHost();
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
        Assert.Equal(new Rect(0, -20, 50, 20), child.Rect.LocalRect);

        var stretched = t.Add("stretched", panel);
        stretched.Rect.AnchorMin = Vector2.Zero;
        stretched.Rect.AnchorMax = Vector2.One;
        stretched.Rect.SizeDelta = Vector2.Zero;
        stretched.Rect.OffsetMin = new Vector2(10, 20);
        stretched.Rect.OffsetMax = new Vector2(-30, -40);
        Assert.Equal(new Vector2(360, 140), stretched.Rect.Size);
        Assert.Equal(new Vector2(10, 20), stretched.Rect.OffsetMin);
        Assert.Equal(new Vector2(-30, -40), stretched.Rect.OffsetMax);

        panel.Rect.LocalScale = new Vector3(2, 2, 1);
        Assert.Equal(new Vector2(640 - 400 + 20, 1010 + 200 - 20), child.Rect.Position);
    }

    [Fact]
    public void World_screen_local_round_trip_through_rotation_and_scale()
    {
        using var t = new TestHost(540, 960);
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
        using var t = new TestHost();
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
        Assert.Equal(0.5f, item.Rect.LocalScale.X, 4);
        item.SetParent(a, keepWorld: false);
        Assert.Equal(0.5f, item.Rect.LocalScale.X, 4);
    }
}
