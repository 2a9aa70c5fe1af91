/*
 * Checks when component hooks run and in what order, across activation, frames, pausing,
 * destruction and quitting. Recorder writes its hook calls to one static list, tagged by instance,
 * and the tests compare that list after stepping the host. As the list is shared, a test that
 * reads it must first replace it, and may clear it midway to look at one phase. Spawner and
 * Thrower cover the two awkward cases of an update that adds a component and one that throws.
 */
namespace Veltrix.Engine.Tests.Core;

public class LifecycleTests
{
    private sealed class Recorder : Component
    {
        /// <summary>
        /// Static, so events of several components land in one list in the order they happened, and
        /// entries outlive a test unless it replaces the list.
        /// </summary>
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

    /// <summary>
    /// Creation and enabling happen inside AddComponent on an active object, while start and update
    /// wait for the next step.
    /// </summary>
    [Fact]
    public void Hooks_run_in_order_and_inactive_objects_wait_for_activation()
    {
        using var t = new HeadlessCanvas();
        Recorder.Events = new();
        var a = t.Add("a");
        // The callback runs before OnCreated, which is why the first event already carries the
        // tag.
        a.AddComponent<Recorder>(r => r.Tag = "a");
        var b = SceneObject.CreateInactive("b", t.Canvas);
        b.AddComponent<Recorder>(r => r.Tag = "b");
        Assert.Equal(new[] { "a:created", "a:enabled" }, Recorder.Events);

        t.Host.Step();
        Assert.Equal(new[] { "a:created", "a:enabled", "a:start", "a:update" }, Recorder.Events);

        Recorder.Events.Clear();
        b.SetActive(true);
        t.Host.Step();
        // The pending start runs ahead of the frame's updates, so b:start comes before a:update
        // even though a is older.
        Assert.Equal(new[] { "b:created", "b:enabled", "b:start", "a:update", "b:update" }, Recorder.Events);

        Recorder.Events.Clear();
        t.Host.Pause();
        // A second pause while already paused must add no events.
        t.Host.Pause();
        t.Host.Resume();
        Assert.Equal(new[] { "a:paused", "b:paused", "a:resumed", "b:resumed" }, Recorder.Events);
    }

    [Fact]
    public void Destroy_is_deferred_to_the_end_of_the_frame_and_then_compares_as_null()
    {
        using var t = new HeadlessCanvas();
        Recorder.Events = new();
        var a = t.Add("a");
        var r = a.AddComponent<Recorder>(x => x.Tag = "a");
        t.Host.Step();
        SceneObject.Destroy(a);
        // Uses the == operator instead of Assert.NotNull because the engine overloads it to treat
        // destroyed objects as null; the C# reference itself stays set.
        Assert.False(r == null);
        Assert.Equal(1, t.Canvas.ChildCount);
        t.Host.Step();
        Assert.True(r == null);
        Assert.True(a == null);
        Assert.Equal(0, t.Canvas.ChildCount);
        Assert.Contains("a:destroyed", Recorder.Events);
    }

    /// <summary>
    /// After Quit and one more step the destroy hook must be the last thing recorded, with no
    /// update after it.
    /// </summary>
    [Fact]
    public void Quit_runs_destroy_hooks_of_every_object()
    {
        using var t = new HeadlessCanvas();
        Recorder.Events = new();
        t.Add("a").AddComponent<Recorder>(x => x.Tag = "a");
        t.Host.Quit();
        t.Host.Step();
        Assert.True(t.Host.HasQuit);
        Assert.Equal("a:destroyed", Recorder.Events[^1]);
    }

    private sealed class Spawner : Component
    {
        public Recorder? Spawned;
        protected internal override void OnUpdate()
        {
            // Without this guard another Recorder would be added every frame.
            if (Spawned != null) return;
            Spawned = Owner.AddComponent<Recorder>(r => r.Tag = "spawned");
        }
    }

    private sealed class Thrower : Component
    {
        public int Updates;
        protected internal override void OnUpdate()
        {
            // Counted before the throw, so the number shows how often the host called the hook.
            Updates++;
            throw new InvalidOperationException("update broke");
        }
    }

    /// <summary>
    /// Goes through three stages: disabled from the outset, enabled and disabled again between
    /// frames, then enabled for a whole frame. Only the last earns a start.
    /// </summary>
    [Fact]
    public void Start_waits_while_a_component_is_disabled_and_runs_once()
    {
        using var t = new HeadlessCanvas();
        Recorder.Events = new();
        var o = t.Add("o");
        // Disabling in the callback means the component is created but gets no enabled event.
        var r = o.AddComponent<Recorder>(x => { x.Tag = "r"; x.Enabled = false; });
        t.Host.Step(3);
        Assert.Equal(new[] { "r:created" }, Recorder.Events);

        r.Enabled = true;
        r.Enabled = false;
        t.Host.Step();
        Assert.Equal(new[] { "r:created", "r:enabled", "r:disabled" }, Recorder.Events);

        Recorder.Events.Clear();
        r.Enabled = true;
        t.Host.Step();
        o.SetActive(false);
        o.SetActive(true);
        t.Host.Step();
        // Switching the object off and on repeats disabled and enabled, but start is not repeated:
        // the last step gives only an update.
        Assert.Equal(new[] { "r:enabled", "r:start", "r:update", "r:disabled", "r:enabled", "r:update" }, Recorder.Events);
    }

    /// <summary>
    /// The first step records just created and enabled; the new component does not join the frame
    /// that is already running.
    /// </summary>
    [Fact]
    public void A_component_added_during_an_update_is_created_at_once_and_starts_next_frame()
    {
        using var t = new HeadlessCanvas();
        Recorder.Events = new();
        var spawner = t.Add("o").AddComponent<Spawner>();
        t.Host.Step();
        Assert.Equal(new[] { "spawned:created", "spawned:enabled" }, Recorder.Events);
        t.Host.Step();
        Assert.Equal(new[] { "spawned:created", "spawned:enabled", "spawned:start", "spawned:update" }, Recorder.Events);
        Assert.NotNull(spawner.Spawned);
    }

    [Fact]
    public void A_throwing_hook_is_logged_and_every_other_component_keeps_running()
    {
        using var t = new HeadlessCanvas();
        using var log = new LogCapture();
        Recorder.Events = new();
        var thrower = t.Add("bad").AddComponent<Thrower>();
        t.Add("good").AddComponent<Recorder>(r => r.Tag = "good");
        t.Host.Step(3);

        // Three calls in three frames show that a component is not switched off after throwing.
        Assert.Equal(3, thrower.Updates);
        Assert.Equal(3, Recorder.Events.Count(e => e == "good:update"));
        var exceptions = log.Messages.Where(m => m.Level == LogLevel.Exception).ToList();
        Assert.Equal(3, exceptions.Count);
        // The logged trace must lead back to the hook that threw, not just to the place that
        // caught it.
        Assert.Contains(nameof(Thrower.OnUpdate), exceptions[0].StackTrace);
    }

    [Fact]
    public void Destroying_a_component_keeps_its_object_and_destroying_an_object_takes_its_subtree()
    {
        using var t = new HeadlessCanvas();
        Recorder.Events = new();
        var o = t.Add("o");
        var first = o.AddComponent<Recorder>(x => x.Tag = "first");
        var child = t.Add("child", o);
        var inChild = child.AddComponent<Recorder>(x => x.Tag = "child");
        t.Host.Step();
        Recorder.Events.Clear();

        EngineObject.Destroy(first);
        // Destruction waits for the end of the frame, so the component can still be found, and the
        // events below show that it even gets one more update.
        Assert.Same(first, o.GetComponent<Recorder>());
        t.Host.Step();
        Assert.Null(o.GetComponent<Recorder>());
        Assert.True(first == null);
        Assert.False(o == null);
        Assert.Equal(new[] { "first:update", "child:update", "first:disabled", "first:destroyed" }, Recorder.Events);

        SceneObject.Destroy(o);
        // Destroying the same object twice in a frame must still run the child's destroy hook
        // once.
        SceneObject.Destroy(o);
        t.Host.Step();
        Assert.True(child == null);
        Assert.True(inChild == null);
        Assert.False(EngineObject.IsAlive(inChild));
        Assert.Equal(1, Recorder.Events.Count(e => e == "child:destroyed"));
        Assert.Equal(0, t.Canvas.ChildCount);
    }

    [Fact]
    public void Find_first_skips_inactive_objects_and_destroyed_components()
    {
        using var t = new HeadlessCanvas();
        var hidden = SceneObject.CreateInactive("hidden", t.Canvas);
        hidden.AddComponent<Recorder>(x => x.Tag = "hidden");
        var shown = t.Add("shown").AddComponent<Recorder>(x => x.Tag = "shown");
        // The hidden Recorder was added first, so getting the shown one means the search passed
        // over it; the lookup by name below does find inactive objects.
        Assert.Same(shown, t.Host.Scene.FindFirst<Recorder>());
        Assert.Same(hidden, t.Host.Scene.FindObject("hidden"));

        // The variable holds the component, so its object stays and only the Recorder goes.
        SceneObject.Destroy(shown);
        t.Host.Step();
        Assert.Null(t.Host.Scene.FindFirst<Recorder>());
        hidden.SetActive(true);
        Assert.Equal("hidden", t.Host.Scene.FindFirst<Recorder>()!.Tag);
    }

    [Fact]
    public void Pause_and_resume_reach_only_active_enabled_components()
    {
        using var t = new HeadlessCanvas();
        Recorder.Events = new();
        t.Add("a").AddComponent<Recorder>(x => x.Tag = "a");
        t.Add("b").AddComponent<Recorder>(x => { x.Tag = "b"; x.Enabled = false; });
        SceneObject.CreateInactive("c", t.Canvas).AddComponent<Recorder>(x => x.Tag = "c");
        t.Host.Step();
        Recorder.Events.Clear();

        t.Host.Pause();
        Assert.True(Application.IsPaused);
        t.Host.Resume();
        t.Host.Resume();
        // The disabled b and the inactive c get nothing, and the second resume adds no event.
        Assert.Equal(new[] { "a:paused", "a:resumed" }, Recorder.Events);
    }
}
