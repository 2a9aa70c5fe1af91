namespace Veltrix.Engine.Tests.Core;

public class LifecycleTests
{
    private sealed class Recorder : Component
    {
        public static List<string> Events = new();
        public string Tag = "";
        protected internal override void OnCreated() => Events.Add(Tag + ":created");
        protected internal override void OnEnabled() => Events.Add(Tag + ":enabled");
        protected internal override void OnDisabled() => Events.Add(Tag + ":disabled");
        protected internal override void OnStart() => Events.Add(Tag + ":start");
        protected internal override void OnUpdate() => Events.Add(Tag + ":update");
        protected internal override void OnDestroyed() => Events.Add(Tag + ":destroyed");
        protected internal override void OnApplicationPause(bool paused) => Events.Add(Tag + (paused ? ":paused" : ":resumed"));
    }

    [Fact]
    public void Hooks_run_in_order_and_inactive_objects_wait_for_activation()
    {
        using var t = new TestHost();
        Recorder.Events = new();
        var a = t.Add("a");
        a.AddComponent<Recorder>(r => r.Tag = "a");
        var b = SceneObject.CreateInactive("b", t.Canvas);
        b.AddComponent<Recorder>(r => r.Tag = "b");
        Assert.Equal(new[] { "a:created", "a:enabled" }, Recorder.Events);

        t.Host.Step();
        Assert.Equal(new[] { "a:created", "a:enabled", "a:start", "a:update" }, Recorder.Events);

        Recorder.Events.Clear();
        b.SetActive(true);
        t.Host.Step();
        Assert.Equal(new[] { "b:created", "b:enabled", "b:start", "a:update", "b:update" }, Recorder.Events);

        Recorder.Events.Clear();
        t.Host.Pause();
        t.Host.Pause();
        t.Host.Resume();
        Assert.Equal(new[] { "a:paused", "b:paused", "a:resumed", "b:resumed" }, Recorder.Events);
    }

    [Fact]
    public void Destroy_is_deferred_to_the_end_of_the_frame_and_then_compares_as_null()
    {
        using var t = new TestHost();
        Recorder.Events = new();
        var a = t.Add("a");
        var r = a.AddComponent<Recorder>(x => x.Tag = "a");
        t.Host.Step();
        SceneObject.Destroy(a);
        Assert.False(r == null);
        Assert.Equal(1, t.Canvas.ChildCount);
        t.Host.Step();
        Assert.True(r == null);
        Assert.True(a == null);
        Assert.Equal(0, t.Canvas.ChildCount);
        Assert.Contains("a:destroyed", Recorder.Events);
    }

    [Fact]
    public void Quit_runs_destroy_hooks_of_every_object()
    {
        using var t = new TestHost();
        Recorder.Events = new();
        t.Add("a").AddComponent<Recorder>(x => x.Tag = "a");
        t.Host.Quit();
        t.Host.Step();
        Assert.True(t.Host.HasQuit);
        Assert.Equal("a:destroyed", Recorder.Events[^1]);
    }
}
