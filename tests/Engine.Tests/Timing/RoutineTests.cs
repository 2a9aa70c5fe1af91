/*
 * Pins down when routines and delayed calls run, counted in frames of a headless host. The nested
 * components write a line with Time.FrameCount at each point of interest, and the tests advance
 * the host with Step and compare those lines. StartRoutine runs the body at once up to its first
 * yield; later Steps resume it. Most timing tests use a FrameDelta of 0.125, which is exact in
 * binary, so due times fall precisely on frames. An initial Step there makes the starting frame 1.
 */
using System.Collections;

namespace Veltrix.Engine.Tests.Timing;

public class RoutineTests
{
    private sealed class Runner : Component
    {
        public readonly List<string> Log = new();

        public IEnumerator Outer()
        {
            Log.Add($"outer start {Time.FrameCount}");
            yield return null;
            Log.Add($"outer next frame {Time.FrameCount}");
            // Yielding an enumerator runs it as a nested routine, and this one goes on only after
            // the nested one has ended.
            yield return Inner();
            Log.Add($"outer after inner {Time.FrameCount}");
            yield return WaitForEndOfFrame.Instance;
            Log.Add($"outer end of frame {Time.FrameCount}");
        }

        private IEnumerator Inner()
        {
            yield return new WaitForSeconds(0.5f);
            Log.Add($"inner waited {Time.FrameCount}");
        }

        public void Ping() => Log.Add($"ping {Time.FrameCount}");
    }

    [Fact]
    public void Routines_wait_frames_game_seconds_nested_routines_and_the_end_of_frame()
    {
        using var t = new HeadlessCanvas();
        t.Host.FrameDelta = 0.125f;
        var runner = t.Add("r").AddComponent<Runner>();
        t.Host.Step();
        runner.StartRoutine(runner.Outer());
        runner.Invoke(runner.Ping, 0.25f);
        // Frame 2 resumes Outer and starts Inner, whose 0.5 seconds take four frames and end in
        // frame 6. Outer goes on in that same frame, and again at its end. The delayed Ping counts
        // from frame 1, so 0.25 seconds bring it to frame 3.
        t.Host.Step(8);
        Assert.Equal(new[]
        {
            "outer start 1", "outer next frame 2", "ping 3", "inner waited 6", "outer after inner 6", "outer end of frame 6",
        }, runner.Log);
    }

    [Fact]
    public void Deactivating_the_object_stops_its_routines_and_time_scale_slows_waits()
    {
        using var t = new HeadlessCanvas();
        t.Host.FrameDelta = 0.125f;
        var runner = t.Add("r").AddComponent<Runner>();
        t.Host.Step();
        var r = runner.StartRoutine(runner.Outer());
        runner.Owner.SetActive(false);
        // Checked without a Step in between: deactivating ends the routine at once.
        Assert.True(r.IsDone);
        runner.Owner.SetActive(true);
        Time.TimeScale = 0.5f;
        runner.StartRoutine(runner.Outer());
        // At half speed a frame adds 0.0625 game seconds, so the wait begun in frame 2 needs eight
        // frames and ends in frame 10. These six steps reach frame 7, where an unscaled wait would
        // already have ended (frame 6); four more reach frame 11.
        t.Host.Step(6);
        Assert.DoesNotContain(runner.Log, l => l.StartsWith("inner"));
        t.Host.Step(4);
        Assert.Contains(runner.Log, l => l.StartsWith("inner"));
    }

    private sealed class Gate : IPendingOperation
    {
        /// <summary>
        /// Set by the test itself, which decides in which frame the waiting routine may go on.
        /// </summary>
        public bool IsDone { get; set; }
    }

    private sealed class Worker : Component
    {
        public readonly List<string> Log = new();

        public IEnumerator Wait(float seconds, string name)
        {
            yield return new WaitForSeconds(seconds);
            Log.Add($"{name} {Time.FrameCount}");
        }

        public IEnumerator WaitFor(Routine other)
        {
            yield return other;
            Log.Add($"after other {Time.FrameCount}");
        }

        public IEnumerator WaitFor(IPendingOperation operation)
        {
            yield return operation;
            Log.Add($"after operation {Time.FrameCount}");
        }

        public IEnumerator HideSelfAndEnd()
        {
            yield return null;
            Owner.SetActive(false);
            // Still runs after the object is inactive, because an iterator cannot be interrupted
            // between two yields.
            Log.Add("hidden");
        }

        public IEnumerator Throw()
        {
            yield return null;
            throw new InvalidOperationException("routine broke");
        }

        public IEnumerator WaitUntilBroken()
        {
            // The exception comes out of the condition when it is evaluated, not out of this
            // iterator's own code, so the two failures take different paths.
            yield return new WaitUntil(() => throw new InvalidOperationException("condition broke"));
            Log.Add("never");
        }

        public IEnumerator Forever()
        {
            while (true)
            {
                Log.Add($"tick {Time.FrameCount}");
                yield return null;
            }
        }

        /// <summary>
        /// Passing the method as a delegate instead of by name is what lets a private method be
        /// scheduled.
        /// </summary>
        public void ScheduleBase() => Invoke(Base, 0.125f);
        private void Base() => Log.Add($"base {Time.FrameCount}");
        public void Ping() => Log.Add($"ping {Time.FrameCount}");
    }

    private sealed class DerivedWorker : Component
    {
        public readonly List<string> Log = new();
        public void Schedule() => Invoke(Secret, 0.25f);
        private void Secret() => Log.Add($"secret {Time.FrameCount}");
    }

    /// <summary>
    /// The wait starts in frame 1 and takes at least one frame, even for zero seconds. Beyond that
    /// the time is rounded up to whole frames: 0.125 is exactly one and ends in frame 2, while 0.13
    /// needs two and ends in frame 3.
    /// </summary>
    [Theory]
    [InlineData(0f, 2)]
    [InlineData(0.1f, 2)]
    [InlineData(0.125f, 2)]
    [InlineData(0.13f, 3)]
    [InlineData(0.5f, 5)]
    public void Waiting_seconds_resumes_in_the_first_frame_at_or_after_the_due_time(float seconds, int frame)
    {
        using var t = new HeadlessCanvas();
        t.Host.FrameDelta = 0.125f;
        var w = t.Add("w").AddComponent<Worker>();
        t.Host.Step();
        w.StartRoutine(w.Wait(seconds, "done"));
        t.Host.Step(6);
        Assert.Equal(new[] { $"done {frame}" }, w.Log);
    }

    [Fact]
    public void A_routine_waits_for_another_routine_and_for_a_pending_operation()
    {
        using var t = new HeadlessCanvas();
        t.Host.FrameDelta = 0.125f;
        var w = t.Add("w").AddComponent<Worker>();
        t.Host.Step();
        var inner = w.StartRoutine(w.Wait(0.25f, "inner"));
        w.StartRoutine(w.WaitFor(inner));
        var gate = new Gate();
        w.StartRoutine(w.WaitFor(gate));
        // The inner wait ends in frame 3, and the routine waiting for it follows in the same
        // frame. The steps end at frame 5 with the gate still closed, so opening it lets the last
        // routine go on in frame 6.
        t.Host.Step(4);
        Assert.Equal(new[] { "inner 3", "after other 3" }, w.Log);

        gate.IsDone = true;
        t.Host.Step();
        Assert.Equal("after operation 6", w.Log[^1]);
    }

    [Fact]
    public void A_routine_that_deactivates_its_own_object_ends_cleanly()
    {
        using var t = new HeadlessCanvas();
        using var log = new LogCapture();
        var w = t.Add("w").AddComponent<Worker>();
        var r = w.StartRoutine(w.HideSelfAndEnd());
        // The first step resumes the routine, which hides its own object; the second shows that
        // nothing touches it badly afterwards.
        t.Host.Step(2);
        Assert.True(r.IsDone);
        Assert.Equal(new[] { "hidden" }, w.Log);
        Assert.Empty(log.Of(LogLevel.Exception));
    }

    [Fact]
    public void Failing_routines_and_conditions_are_logged_and_end_while_others_go_on()
    {
        using var t = new HeadlessCanvas();
        using var log = new LogCapture();
        var w = t.Add("w").AddComponent<Worker>();
        var failing = w.StartRoutine(w.Throw());
        var waiting = w.StartRoutine(w.WaitUntilBroken());
        var ticking = w.StartRoutine(w.Forever());
        t.Host.Step(3);

        Assert.True(failing.IsDone && waiting.IsDone);
        Assert.False(ticking.IsDone);
        // One tick comes from StartRoutine itself and one from each of the three steps, so the
        // failures beside it cost this routine no frame.
        Assert.Equal(4, w.Log.Count(l => l.StartsWith("tick")));
        Assert.DoesNotContain("never", w.Log);
        var exceptions = log.Of(LogLevel.Exception).ToList();
        Assert.Contains("InvalidOperationException: routine broke", exceptions);
        Assert.Contains("InvalidOperationException: condition broke", exceptions);
    }

    [Fact]
    public void Routines_stop_when_stopped_when_their_object_is_destroyed_and_cannot_start_on_inactive_objects()
    {
        using var t = new HeadlessCanvas();
        using var log = new LogCapture();
        var w = t.Add("w").AddComponent<Worker>();
        var first = w.StartRoutine(w.Forever());
        t.Host.Step();
        w.StopRoutine(first);
        t.Host.Step();
        // One tick at the start and one in the first step; the step after StopRoutine adds none.
        Assert.Equal(2, w.Log.Count);

        var second = w.StartRoutine(w.Forever());
        SceneObject.Destroy(w.Owner);
        t.Host.Step();
        Assert.True(second.IsDone);
        // Taken after the step that completes the destruction, so the check below holds whether or
        // not that frame still ticked.
        int count = w.Log.Count;
        t.Host.Step(3);
        Assert.Equal(count, w.Log.Count);

        var hidden = SceneObject.CreateInactive("hidden", t.Canvas).AddComponent<Worker>();
        // The caller gets a finished routine rather than null, and the body does not run even to
        // its first yield, as the empty log shows.
        Assert.True(hidden.StartRoutine(hidden.Forever()).IsDone);
        Assert.Empty(hidden.Log);
        Assert.Contains(log.Of(LogLevel.Error), m => m.Contains("inactive"));
    }

    [Fact]
    public void Delayed_calls_can_be_cancelled_and_reach_private_methods()
    {
        using var t = new HeadlessCanvas();
        t.Host.FrameDelta = 0.125f;
        var w = t.Add("w").AddComponent<Worker>();
        var d = t.Add("d").AddComponent<DerivedWorker>();
        t.Host.Step();

        w.Invoke(w.Ping, 0.25f);
        w.Invoke(w.Ping, 0.5f);
        w.ScheduleBase();
        d.Schedule();
        // Each mention of w.Ping creates a new delegate, so pending calls have to be matched by
        // delegate equality (same target and method), not by reference.
        Assert.True(w.IsInvoking(w.Ping));
        t.Host.Step(2);
        // By now, in frame 3, the first Ping has run. Cancelling removes the second, due in frame
        // 5, and the next four steps pass that frame to prove it.
        w.CancelInvoke(w.Ping);
        Assert.False(w.IsInvoking(w.Ping));
        Assert.False(d.IsInvoking(w.Ping));
        t.Host.Step(4);

        Assert.Equal(new[] { "base 2", "ping 3" }, w.Log);
        Assert.Equal(new[] { "secret 3" }, d.Log);

        w.Invoke(w.Ping, 0.25f);
        // Destroys only the component, not its object, and that is enough to drop its pending
        // call.
        SceneObject.Destroy(w);
        t.Host.Step(3);
        Assert.Equal(2, w.Log.Count);
    }
}
