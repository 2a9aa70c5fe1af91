using System.Collections.Concurrent;

namespace Veltrix.Engine;

/// <summary>
/// The scene tree of one host and its per-frame bookkeeping: root objects, components waiting for their
/// start hook, components with frame hooks, routines, delayed calls and deferred destroys.
/// </summary>
public sealed class Scene
{
    private static Scene? active;
    private static Scene? detached;

    private static readonly ConcurrentDictionary<Type, (bool Update, bool Late)> HookCache = new();

    private readonly List<SceneObject> roots = new();
    private readonly List<Component?> updaters = new();
    private readonly List<Component?> lateUpdaters = new();
    private readonly List<EngineObject> destroyQueue = new();
    private readonly Dictionary<string, Action<Scene>> sceneBuilders = new();
    private string? pendingSceneLoad;

    /// <summary>The scene of the current host; outside any host, a detached scene that never runs frames.</summary>
    public static Scene Active => active ?? (detached ??= new Scene());

    internal static void MakeActive(Scene scene) => active = scene;

    internal static void Deactivate(Scene scene)
    {
        if (active == scene) active = null;
    }

    public Scene() => Events = new EventSystem(this);

    public GameTime Time { get; } = new();
    public EventSystem Events { get; }

    internal GameHost? Host { get; set; }

    /// <summary>Screen size in pixels of the host running this scene.</summary>
    public System.Numerics.Vector2 ScreenSize => Host?.ScreenSize ?? new System.Numerics.Vector2(1080, 1920);

    internal List<LayoutGroup> Layouts { get; } = new();

    internal List<Component> PendingStarts { get; } = new();
    internal List<Routine> Routines { get; } = new();
    internal List<PendingInvoke> Invokes { get; } = new();
    internal List<SceneObject> RootList => roots;

    public int RootCount => roots.Count;
    public SceneObject GetRoot(int index) => roots[index];
    public string? LoadedSceneName { get; private set; }

    internal readonly record struct PendingInvoke(Component Owner, Action Call, double Due);

    internal void AddRoot(SceneObject o) => roots.Add(o);
    internal void RemoveRoot(SceneObject o) => roots.Remove(o);
    internal int RootIndexOf(SceneObject o) => roots.IndexOf(o);

    /// <summary>The first component of type T on an active object, depth-first in scene order.</summary>
    public T? FindFirst<T>() where T : class
    {
        for (int i = 0; i < roots.Count; i++)
        {
            var found = roots[i].GetComponentInChildren<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>The first object with this name anywhere in the scene (active or not).</summary>
    public SceneObject? FindObject(string name)
    {
        for (int i = 0; i < roots.Count; i++)
        {
            var found = FindObject(roots[i], name);
            if (found != null) return found;
        }
        return null;
    }

    private static SceneObject? FindObject(SceneObject o, string name)
    {
        if (o.Name == name) return o;
        for (int i = 0; i < o.ChildCount; i++)
        {
            var found = FindObject(o.GetChild(i), name);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>The roots in drawing order: by canvas sorting order, then by their order in the scene (stable).</summary>
    public void GetDrawOrder(List<SceneObject> result)
    {
        result.Clear();
        for (int i = 0; i < roots.Count; i++)
        {
            var o = roots[i];
            int order = SortingOrder(o);
            int j = result.Count;
            while (j > 0 && SortingOrder(result[j - 1]) > order) j--;
            result.Insert(j, o);
        }
    }

    private static int SortingOrder(SceneObject o) => o.GetComponent<Canvas>()?.SortingOrder ?? 0;

    // ---- scenes by name ----

    public void RegisterScene(string name, Action<Scene> build) => sceneBuilders[name] = build;

    /// <summary>At the end of the frame, destroys every root not marked to survive and builds the named scene.</summary>
    public void LoadScene(string name)
    {
        if (!sceneBuilders.ContainsKey(name))
        {
            Log.Error($"LoadScene: no scene is registered under the name '{name}'");
            return;
        }
        pendingSceneLoad = name;
    }

    /// <summary>Builds a registered scene at once, replacing nothing (used for the first scene of a run).</summary>
    public void BuildScene(string name)
    {
        if (!sceneBuilders.TryGetValue(name, out var build))
        {
            Log.Error($"BuildScene: no scene is registered under the name '{name}'");
            return;
        }
        LoadedSceneName = name;
        try
        {
            build(this);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    // ---- registration of frame hooks ----

    internal void Register(Component c)
    {
        var type = c.GetType();
        if (!HookCache.TryGetValue(type, out var hooks)) HookCache[type] = hooks = (Overrides(c.OnUpdate), Overrides(c.OnLateUpdate));
        if (hooks.Update) updaters.Add(c);
        if (hooks.Late) lateUpdaters.Add(c);
    }

    internal void Unregister(Component c)
    {
        int i = updaters.IndexOf(c);
        if (i >= 0) updaters[i] = null;
        i = lateUpdaters.IndexOf(c);
        if (i >= 0) lateUpdaters[i] = null;
    }

    /// <summary>Whether the hook is overridden: a delegate to a virtual method is bound to the override the object has.</summary>
    private static bool Overrides(Action hook) => hook.Method.DeclaringType != typeof(Component);

    internal void Guard(Component c, Action<Component> hook)
    {
        try
        {
            hook(c);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    // ---- frame phases ----

    internal void RunStarts()
    {
        for (int i = 0; i < PendingStarts.Count; i++) PendingStarts[i].RunStart();
        PendingStarts.Clear();
    }

    internal void RunUpdates() => RunHook(updaters, static c => c.OnUpdate());

    internal void RunLateUpdates() => RunHook(lateUpdaters, static c => c.OnLateUpdate());

    private void RunHook(List<Component?> list, Action<Component> hook)
    {
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var c = list[i];
            if (c is { enabledActive: true, started: true }) Guard(c, hook);
        }
        list.RemoveAll(static c => c is null);
    }

    /// <summary>
    /// Layout phase: every enabled layout group whose children or size changed is rebuilt, outer containers first.
    /// A rebuild that resizes a container (fit to content) dirties the layout around it, so passes repeat until
    /// nothing changes (a few at most for sane nesting).
    /// </summary>
    internal void RunLayouts()
    {
        var list = Layouts;
        SortByDepth(list);
        const int maxPasses = 8;
        for (int pass = 0; pass < maxPasses; pass++)
        {
            bool rebuilt = false;
            for (int i = 0; i < list.Count; i++)
            {
                try
                {
                    rebuilt |= list[i].RebuildIfNeeded();
                }
                catch (Exception e)
                {
                    Log.Exception(e);
                }
            }
            if (!rebuilt) return;
        }
    }

    private static void SortByDepth(List<LayoutGroup> list)
    {
        for (int i = 1; i < list.Count; i++)
        {
            var item = list[i];
            int depth = Depth(item.Owner);
            int j = i - 1;
            while (j >= 0 && Depth(list[j].Owner) > depth)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = item;
        }
    }

    private static int Depth(SceneObject o)
    {
        int d = 0;
        for (var p = o.Parent; p != null; p = p.Parent) d++;
        return d;
    }

    internal void RunRoutines()
    {
        int frame = Time.FrameCount;
        int count = Routines.Count;
        for (int i = 0; i < count; i++)
        {
            var r = Routines[i];
            if (!r.IsDone && r.IsDue(Time, frame)) r.Step();
        }
        RunInvokes();
    }

    internal void RunEndOfFrameRoutines()
    {
        int count = Routines.Count;
        for (int i = 0; i < count; i++)
        {
            var r = Routines[i];
            if (!r.IsDone && r.WaitsForEndOfFrame) r.ResumeAtEndOfFrame();
        }
        Routines.RemoveAll(static r => r.IsDone);
    }

    private void RunInvokes()
    {
        if (Invokes.Count == 0) return;
        double now = Time.Now;
        for (int i = 0; i < Invokes.Count; i++)
        {
            var inv = Invokes[i];
            if (inv.Due > now) continue;
            Invokes.RemoveAt(i--);
            if (inv.Owner == null) continue;
            try
            {
                inv.Call();
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }

    // ---- destruction ----

    internal void RequestDestroy(EngineObject o)
    {
        if (o.destroyRequested) return;
        o.destroyRequested = true;
        destroyQueue.Add(o);
        // A layout rebuilt later in this frame already leaves the doomed child out.
        if (o is SceneObject so) so.Parent?.OnChildrenChanged();
    }

    internal void FlushDestroys()
    {
        for (int i = 0; i < destroyQueue.Count; i++)
        {
            switch (destroyQueue[i])
            {
                case SceneObject so: so.TearDown(); break;
                case Component c: c.TearDown(); break;
            }
        }
        destroyQueue.Clear();

        if (pendingSceneLoad != null)
        {
            var name = pendingSceneLoad;
            pendingSceneLoad = null;
            for (int i = roots.Count - 1; i >= 0; i--)
                if (!roots[i].SurvivesSceneLoad) LiftSurvivors(roots[i]);
            for (int i = roots.Count - 1; i >= 0; i--)
                if (!roots[i].SurvivesSceneLoad) roots[i].TearDown();
            BuildScene(name);
        }
    }

    /// <summary>Moves objects marked to survive out of a subtree that is about to be replaced, keeping their place on screen.</summary>
    private static void LiftSurvivors(SceneObject o)
    {
        for (int i = o.ChildCount - 1; i >= 0; i--)
        {
            var child = o.GetChild(i);
            if (child.SurvivesSceneLoad) child.SetParent(null, keepWorld: true);
            else LiftSurvivors(child);
        }
    }

    /// <summary>Tears down every object (the application is quitting): disable and destroy hooks run.</summary>
    internal void DestroyAll()
    {
        destroyQueue.Clear();
        for (int i = roots.Count - 1; i >= 0; i--) roots[i].TearDown();
        Routines.Clear();
        Invokes.Clear();
    }

    internal void BroadcastPause(bool paused)
    {
        var list = new List<Component>();
        for (int i = 0; i < roots.Count; i++) roots[i].GetComponentsInChildren(list);
        foreach (var c in list)
            if (c.enabledActive) Guard(c, paused ? static x => x.OnApplicationPause(true) : static x => x.OnApplicationPause(false));
    }
}
