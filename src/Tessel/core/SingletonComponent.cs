using Veltrix.Engine;

namespace Veltrix;

/// <summary>
/// Base of components of which one lives in the scene, reached by everybody through <see cref="Instance"/>.
/// The first one created registers itself; a later one is refused with a warning and stays unregistered.
/// </summary>
public abstract class SingletonComponent<T> : Component where T : Component
{
    private static T? instance;

    /// <summary>The registered instance; when none is registered, the first active one in the scene (registered then), else null with a warning.</summary>
    public static T? Instance
    {
        get
        {
            if (instance == null)
            {
                instance = Scene.Active.FindFirst<T>();
                if (instance == null)
                    Veltrix.Engine.Log.Warning($"[SingletonComponent] Returning null instance for component of type {typeof(T).Name}.");
            }
            return instance;
        }
    }

    /// <summary>Whether a live instance is registered; never searches the scene.</summary>
    public static bool Exists() => instance != null;

    public bool SetInstance()
    {
        var own = GetComponent<T>();
        if (instance != null && !ReferenceEquals(instance, own))
        {
            Veltrix.Engine.Log.Warning("[SingletonComponent] Instance already set for type " + typeof(T).FullName);
            return false;
        }
        instance = own;
        return true;
    }

    protected override void OnCreated() => SetInstance();
}
