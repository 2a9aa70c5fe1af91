using System.Numerics;

namespace Veltrix.Engine;

/// <summary>
/// A node of the scene tree: a name, an active flag, a parent, ordered children, ordered components
/// and a UI rectangle (every object lives in the UI layer).
/// </summary>
public sealed class SceneObject : EngineObject
{
    private readonly List<SceneObject> children = new();
    private readonly List<Component> components = new();
    private bool activeSelf = true;
    private bool activeInHierarchy;

    public string Name { get; set; }
    public UIRect Rect { get; }
    public Scene Scene { get; }
    public SceneObject? Parent { get; private set; }

    /// <summary>
    /// Kept, with its subtree, when another scene is loaded. A marked object inside a subtree that is replaced
    /// is first moved to the scene's root, keeping its place on screen.
    /// </summary>
    public bool SurvivesSceneLoad { get; set; }

    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => activeInHierarchy;
    public int ChildCount => children.Count;
    public int ComponentCount => components.Count;

    /// <summary>Creates an object under <paramref name="parent"/> (local placement as given), or as a scene root.</summary>
    public SceneObject(string name = "object", SceneObject? parent = null)
        : this(name, parent, parent?.Scene ?? Scene.Active, active: true)
    {
    }

    internal SceneObject(string name, SceneObject? parent, Scene scene, bool active)
    {
        Name = name;
        Scene = scene;
        Rect = new UIRect(this);
        activeSelf = active;
        Parent = parent;
        if (parent != null)
        {
            parent.children.Add(this);
            parent.OnChildrenChanged();
        }
        else
        {
            scene.AddRoot(this);
        }
        activeInHierarchy = activeSelf && (parent == null || parent.activeInHierarchy);
    }

    /// <summary>Creates an object that starts inactive, so components can be configured before their creation hooks run.</summary>
    public static SceneObject CreateInactive(string name, SceneObject? parent = null) =>
        new(name, parent, parent?.Scene ?? Scene.Active, active: false);

    public SceneObject GetChild(int index) => children[index];

    /// <summary>The first direct child with this name, or null.</summary>
    public SceneObject? FindChild(string name)
    {
        for (int i = 0; i < children.Count; i++)
            if (children[i].Name == name) return children[i];
        return null;
    }

    public Component GetComponentAt(int index) => components[index];

    public int SiblingIndex => Parent != null ? Parent.children.IndexOf(this) : Scene.RootIndexOf(this);

    public void SetSiblingIndex(int index)
    {
        var list = Parent != null ? Parent.children : Scene.RootList;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        Parent?.OnChildrenChanged();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        activeSelf = value;
        Parent?.OnChildrenChanged();
        RefreshActiveInHierarchy();
    }

    /// <summary>
    /// Moves the object under <paramref name="newParent"/> (null: a scene root). With <paramref name="keepWorld"/>
    /// the anchored position, rotation and scale change so the object keeps its place on screen; otherwise
    /// its local values are kept. A parent inside the object's own subtree is refused with an error logged.
    /// </summary>
    public void SetParent(SceneObject? newParent, bool keepWorld = true)
    {
        if (ReferenceEquals(newParent, Parent)) return;
        for (var p = newParent; p != null; p = p.Parent)
        {
            if (!ReferenceEquals(p, this)) continue;
            Log.Error($"SetParent: '{Name}' cannot be placed under its own descendant '{newParent!.Name}'");
            return;
        }

        Matrix3x2 world = keepWorld ? Rect.WorldMatrix : default;
        var old = Parent;
        if (old != null) old.children.Remove(this);
        else Scene.RemoveRoot(this);
        Parent = newParent;
        if (newParent != null) newParent.children.Add(this);
        else Scene.AddRoot(this);
        old?.OnChildrenChanged();
        newParent?.OnChildrenChanged();
        if (keepWorld) Rect.SetWorldMatrix(world);
        RefreshActiveInHierarchy();
    }

    public bool IsChildOf(SceneObject other)
    {
        for (var p = this; p != null; p = p.Parent)
            if (ReferenceEquals(p, other)) return true;
        return false;
    }

    // ---- components ----

    public T AddComponent<T>() where T : Component, new() => AddComponent<T>(null);

    /// <summary>Adds a component, runs <paramref name="configure"/> on it, then its creation hooks (when the object is active).</summary>
    public T AddComponent<T>(Action<T>? configure) where T : Component, new()
    {
        var c = new T();
        AttachComponent(c);
        configure?.Invoke(c);
        if (activeInHierarchy) c.HandleActivated();
        return c;
    }

    internal void AttachComponent(Component c)
    {
        c.Attach(this);
        components.Add(c);
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].destroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? result) where T : class
    {
        result = GetComponent<T>();
        return result != null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].destroyed) results.Add(t);
    }

    /// <summary>This object's component of type T, else the first found depth-first among its descendants.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        GetComponents(results);
        for (int i = 0; i < children.Count; i++) children[i].GetComponentsInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var p = this; p != null; p = p.Parent)
        {
            var c = p.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    internal void RemoveComponent(Component c) => components.Remove(c);

    // ---- lifecycle ----

    internal void RefreshActiveInHierarchy()
    {
        bool now = activeSelf && (Parent == null || Parent.activeInHierarchy);
        if (now == activeInHierarchy) return;
        activeInHierarchy = now;
        for (int i = 0; i < components.Count && activeInHierarchy == now; i++)
        {
            if (now) components[i].HandleActivated();
            else components[i].HandleDeactivated();
        }
        for (int i = 0; i < children.Count; i++) children[i].RefreshActiveInHierarchy();
    }

    internal void TearDown()
    {
        if (destroyed) return;
        for (int i = children.Count - 1; i >= 0; i--) children[i].TearDown();
        for (int i = components.Count - 1; i >= 0; i--) components[i].TearDown();
        activeInHierarchy = false;
        if (Parent != null)
        {
            Parent.children.Remove(this);
            Parent.OnChildrenChanged();
        }
        else Scene.RemoveRoot(this);
        destroyed = true;
    }

    /// <summary>Every layout group of the object lays its children out again, the disabled ones too, so one enabled later is current.</summary>
    internal void OnChildrenChanged()
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is LayoutGroup layout) layout.MarkDirty();
    }

    internal void SetActiveSelfSilently(bool value) => activeSelf = value;

    public override string ToString() => Name;
}
