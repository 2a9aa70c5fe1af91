/*
 * Pins the order of the phases within one frame. Probe and ProbeLayout sit on the same object and
 * append a word to one static list from each callback, and the test compares that list after a
 * single step. Input, a routine and a destroy request are all set up beforehand, so that one step
 * has to pass through every phase listed.
 */
using System.Collections;
using System.Numerics;

namespace Veltrix.Engine.Tests.Hosting;

public class FrameOrderTests
{
    private static readonly List<string> Order = new();

    private sealed class Probe : Component, IPointerDownHandler
    {
        protected internal override void OnStart() => Order.Add("start");
        protected internal override void OnUpdate() => Order.Add("update");
        protected internal override void OnLateUpdate() => Order.Add("late");
        protected internal override void OnDestroyed() => Order.Add("destroyed");
        public void OnPointerDown(PointerEventData eventData) => Order.Add("input");

        public IEnumerator Routine()
        {
            // Parks the routine, so that its next word is written when the frame resumes routines,
            // between update and late update.
            yield return null;
            Order.Add("routine");
            yield return WaitForEndOfFrame.Instance;
            Order.Add("end of frame");
        }
    }

    private sealed class ProbeLayout : LayoutGroup
    {
        protected override Vector2 Arrange(List<UIRect> children, Vector2 size)
        {
            Order.Add("layout");
            return size;
        }
    }

    [Fact]
    public void A_frame_runs_input_starts_updates_routines_late_updates_layout_end_of_frame_then_destroys()
    {
        using var t = new HeadlessCanvas();
        Order.Clear();
        var o = t.Add("probe");
        o.AddComponent<Image>();
        var probe = o.AddComponent<Probe>();
        o.AddComponent<ProbeLayout>();
        probe.StartRoutine(probe.Routine());
        t.Host.Press(o.Rect.WorldCenter);
        // Destruction is deferred: the object still goes through the whole frame and is destroyed
        // at its end.
        SceneObject.Destroy(o);

        t.Host.Step();

        Assert.Equal(new[] { "input", "start", "update", "routine", "late", "layout", "end of frame", "destroyed" }, Order);
    }
}
