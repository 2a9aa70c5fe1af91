using System.Numerics;
using Veltrix.Engine;

namespace Veltrix.Tessel;

/// <summary>
/// A vertical scroll view filling its screen below <c>top</c> (40 units in from the other edges; in a landscape
/// window a centred column), clipping its content, with an empty content node held to its top edge for the caller's layout.
/// </summary>
public static class ListView
{
    public const float Margin = 40;
    public const float LandscapeWidth = 1400;

    public static ScrollView Build(SceneObject screen, string name, float top, out SceneObject content)
    {
        var view = new SceneObject(name, screen);
        view.Rect.Stretch();
        view.Rect.OffsetMin = new Vector2(Margin, Margin);
        view.Rect.OffsetMax = new Vector2(-Margin, -top);
        // Clear, but a target: a drag that starts between the rows still scrolls.
        view.AddComponent<Image>(i => i.Color = Color.Clear);
        view.AddComponent<RectMask>();

        // Landscape: a centred column, as wide as a portrait window's list, not the width of the window.
        UiFactory.Orient(view, RectPlacement.Column(0.5f, 0, LandscapeWidth, Margin, top));

        content = UiFactory.TopBand(name + "_content", view, 0, 0);
        var contentRect = content.Rect;
        return view.AddComponent<ScrollView>(s => s.Content = contentRect);
    }
}
