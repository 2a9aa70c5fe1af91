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
        using var t = new TestHost();
        t.Host.FrameDelta = 0.125f;
        var runner = t.Add("r").AddComponent<Runner>();
        t.Host.Step();
        runner.StartRoutine(runner.Outer());
        runner.Invoke(nameof(Runner.Ping), 0.25f);
        t.Host.Step(8);
        Assert.Equal(new[]
        {
            "outer start 1", "outer next frame 2", "ping 3", "inner waited 6", "outer after inner 6", "outer end of frame 6",
        }, runner.Log);
    }

    [Fact]
    public void Deactivating_the_object_stops_its_routines_and_time_scale_slows_waits()
    {
        using var t = new TestHost();
        t.Host.FrameDelta = 0.125f;
        var runner = t.Add("r").AddComponent<Runner>();
        t.Host.Step();
        var r = runner.StartRoutine(runner.Outer());
        runner.Owner.SetActive(false);
        Assert.True(r.IsDone);
        runner.Owner.SetActive(true);
        Time.TimeScale = 0.5f;
        runner.StartRoutine(runner.Outer());
        t.Host.Step(6);
        Assert.DoesNotContain(runner.Log, l => l.StartsWith("inner"));
        t.Host.Step(4);
        Assert.Contains(runner.Log, l => l.StartsWith("inner"));
    }
}
