/*
 * Render takes the ordered roots from the scene, and DrawNode recurses through each tree, passing
 * down the accumulated matrix and group alpha. The renderer therefore receives finished values per
 * element and only has to keep a clip stack.
 */
using System.Numerics;

namespace Veltrix.Engine;

/// <summary>
/// Walks the scene in drawing order (canvases by sorting order, parents before children, later siblings on top) and
/// feeds a renderer. Only root objects with an enabled canvas are drawn.
/// </summary>
public sealed class SceneRenderer
{
    private readonly List<SceneObject> roots = new();

    public void Render(Scene scene, IRenderer renderer)
    {
        scene.GetDrawOrder(roots);
        for (int i = 0; i < roots.Count; i++)
        {
            var root = roots[i];
            if (!Canvas.IsDrawnRoot(root)) continue;
            DrawNode(root, Matrix3x2.Identity, 1f, renderer, isRoot: true);
        }
    }

    private static void DrawNode(SceneObject o, in Matrix3x2 parentWorld, float parentAlpha, IRenderer renderer, bool isRoot)
    {
        if (!o.ActiveInHierarchy) return;
        float alpha = parentAlpha;
        var group = o.GetComponent<CanvasGroup>();
        if (group is { Enabled: true }) alpha *= group.Alpha;
        // Group alphas multiply downwards, so nested groups of 0.02 and 0.04 give 0.0008 and the
        // whole subtree is skipped.
        if (alpha <= 0.001f) return;

        var rect = o.Rect;
        // Row-vector order: the local matrix applies first, then the parent's; swapping them would
        // misplace rotated or scaled children.
        var world = isRoot ? rect.LocalMatrix : rect.LocalMatrix * parentWorld;
        var local = rect.LocalRect;

        for (int i = 0; i < o.ComponentCount; i++)
        {
            switch (o.GetComponentAt(i))
            {
                case Image { IsActiveAndEnabled: true } image:
                    renderer.DrawImage(image, world, local, Tint(image, alpha));
                    break;
                // Empty text still goes out while its caret shows.
                case Text { IsActiveAndEnabled: true } text when text.Value.Length > 0 || text.ShowCaret:
                    renderer.DrawText(text, world, local, Tint(text, alpha));
                    break;
            }
        }

        bool clips = o.GetComponent<RectMask>() is { Enabled: true };
        // Pushed after the object's own graphics, so its mask clips only the children.
        if (clips) renderer.PushClip(rect.ScreenBounds);
        for (int i = 0; i < o.ChildCount; i++) DrawNode(o.GetChild(i), world, alpha, renderer, isRoot: false);
        if (clips) renderer.PopClip();
    }

    private static Color Tint(Graphic g, float alpha)
    {
        var c = g.Color * g.StateTint;
        return c.WithAlpha(c.A * alpha);
    }
}
