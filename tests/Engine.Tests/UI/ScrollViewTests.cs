/*
 * Drives a ScrollView through simulated pointer, wheel and property changes and checks where the
 * content comes to rest. Tests build a ScrollFixture on a headless canvas, feed input to the host
 * and step frames, then read the offset, velocity and reported values. The offset grows as the
 * content moves up, from 0 at the top to content height minus 600 at the end, while the normalized
 * position runs the other way, from 1 to 0.
 */
using System.Numerics;

namespace Veltrix.Engine.Tests.UI;

public class ScrollViewTests
{
    /// <summary>Presses at the viewport's centre and moves by <paramref name="step"/> for <paramref name="frames"/> frames, leaving the pointer down.</summary>
    private static Vector2 Swipe(HeadlessCanvas t, ScrollFixture f, Vector2 step, int frames)
    {
        var at = f.Centre;
        t.Host.Press(at);
        t.Host.Step();
        // One frame runs per move, so the view sees a steady drag whose speed it can carry on
        // after the release. The returned point is where the pointer ended, which callers need for
        // Release.
        for (int i = 0; i < frames; i++)
        {
            at += step;
            t.Host.Move(at);
            t.Host.Step();
        }
        return at;
    }

    [Fact]
    public void Content_pulled_past_the_top_stretches_less_than_the_finger_and_springs_back_exactly()
    {
        using var t = new HeadlessCanvas();
        var f = new ScrollFixture(t, 3000);
        t.Host.Step();

        var at = Swipe(t, f, new Vector2(0, -25), 10);
        // The finger went 250 units down, and the content must follow by at least 20 but by no
        // more than 200, which shows the resistance past the edge.
        Assert.InRange(f.Y, -200f, -20f);
        t.Host.Release(at);
        t.Host.Step(60);

        // Equality is exact here, so the spring has to land on 0 and clear its velocity rather
        // than creep ever closer.
        Assert.Equal(0, f.Y);
        Assert.Equal(0, f.Scroll.Velocity);
        Assert.Equal(1, f.Values[^1]);
    }

    [Fact]
    public void A_fling_coasts_with_decreasing_speed_and_stops_inside_the_range()
    {
        using var t = new HeadlessCanvas();
        var f = new ScrollFixture(t, 3000);
        t.Host.Step();

        var at = Swipe(t, f, new Vector2(0, 40), 6);
        t.Host.Release(at);
        t.Host.Step();
        float released = f.Y;
        float speed = f.Scroll.Velocity;
        Assert.True(speed > 500, $"speed after the fling was {speed}");
        t.Host.Step(5);
        Assert.True(f.Y > released);
        Assert.True(f.Scroll.Velocity < speed);

        t.Host.Step(400);
        Assert.Equal(0, f.Scroll.Velocity);
        // The upper bound is the range, 3000 - 600 = 2400. The lower one demands at least 100
        // units of coasting after the release.
        Assert.InRange(f.Y, released + 100, 2400);
        float rest = f.Y;
        t.Host.Step(10);
        Assert.Equal(rest, f.Y);
    }

    [Fact]
    public void A_fling_past_the_end_springs_back_to_the_end()
    {
        using var t = new HeadlessCanvas();
        var f = new ScrollFixture(t, 1000);
        t.Host.Step();

        // The swipe covers 480 units but the range is only 1000 - 600 = 400, so the spring must
        // bring the content back to 400.
        var at = Swipe(t, f, new Vector2(0, 80), 6);
        t.Host.Release(at);
        t.Host.Step(300);

        Assert.Equal(400, f.Y);
        Assert.Equal(0, f.Scroll.VerticalNormalizedPosition);
    }

    [Fact]
    public void A_press_stops_a_moving_list()
    {
        using var t = new HeadlessCanvas();
        var f = new ScrollFixture(t, 3000);
        t.Host.Step();
        var at = Swipe(t, f, new Vector2(0, 40), 6);
        t.Host.Release(at);
        t.Host.Step(3);
        Assert.NotEqual(0, f.Scroll.Velocity);

        t.Host.Press(f.Centre);
        t.Host.Step();
        float held = f.Y;
        t.Host.Step(10);
        Assert.Equal(held, f.Y);
        Assert.Equal(0, f.Scroll.Velocity);
    }

    [Fact]
    public void Moving_or_resizing_the_content_from_outside_reports_the_new_position()
    {
        using var t = new HeadlessCanvas();
        var f = new ScrollFixture(t, 3000);
        t.Host.Step();
        // Drops whatever the first frame reported, so that the counts below cover only the two
        // outside changes.
        f.Values.Clear();

        f.Content.Rect.AnchoredPosition = new Vector2(0, 600);
        t.Host.Step();
        // 1 - 600 / 2400 = 0.75. After the resize the range is 1200 with the offset still 600,
        // which gives 0.5.
        Assert.Equal(0.75f, Assert.Single(f.Values), 4);

        f.Content.Rect.SizeDelta = new Vector2(0, 1800);
        t.Host.Step();
        Assert.Equal(0.5f, f.Values[^1], 4);

        // Idle frames must not report again, so the count stays at two.
        t.Host.Step(3);
        Assert.Equal(2, f.Values.Count);
    }

    [Fact]
    public void Content_shorter_than_the_viewport_rests_at_the_top()
    {
        using var t = new HeadlessCanvas();
        var f = new ScrollFixture(t, 300);
        t.Host.Step();
        Assert.Equal(0, f.Scroll.ScrollRange);

        var at = Swipe(t, f, new Vector2(0, 30), 8);
        Assert.True(f.Y > 0);
        t.Host.Release(at);
        t.Host.Step(60);
        Assert.Equal(0, f.Y);
        Assert.Equal(1, f.Scroll.VerticalNormalizedPosition);
    }

    [Theory]
    [InlineData(0f, 2400f)]
    [InlineData(0.5f, 1200f)]
    [InlineData(1f, 0f)]
    [InlineData(0.25f, 1800f)]
    public void Normalized_position_maps_to_the_content_offset(float normalized, float y)
    {
        using var t = new HeadlessCanvas();
        var f = new ScrollFixture(t, 3000);
        // No frame is stepped here: the setter has to move the content at once, to (1 -
        // normalized) * 2400.
        f.Scroll.VerticalNormalizedPosition = normalized;
        Assert.Equal(y, f.Y, 3);
        Assert.Equal(normalized, f.Scroll.VerticalNormalizedPosition, 4);
    }

    [Fact]
    public void The_wheel_scrolls_by_notches_and_stays_inside_the_range()
    {
        using var t = new HeadlessCanvas();
        var f = new ScrollFixture(t, 1000);
        t.Host.Step();

        // One notch is 120 units. Ten more would reach 1320 and are clamped to 400, and ten back
        // are clamped to 0.
        t.Host.Scroll(f.Centre, -1);
        t.Host.Step();
        Assert.Equal(120, f.Y);
        t.Host.Scroll(f.Centre, -10);
        t.Host.Step();
        Assert.Equal(400, f.Y);
        t.Host.Scroll(f.Centre, 10);
        t.Host.Step();
        Assert.Equal(0, f.Y);
        // This point is 400 above the centre, outside the viewport's half height of 300, so the
        // notch must have no effect.
        t.Host.Scroll(f.Centre + new Vector2(0, 400), -1);
        t.Host.Step();
        Assert.Equal(0, f.Y);
    }

    [Fact]
    public void A_disabled_scroll_view_ignores_drags_and_the_wheel()
    {
        using var t = new HeadlessCanvas();
        var f = new ScrollFixture(t, 3000);
        f.Scroll.Enabled = false;
        t.Host.Step();

        t.Host.Drag(f.Centre, f.Centre + new Vector2(0, 300));
        t.Host.Scroll(f.Centre, -3);
        t.Host.Step(10);
        Assert.Equal(0, f.Y);

        f.Scroll.Enabled = true;
        t.Host.Scroll(f.Centre, -1);
        t.Host.Step();
        Assert.Equal(120, f.Y);
    }
}
