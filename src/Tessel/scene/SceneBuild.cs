using Veltrix.Engine;

namespace Veltrix.Tessel;

/// <summary>Small helpers shared by the scene builders.</summary>
public static class SceneBuild
{
    /// <summary>
    /// A new object holding one component: built inactive, configured, then activated, so the component's
    /// creation hook already sees its settings.
    /// </summary>
    public static T Service<T>(SceneObject? parent, string name, Action<T>? configure = null) where T : Component, new()
    {
        var o = SceneObject.CreateInactive(name, parent);
        var component = o.AddComponent<T>();
        configure?.Invoke(component);
        o.SetActive(true);
        return component;
    }
}
