using System.Numerics;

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

    private static SceneObject Box(TestHost t, string name, Vector2 pos, Vector2 size, SceneObject? parent = null)
    {
        var o = t.Add(name, parent);
        o.Rect.AnchoredPosition = pos;
        o.Rect.SizeDelta = size;
        o.AddComponent<Image>();
        return o;
    }

    [Fact]
    public void A_tap_clicks_the_topmost_button_and_a_blocking_group_hides_it()
    {
        using var t = new TestHost();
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
        Assert.Equal((1, 1), (backClicks, frontClicks));

        group.BlocksRaycasts = true;
        group.Interactable = false;
        t.Host.Tap(front.Rect);
        Assert.Equal((1, 1), (backClicks, frontClicks));
    }

    [Fact]
    public void Events_bubble_to_the_first_handler_and_stay_with_their_pointer()
    {
        using var t = new TestHost();
        var board = Box(t, "board", Vector2.Zero, new Vector2(600, 600));
        var recorder = board.AddComponent<DragRecorder>();
        var cell = Box(t, "cell", new Vector2(100, 0), new Vector2(100, 100), board);
        t.Host.Step();
        var start = cell.Rect.WorldCenter;

        t.Host.Press(start, 1);
        t.Host.Step();
        t.Host.Press(start + new Vector2(0, 50), 2);
        t.Host.Move(start + new Vector2(40, 0), 1);
        t.Host.Step();
        t.Host.Move(start + new Vector2(0, 900), 1);
        t.Host.Release(start + new Vector2(0, 50), 2);
        t.Host.Step();
        t.Host.Release(start + new Vector2(0, 900), 1);
        t.Host.Step();

        Assert.Equal(new[] { "down1", "down2", "drag1", "drag1", "up2", "up1" }, recorder.Events);
    }

    [Fact]
    public void A_drag_on_a_button_inside_a_scroll_view_scrolls_it_and_a_tap_clicks_the_button()
    {
        using var t = new TestHost();
        var viewport = Box(t, "viewport", Vector2.Zero, new Vector2(600, 600));
        viewport.AddComponent<RectMask>();
        var content = t.Add("content", viewport);
        content.Rect.AnchorMin = new Vector2(0, 1);
        content.Rect.AnchorMax = new Vector2(1, 1);
        content.Rect.Pivot = new Vector2(0.5f, 1);
        content.Rect.SizeDelta = new Vector2(0, 3000);
        var scroll = viewport.AddComponent<ScrollView>();
        scroll.Content = content.Rect;
        var button = Box(t, "button", new Vector2(0, -200), new Vector2(300, 150), content).AddComponent<Button>();
        button.Rect.AnchorMin = button.Rect.AnchorMax = new Vector2(0.5f, 1);
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var positions = new List<float>();
        scroll.OnValueChanged.AddListener(v => positions.Add(content.Rect.AnchoredPosition.Y));
        t.Host.Step();

        var at = button.Rect.WorldCenter;
        var path = new List<Vector2>();
        for (int i = 0; i <= 6; i++) path.Add(at + new Vector2(0, 25 * i));
        for (int i = 0; i < 30; i++) path.Add(at + new Vector2(0, 150));
        t.Host.DragPath(path);
        Assert.Equal(0, clicks);
        Assert.True(content.Rect.AnchoredPosition.Y > 100, $"content moved only to {content.Rect.AnchoredPosition.Y}");
        Assert.NotEmpty(positions);

        t.Host.Step(120);
        t.Host.Tap(button.Rect);
        Assert.Equal(1, clicks);
    }
}
