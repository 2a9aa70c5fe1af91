/*
 * Drives an unpressed and then a pressed mouse over two separate boxes and checks the order of
 * enter and exit events. Both boxes carry a HoverRecorder writing to one shared list, so the order
 * across objects is checked too. Each input gets a frame of its own, since events are dispatched
 * when the host steps.
 */
using System.Numerics;

namespace Veltrix.Engine.Tests.Input;

/// <summary>A mouse moving unpressed hovers: the object under it hears it come and go.</summary>
public class HoverTests
{
    private sealed class HoverRecorder : Component, IPointerEnterHandler, IPointerExitHandler
    {
        public List<string> log = null!;
        public void OnPointerEnter(PointerEventData e) => log.Add($"enter {Owner.Name}");
        public void OnPointerExit(PointerEventData e) => log.Add($"exit {Owner.Name}");
    }

    private static SceneObject Box(HeadlessCanvas t, string name, Vector2 position, List<string> log)
    {
        var o = t.Add(name);
        o.Rect.AnchoredPosition = position;
        o.Rect.SizeDelta = new Vector2(200, 200);
        o.AddComponent<Image>();
        o.AddComponent<HoverRecorder>().log = log;
        return o;
    }

    [Fact]
    public void Enter_and_exit_follow_the_unpressed_mouse_and_a_press_or_leaving_the_window_ends_the_hover()
    {
        using var t = new HeadlessCanvas();
        var log = new List<string>();
        var left = Box(t, "left", new Vector2(-300, 0), log);
        var right = Box(t, "right", new Vector2(300, 0), log);
        t.Host.Step();

        void Step(Action input)
        {
            input();
            t.Host.Step();
        }
        Step(() => t.Host.Move(left.Rect.WorldCenter));
        // Moving within the same box adds no second enter.
        Step(() => t.Host.Move(left.Rect.WorldCenter + new Vector2(20, 0)));
        Step(() => t.Host.Move(right.Rect.WorldCenter));
        // The press, the held move, the release and the move after it together add just one exit
        // from right and one enter on left.
        Step(() => t.Host.Press(right.Rect.WorldCenter));
        Step(() => t.Host.Move(left.Rect.WorldCenter));
        Step(() => t.Host.Release(left.Rect.WorldCenter));
        Step(() => t.Host.Move(left.Rect.WorldCenter + new Vector2(0, 10)));
        Step(() => t.Host.LeaveWindow());
        // The point (1, 1) lies outside both boxes, so coming back into the window adds nothing.
        Step(() => t.Host.Move(Vector2.One));

        Assert.Equal(["enter left", "exit left", "enter right", "exit right", "enter left", "exit left"], log);
    }
}
