using System.Runtime.CompilerServices;

namespace Veltrix.Engine;

/// <summary>
/// Base of scene objects and components. Once destroyed (at the end of the frame in which destruction
/// was requested) an engine object compares equal to null, so holders of stale references see it as absent.
/// </summary>
public abstract class EngineObject
{
    internal bool destroyed;
    internal bool destroyRequested;

    /// <summary>True once the object has been torn down at the end of a frame.</summary>
    public bool IsDestroyed => destroyed;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aAbsent = a is null || a.destroyed;
        bool bAbsent = b is null || b.destroyed;
        if (aAbsent || bAbsent) return aAbsent && bAbsent;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public override bool Equals(object? obj) => obj is EngineObject other ? this == other : obj is null && destroyed;

    public override int GetHashCode() => RuntimeHelpers.GetHashCode(this);

    /// <summary>True when the reference is neither null nor destroyed.</summary>
    public static bool IsAlive([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] EngineObject? o) => o is not null && !o.destroyed;

    /// <summary>Requests destruction of an object or component at the end of the current frame.</summary>
    public static void Destroy(EngineObject? target)
    {
        if (target is null || target.destroyed) return;
        var scene = target is SceneObject so ? so.Scene : ((Component)target).Owner.Scene;
        scene.RequestDestroy(target);
    }

    /// <summary>
    /// Deep copy of a template subtree, placed under <paramref name="parent"/> with the template's local values.
    /// The copy starts from the template's current state; keep templates inactive so their creation hooks (and
    /// whatever those add, such as listeners) have not run on them.
    /// </summary>
    public static SceneObject Instantiate(SceneObject template, SceneObject? parent = null) =>
        Instantiator.Clone(template, parent);

    /// <summary>Instantiates the component's object and returns the copy's counterpart of <paramref name="component"/>.</summary>
    public static T Instantiate<T>(T component, SceneObject? parent = null) where T : Component =>
        Instantiator.Clone(component, parent);
}
