using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Veltrix.Engine;

/// <summary>
/// Behaviour attached to a scene object. Hooks: <see cref="OnCreated"/> (on add, or on first activation when
/// added to an inactive object), <see cref="OnEnabled"/>/<see cref="OnDisabled"/>, <see cref="OnStart"/> (once,
/// before the first frame update), <see cref="OnUpdate"/> and <see cref="OnLateUpdate"/> (every frame),
/// <see cref="OnApplicationPause"/>, and <see cref="OnDestroyed"/>.
/// Exceptions thrown from hooks are logged with their stack trace and do not stop the frame.
/// Instantiating a template reads a component's fields by reflection; the annotation keeps them in a trimmed build.
/// </summary>
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields)]
public abstract class Component : EngineObject
{
    private bool enabled = true;
    internal bool created;
    internal bool started;
    internal bool startQueued;
    internal bool enabledActive;
    internal List<Routine>? routines;

    public SceneObject Owner { get; private set; } = null!;
    public UIRect Rect => Owner.Rect;
    public Scene Scene => Owner.Scene;

    /// <summary>Enabled components get their frame hooks while their object is active in the hierarchy.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (Owner == null || !Owner.ActiveInHierarchy || !created) return;
            if (value) Enable();
            else Disable();
        }
    }

    public bool IsActiveAndEnabled => enabledActive;

    protected internal virtual void OnCreated() { }
    protected internal virtual void OnEnabled() { }
    protected internal virtual void OnDisabled() { }
    protected internal virtual void OnStart() { }
    protected internal virtual void OnUpdate() { }
    protected internal virtual void OnLateUpdate() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnDestroyed() { }

    public T? GetComponent<T>() where T : class => Owner.GetComponent<T>();
    public T AddComponent<T>() where T : Component, new() => Owner.AddComponent<T>();
    public T GetOrAddComponent<T>() where T : Component, new() => Owner.GetComponent<T>() ?? Owner.AddComponent<T>();

    // ---- routines ----

    /// <summary>Starts a routine; it runs at once up to its first yield. Stopped when the object is deactivated or destroyed.</summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        var r = new Routine(this, routine);
        if (!Owner.ActiveInHierarchy)
        {
            Log.Error($"Routine could not be started on '{Owner.Name}': the object is inactive");
            r.Finish();
            return r;
        }
        (routines ??= new List<Routine>()).Add(r);
        Scene.Routines.Add(r);
        r.Step();
        return r;
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine == null || routine.Owner != this) return;
        routine.Finish();
    }

    public void StopAllRoutines()
    {
        if (routines == null) return;
        for (int i = routines.Count - 1; i >= 0; i--) routines[i].Finish();
        routines.Clear();
    }

    internal void ForgetRoutine(Routine r) => routines?.Remove(r);

    // ---- delayed calls ----

    /// <summary>
    /// Calls <paramref name="call"/> after <paramref name="delay"/> seconds of game time, on behalf of this component:
    /// skipped if the component is destroyed first.
    /// </summary>
    public void Invoke(Action call, float delay)
    {
        ArgumentNullException.ThrowIfNull(call);
        Scene.Invokes.Add(new Scene.PendingInvoke(this, call, Scene.Time.Now + delay));
    }

    /// <summary>Cancels every pending delayed call of <paramref name="call"/> (the same method on the same target) made by this component.</summary>
    public void CancelInvoke(Action call)
    {
        var invokes = Scene.Invokes;
        for (int i = invokes.Count - 1; i >= 0; i--)
            if (IsCallOf(invokes[i], call)) invokes.RemoveAt(i);
    }

    public bool IsInvoking(Action call)
    {
        var invokes = Scene.Invokes;
        for (int i = 0; i < invokes.Count; i++)
            if (IsCallOf(invokes[i], call)) return true;
        return false;
    }

    private bool IsCallOf(Scene.PendingInvoke invoke, Action call) => ReferenceEquals(invoke.Owner, this) && invoke.Call.Equals(call);

    // ---- engine plumbing ----

    internal void Attach(SceneObject owner) => Owner = owner;

    internal void HandleActivated()
    {
        if (destroyed) return;
        if (!created)
        {
            created = true;
            Scene.Guard(this, static c => c.OnCreated());
            if (!Owner.ActiveInHierarchy) return;
        }
        if (enabled && !enabledActive) Enable();
    }

    internal void HandleDeactivated()
    {
        if (enabledActive) Disable();
        StopAllRoutines();
    }

    private void Enable()
    {
        enabledActive = true;
        Scene.Register(this);
        if (!started && !startQueued)
        {
            startQueued = true;
            Scene.PendingStarts.Add(this);
        }
        Scene.Guard(this, static c => c.OnEnabled());
    }

    private void Disable()
    {
        enabledActive = false;
        Scene.Unregister(this);
        Scene.Guard(this, static c => c.OnDisabled());
    }

    internal void RunStart()
    {
        startQueued = false;
        if (started || !enabledActive || destroyed) return;
        started = true;
        Scene.Guard(this, static c => c.OnStart());
    }

    internal void TearDown()
    {
        if (destroyed) return;
        if (enabledActive) Disable();
        StopAllRoutines();
        if (created) Scene.Guard(this, static c => c.OnDestroyed());
        Owner.RemoveComponent(this);
        destroyed = true;
    }

    /// <summary>A fresh copy of this component's fields with the engine's own state reset (used by instantiation).</summary>
    internal Component CloneForInstantiate()
    {
        var copy = (Component)MemberwiseClone();
        copy.created = copy.started = copy.startQueued = copy.enabledActive = false;
        copy.destroyed = copy.destroyRequested = false;
        copy.routines = null;
        copy.Owner = null!;
        return copy;
    }

    public override string ToString() => $"{Owner?.Name}({GetType().Name})";
}
