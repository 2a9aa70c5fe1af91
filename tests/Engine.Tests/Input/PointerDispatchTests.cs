/*
 * Checks how pointer input finds its target and what then becomes of the gesture: hit testing
 * through overlapping boxes, masks and canvas groups, bubbling to a handler, drags, clicks, and
 * handlers that throw. Tests place boxes with Box, step once, then send input at world positions
 * and read counters or recorded events. Press, Move and Release only queue input, which the next
 * step dispatches, while Tap and Drag need no step after them. A gesture belongs to the pointer id
 * that began it, so several can run side by side.
 */
using System.Numerics;

using Veltrix.Engine.Tests.UI;

namespace Veltrix.Engine.Tests.Input;

public class PointerDispatchTests
{
    private sealed class DragRecorder : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
    {
        public readonly List<string> Events = new();
        public void OnPointerDown(PointerEventData e) => Events.Add($"down{e.PointerId}");
        public void OnDrag(PointerEventData e) => Events.Add($"drag{e.PointerId}");
        public void OnPointerUp(PointerEventData e) => Events.Add($"up{e.PointerId}");
    }

    private sealed class DeviceRecorder : Component, IPointerDownHandler, IDragHandler
    {
        public readonly List<string> Events = new();
        public void OnPointerDown(PointerEventData e) => Events.Add($"down{e.PointerId} {e.Device}");
        public void OnDrag(PointerEventData e) => Events.Add($"drag{e.PointerId} {e.Device}");
    }

    private static SceneObject Box(HeadlessCanvas t, string name, Vector2 pos, Vector2 size, SceneObject? parent = null)
    {
        var o = t.Add(name, parent);
        o.Rect.AnchoredPosition = pos;
        o.Rect.SizeDelta = size;
        // The image is what a raycast can hit; without one the box would let pointers through.
        o.AddComponent<Image>();
        return o;
    }

    [Fact]
    public void A_tap_clicks_the_topmost_button_and_a_blocking_group_hides_it()
    {
        using var t = new HeadlessCanvas();
        var back = Box(t, "back", Vector2.Zero, new Vector2(400, 400));
        var backButton = back.AddComponent<Button>();
        var front = Box(t, "front", Vector2.Zero, new Vector2(200, 200));
        var frontButton = front.AddComponent<Button>();
        int backClicks = 0, frontClicks = 0;
        backButton.OnClick.AddListener(() => backClicks++);
        frontButton.OnClick.AddListener(() => frontClicks++);
        t.Host.Step();

        t.Host.Tap(front.Rect);
        Assert.Equal((0, 1), (backClicks, frontClicks));

        var group = front.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        t.Host.Tap(front.Rect);
        // With BlocksRaycasts off the front button is no longer hit, so the same tap reaches the
        // button behind it.
        Assert.Equal((1, 1), (backClicks, frontClicks));

        group.BlocksRaycasts = true;
        group.Interactable = false;
        t.Host.Tap(front.Rect);
        // A group that blocks but is not interactable swallows the tap: front does not click, and
        // back does not get it either.
        Assert.Equal((1, 1), (backClicks, frontClicks));
    }

    [Fact]
    public void Events_bubble_to_the_first_handler_and_stay_with_their_pointer()
    {
        using var t = new HeadlessCanvas();
        var board = Box(t, "board", Vector2.Zero, new Vector2(600, 600));
        var recorder = board.AddComponent<DragRecorder>();
        // The cell has no handler of its own, so presses on it climb to the recorder on the board.
        var cell = Box(t, "cell", new Vector2(100, 0), new Vector2(100, 100), board);
        t.Host.Step();
        var start = cell.Rect.WorldCenter;

        t.Host.Press(start, 1);
        t.Host.Step();
        t.Host.Press(start + new Vector2(0, 50), 2);
        t.Host.Move(start + new Vector2(40, 0), 1);
        t.Host.Step();
        // This point is far outside the 600-pixel board, yet the drag still arrives, because the
        // pointer stays with the handler it pressed.
        t.Host.Move(start + new Vector2(0, 900), 1);
        t.Host.Release(start + new Vector2(0, 50), 2);
        t.Host.Step();
        t.Host.Release(start + new Vector2(0, 900), 1);
        t.Host.Step();

        // Events come in the order they were queued, pointers interleaved: down2 precedes the
        // first drag1 of its frame, and up2 follows the second. Pointer 2 never moved, so it has
        // no drag.
        Assert.Equal(new[] { "down1", "down2", "drag1", "drag1", "up2", "up1" }, recorder.Events);
    }

    [Fact]
    public void Every_event_of_a_gesture_tells_the_device_that_pressed()
    {
        using var t = new HeadlessCanvas();
        var board = Box(t, "board", Vector2.Zero, new Vector2(600, 600));
        var recorder = board.AddComponent<DeviceRecorder>();
        t.Host.Step();
        var start = board.Rect.WorldCenter;

        t.Host.Drag(start, start + new Vector2(50, 0), 1, pointerId: 1, PointerDevice.Touch);
        // The same pointer id is used again without naming a device. It reports Mouse, so the
        // Touch of the earlier gesture is not carried over.
        t.Host.Drag(start, start + new Vector2(50, 0), 1, pointerId: 1);

        Assert.Equal(new[] { "down1 Touch", "drag1 Touch", "down1 Mouse", "drag1 Mouse" }, recorder.Events);
    }

    [Fact]
    public void A_drag_on_a_button_inside_a_scroll_view_scrolls_it_and_a_tap_clicks_the_button()
    {
        using var t = new HeadlessCanvas();
        var viewport = Box(t, "viewport", Vector2.Zero, new Vector2(600, 600));
        viewport.AddComponent<RectMask>();
        var content = t.Add("content", viewport);
        // The content stretches across the viewport's width and hangs from its top edge, so a
        // growing AnchoredPosition.Y means that it has scrolled up.
        content.Rect.AnchorMin = new Vector2(0, 1);
        content.Rect.AnchorMax = new Vector2(1, 1);
        content.Rect.Pivot = new Vector2(0.5f, 1);
        content.Rect.SizeDelta = new Vector2(0, 3000);
        var scroll = viewport.AddComponent<ScrollView>();
        scroll.Content = content.Rect;
        var button = Box(t, "button", new Vector2(0, -200), new Vector2(300, 150), content).AddComponent<Button>();
        // Anchoring to the top puts the button's center 200 below the content's top edge, within
        // the 600-pixel viewport, so it can be pressed before any scrolling.
        button.Rect.AnchorMin = button.Rect.AnchorMax = new Vector2(0.5f, 1);
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var positions = new List<float>();
        scroll.OnValueChanged.AddListener(v => positions.Add(content.Rect.AnchoredPosition.Y));
        t.Host.Step();

        var at = button.Rect.WorldCenter;
        var path = new List<Vector2>();
        // The path climbs 25 pixels a point up to 150, then rests there for thirty more points
        // before the release.
        for (int i = 0; i <= 6; i++) path.Add(at + new Vector2(0, 25 * i));
        for (int i = 0; i < 30; i++) path.Add(at + new Vector2(0, 150));
        t.Host.DragPath(path);
        // The press began on the button, but the scroll view took over the drag, so the release
        // does not click.
        Assert.Equal(0, clicks);
        // Asking for 100 of the 150 dragged pixels leaves room for the part of the movement that
        // goes by before scrolling starts.
        Assert.True(content.Rect.AnchoredPosition.Y > 100, $"content moved only to {content.Rect.AnchoredPosition.Y}");
        Assert.NotEmpty(positions);

        t.Host.Step(120);
        // The tap aims at where the button is now, after scrolling, so hit testing must follow the
        // moved content.
        t.Host.Tap(button.Rect);
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// Returns a reader rather than a number: the count lives in the closure, so a call after more
    /// taps gives the current value, separately for each button.
    /// </summary>
    private static (Button Button, Func<int> Clicks) ClickCounter(SceneObject o)
    {
        int clicks = 0;
        var button = o.AddComponent<Button>();
        button.OnClick.AddListener(() => clicks++);
        return (button, () => clicks);
    }

    [Fact]
    public void A_mask_clips_hits_on_its_descendants_so_presses_fall_through_to_what_lies_behind()
    {
        using var t = new HeadlessCanvas();
        var back = ClickCounter(Box(t, "back", Vector2.Zero, new Vector2(800, 800)));
        var viewport = Box(t, "viewport", Vector2.Zero, new Vector2(200, 200));
        // With its own image out of the raycast, the viewport cannot catch a tap itself, so
        // whatever misses inner goes on to back.
        viewport.GetComponent<Image>()!.RaycastTarget = false;
        viewport.AddComponent<RectMask>();
        var inner = ClickCounter(Box(t, "inner", new Vector2(150, 0), new Vector2(200, 100), viewport));
        t.Host.Step();
        var centre = viewport.Rect.WorldCenter;

        // Inner spans 50 to 250 to the right of the viewport's center and the mask ends at 100, so
        // 75 lies within both.
        t.Host.Tap(centre + new Vector2(75, 0));
        Assert.Equal((0, 1), (back.Clicks(), inner.Clicks()));
        // 180 is still on inner but beyond the mask's edge at 100, so the press falls through to
        // back.
        t.Host.Tap(centre + new Vector2(180, 0));
        Assert.Equal((1, 1), (back.Clicks(), inner.Clicks()));

        viewport.GetComponent<RectMask>()!.Enabled = false;
        t.Host.Tap(centre + new Vector2(180, 0));
        // A disabled mask no longer clips, so the same point now hits inner.
        Assert.Equal((1, 2), (back.Clicks(), inner.Clicks()));
    }

    /// <summary>
    /// Flags combine by "and" down the tree: front can be hit only if both groups block, and clicks
    /// only if both are interactable as well. Blocking is decided first, so in the last row the tap
    /// passes to back although the outer group is not interactable. In rows two and three front is
    /// hit but cannot click, and the tap is lost.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, true, 0, 1)]
    [InlineData(true, false, true, true, 0, 0)]
    [InlineData(false, true, true, true, 0, 0)]
    [InlineData(true, true, false, true, 1, 0)]
    [InlineData(true, true, true, false, 1, 0)]
    [InlineData(false, true, true, false, 1, 0)]
    public void Nested_canvas_groups_and_their_flags_decide_together(
        bool outerInteractable, bool innerInteractable, bool outerBlocks, bool innerBlocks, int backClicks, int buttonClicks)
    {
        using var t = new HeadlessCanvas();
        var back = ClickCounter(Box(t, "back", Vector2.Zero, new Vector2(800, 800)));
        var outer = t.Add("outer");
        outer.AddComponent<CanvasGroup>(g => { g.Interactable = outerInteractable; g.BlocksRaycasts = outerBlocks; });
        var inner = t.Add("inner", outer);
        inner.AddComponent<CanvasGroup>(g => { g.Interactable = innerInteractable; g.BlocksRaycasts = innerBlocks; });
        var front = ClickCounter(Box(t, "front", Vector2.Zero, new Vector2(200, 200), inner));
        t.Host.Step();

        t.Host.Tap(front.Button.Rect);
        Assert.Equal((backClicks, buttonClicks), (back.Clicks(), front.Clicks()));
        // Whether a button is interactable depends on the Interactable flags alone, not on
        // BlocksRaycasts.
        Assert.Equal(outerInteractable && innerInteractable, front.Button.IsInteractable());
    }

    [Fact]
    public void Several_pointers_click_several_buttons_and_a_release_elsewhere_clicks_nothing()
    {
        using var t = new HeadlessCanvas();
        var a = ClickCounter(Box(t, "a", new Vector2(-300, 0), new Vector2(200, 200)));
        var b = ClickCounter(Box(t, "b", new Vector2(300, 0), new Vector2(200, 200)));
        t.Host.Step();

        t.Host.Press(a.Button.Rect.WorldCenter, 1);
        t.Host.Press(b.Button.Rect.WorldCenter, 2);
        t.Host.Step();
        Assert.True(a.Button.IsPressed && b.Button.IsPressed);
        // The pointers are released in the opposite order, and each still clicks the button it
        // pressed.
        t.Host.Release(b.Button.Rect.WorldCenter, 2);
        t.Host.Release(a.Button.Rect.WorldCenter, 1);
        t.Host.Step();
        Assert.Equal((1, 1), (a.Clicks(), b.Clicks()));

        t.Host.Press(a.Button.Rect.WorldCenter, 3);
        t.Host.Step();
        // A click needs press and release on the same button, so neither a, which was pressed, nor
        // b, where the pointer came up, counts one.
        t.Host.Release(b.Button.Rect.WorldCenter, 3);
        t.Host.Step();
        Assert.Equal((1, 1), (a.Clicks(), b.Clicks()));
    }

    [Fact]
    public void A_throwing_listener_is_logged_with_its_stack_and_the_others_and_the_frame_go_on()
    {
        using var t = new HeadlessCanvas();
        using var log = new LogCapture();
        var box = Box(t, "box", Vector2.Zero, new Vector2(200, 200));
        var counter = ClickCounter(box);
        // The throwing listener sits between two counting ones, so the final counts show that
        // those before and after it both ran. It is a named method so that its name can be looked
        // for in the logged stack trace.
        counter.Button.OnClick.AddListener(ThrowingListener);
        int after = 0;
        counter.Button.OnClick.AddListener(() => after++);
        t.Host.Step();

        t.Host.Tap(box.Rect);
        t.Host.Tap(box.Rect);

        Assert.Equal((2, 2), (counter.Clicks(), after));
        var exceptions = log.Messages.Where(m => m.Level == LogLevel.Exception).ToList();
        // The listener stays registered after it throws, so two taps log two exceptions.
        Assert.Equal(2, exceptions.Count);
        Assert.Equal("InvalidOperationException: listener broke", exceptions[0].Message);
        Assert.Contains(nameof(ThrowingListener), exceptions[0].StackTrace);
        Assert.EndsWith("\n", exceptions[0].StackTrace);
    }

    private static void ThrowingListener() => throw new InvalidOperationException("listener broke");

    [Fact]
    public void A_drag_in_a_disabled_scroll_view_does_not_scroll_and_the_button_under_it_still_clicks()
    {
        using var t = new HeadlessCanvas();
        var f = new ScrollFixture(t, 3000);
        var button = f.AddButton(t, 200);
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        f.Scroll.Enabled = false;
        t.Host.Step();

        var at = button.Rect.WorldCenter;
        // With the scroll view disabled nothing claims the drag, so the button keeps the gesture
        // and clicks on release.
        t.Host.Drag(at, at + new Vector2(0, 60), steps: 6);
        Assert.Equal(0, f.Y);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Presses_on_empty_space_or_on_what_is_not_drawn_reach_no_handler()
    {
        using var t = new HeadlessCanvas();
        var recorder = Box(t, "board", new Vector2(-300, 0), new Vector2(100, 100)).AddComponent<DragRecorder>();
        t.Host.Step();
        // An object without a canvas above it is not drawn, and so it is not hit either, even
        // though its image lies right under the press.
        var loose = new SceneObject("loose");
        loose.Rect.AnchoredPosition = new Vector2(900, 1700);
        loose.AddComponent<Image>();
        // The drag ends on the board, but a gesture that began on nothing does not pick up a
        // handler on the way.
        t.Host.Drag(new Vector2(900, 1700), recorder.Rect.WorldCenter);
        Assert.Empty(recorder.Events);
        Assert.Null(t.Host.Scene.Events.Raycast(new Vector2(900, 1700)));

        t.Canvas.GetComponent<Canvas>()!.Enabled = false;
        // Switching off the canvas takes the objects below it out of hit testing, so the board is
        // no longer found.
        Assert.Null(t.Host.Scene.Events.Raycast(recorder.Rect.WorldCenter));
    }

    private sealed class BrokenHandler : Component, IPointerDownHandler, IPointerUpHandler
    {
        public int Ups;
        public void OnPointerDown(PointerEventData e) => throw new InvalidOperationException("down broke");
        public void OnPointerUp(PointerEventData e) => Ups++;
    }

    [Fact]
    public void A_throwing_pointer_handler_is_logged_and_the_gesture_goes_on()
    {
        using var t = new HeadlessCanvas();
        using var log = new LogCapture();
        var handler = Box(t, "broken", Vector2.Zero, new Vector2(200, 200)).AddComponent<BrokenHandler>();
        t.Host.Step();
        t.Host.Tap(handler.Rect);
        // The pointer was still tied to the handler although its down call threw, so the matching
        // up arrives.
        Assert.Equal(1, handler.Ups);
        Assert.Contains("InvalidOperationException: down broke", log.Of(LogLevel.Exception));
    }
}
