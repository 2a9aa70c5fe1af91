namespace Veltrix.Engine;

/// <summary>Opacity and interactivity for a subtree: nested groups multiply alpha and AND their flags.</summary>
public sealed class CanvasGroup : Component
{
    public float Alpha { get; set; } = 1f;
    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>True when this group and every enclosing group are interactable.</summary>
    public static bool IsInteractableInHierarchy(SceneObject o)
    {
        for (var p = o; p != null; p = p.Parent)
        {
            var g = p.GetComponent<CanvasGroup>();
            if (g is { Enabled: true, Interactable: false }) return false;
        }
        return true;
    }

    /// <summary>Product of the alpha of every enclosing enabled group.</summary>
    public static float AlphaInHierarchy(SceneObject o)
    {
        float a = 1f;
        for (var p = o; p != null; p = p.Parent)
        {
            var g = p.GetComponent<CanvasGroup>();
            if (g is { Enabled: true }) a *= g.Alpha;
        }
        return a;
    }
}
