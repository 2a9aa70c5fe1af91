/*
 * Drives the ProgressBar and ToggleSlider widgets on a headless canvas, frame by frame, with
 * simulated pointer input for the switch. The two Make helpers build the object trees the widgets
 * need and hand the canvas to the caller, which must dispose it. The tests run one frame before
 * they act, then compare bar widths, knob positions, sprites and change events with values worked
 * out from the track sizes.
 */
using System.Numerics;
using Veltrix.Engine;

namespace Veltrix.Tessel.Tests.UI;

public class WidgetTests
{
    /// <summary>A pack row holding a 300-wide progress track whose bar is anchored at the track's left edge.</summary>
    private static (HeadlessCanvas T, SceneObject Row, ProgressBar Bar) MakeProgressBar()
    {
        var t = new HeadlessCanvas(frameDelta: 0.125f);
        var row = t.Add("pack_row");
        var track = new SceneObject("track", row);
        track.Rect.SizeDelta = new Vector2(300, 40);
        var fill = new SceneObject("bar", track);
        // Equal left anchors and a left pivot make SizeDelta.X the bar's actual width and let it
        // grow to the right only.
        fill.Rect.AnchorMin = fill.Rect.AnchorMax = fill.Rect.Pivot = new Vector2(0, 0.5f);
        fill.Rect.SizeDelta = new Vector2(60, 40);
        var bar = row.AddComponent<ProgressBar>(b =>
        {
            b.barFillArea = track.Rect;
            b.bar = fill.Rect;
        });
        return (t, row, bar);
    }

    [Theory]
    [InlineData(0f, 60f)]
    [InlineData(0.5f, 180f)]
    [InlineData(1f, 300f)]
    public void Progress_sets_the_bar_width_between_the_minimum_and_the_track_at_the_end_of_the_frame(float progress, float width)
    {
        var (t, row, bar) = MakeProgressBar();
        using var _ = t;
        t.Host.Step();
        // A width of 100 matches none of the expected results, so it shows when the widget writes.
        // Progress 0 still gives 60, so the minimum is the width the bar was built with, not its
        // current one; 0.5 gives 60 + 0.5 * 240 = 180.
        bar.bar.SizeDelta = new Vector2(100, 40);

        bar.SetProgress(progress);
        Assert.Equal(100f, bar.bar.SizeDelta.X);
        t.Host.Step();
        Assert.Equal(new Vector2(width, 40), bar.bar.SizeDelta);

        // Progress set while the row is inactive is not lost: the width stays put through two
        // frames and takes the new value in the first frame after reactivation.
        row.SetActive(false);
        bar.SetProgress(0.5f);
        t.Host.Step(2);
        Assert.Equal(width, bar.bar.SizeDelta.X);
        row.SetActive(true);
        t.Host.Step();
        Assert.Equal(180f, bar.bar.SizeDelta.X);
    }

    [Fact]
    public void Animated_progress_jumps_to_the_start_and_grows_after_the_delay()
    {
        var (t, _, bar) = MakeProgressBar();
        using var _ = t;
        t.Host.Step();

        // The start applies at once: 60 + 0.25 * 240 = 120. Two frames of delay hold it, two more
        // reach progress 0.625 and so 210, and the last two fill the track.
        bar.SetProgressAnimated(0.25f, 1, 0.5f, 0.25f);
        Assert.Equal(120f, bar.bar.SizeDelta.X);
        t.Host.Step(2);
        Assert.Equal(120f, bar.bar.SizeDelta.X);
        t.Host.Step(2);
        Assert.Equal(210f, bar.bar.SizeDelta.X);
        t.Host.Step(2);
        Assert.Equal(300f, bar.bar.SizeDelta.X);
    }

    private static readonly Sprite OnSprite = Sprite.IconOf(IconKind.Tick);
    private static readonly Sprite OffSprite = Sprite.IconOf(IconKind.Close);

    /// <summary>
    /// A switch in the middle of the screen (x = 540) on a 200-wide track: the knob rests at screen x 640 when
    /// on and 440 when off. The knob lets presses through to the switch.
    /// </summary>
    private static (HeadlessCanvas T, ToggleSlider Toggle, Image Icon) MakeToggle(bool handleFollowsMouse)
    {
        var t = new HeadlessCanvas(frameDelta: 0.125f);
        var o = t.Add("music_toggle");
        o.Rect.SizeDelta = new Vector2(300, 120);
        o.AddComponent<Image>();
        var track = new SceneObject("slide_area", o);
        track.Rect.SizeDelta = new Vector2(200, 100);
        var knob = new SceneObject("knob", track);
        knob.AddComponent<Image>(i => i.RaycastTarget = false);
        knob.AddComponent<ToggleSliderHandle>();
        var icon = new SceneObject("icon", o).AddComponent<Image>(i => i.RaycastTarget = false);
        var toggle = o.AddComponent<ToggleSlider>(s =>
        {
            s.handle = knob.Rect;
            s.handleSlideArea = track.Rect;
            s.handleAnimSpeed = 0.25f;
            s.handleFollowsMouse = handleFollowsMouse;
            // Order matters: the first sprite is shown for on, the second for off.
            s.toggleSprite = new Sprite?[] { OnSprite, OffSprite };
            s.toggleObject = icon.Owner;
        });
        return (t, toggle, icon);
    }

    /// <summary>
    /// The middle, 540, counts as off, and one pixel to its right is enough for on. The last case
    /// shows that the release point decides even when the knob does not follow the pointer.
    /// </summary>
    [Theory]
    [InlineData(true, 540f, false)]
    [InlineData(true, 541f, true)]
    [InlineData(true, 440f, false)]
    [InlineData(false, 540f, false)]
    public void Dragging_the_knob_and_releasing_it_decides_by_the_half_it_is_released_in(bool follows, float releaseX, bool on)
    {
        var (t, toggle, icon) = MakeToggle(follows);
        using var _ = t;
        t.Host.Step();
        Assert.True(toggle.IsOn);
        Assert.Equal(100f, toggle.handle.AnchoredPosition.X);
        Assert.Same(OnSprite, icon.Sprite);
        var changes = new List<bool>();
        toggle.OnValueChanged += changes.Add;

        var press = new Vector2(640, 960);
        var release = new Vector2(releaseX, 960);
        t.Host.Press(press);
        t.Host.Step();
        // The drag is split into four moves with a frame after each, so the knob can be checked
        // along the way. The icon shows the off sprite throughout, even over the on half, although
        // the switch was on when pressed.
        for (int i = 1; i <= 4; i++)
        {
            var pointer = Vector2.Lerp(press, release, i / 4f);
            t.Host.Move(pointer);
            t.Host.Step();
            if (follows)
            {
                Assert.Equal(pointer.X - 540, toggle.handle.AnchoredPosition.X);
                Assert.Same(OffSprite, icon.Sprite);
            }
        }
        t.Host.Release(release);
        // Three frames are 0.375 s, enough for the knob to slide to its end position and stop
        // animating.
        t.Host.Step(3);

        Assert.Equal(on, toggle.IsOn);
        // A release that leaves the switch on raises no event, since the value did not change.
        Assert.Equal(on ? Array.Empty<bool>() : new[] { false }, changes);
        Assert.Equal(new Vector2(on ? 100 : -100, 0), toggle.handle.AnchoredPosition);
        Assert.Same(on ? OnSprite : OffSprite, icon.Sprite);
        Assert.False(toggle.isHandleAnimating);
    }
}
