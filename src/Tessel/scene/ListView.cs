using System.Numerics;
using Veltrix.Engine;

namespace Veltrix.Tessel;

/// <summary>
/// A vertical scroll view filling its screen below <c>top</c> (40 units in from the other edges; in a landscape
/// window a centred column), clipping its content, with an empty content node held to its top edge for the caller's layout.
/// A thin bar in a gutter along its right edge shows, while the content is longer than the view, that it scrolls
/// and how far; the gutter is taken from the right margin, so the content keeps its place.
/// </summary>
public static class ListView
{
    public const float Margin = 40;
    public const float LandscapeWidth = 1400;

    public static ScrollView Build(SceneObject screen, string name, float top, out SceneObject content, float landscapeWidth = LandscapeWidth)
    {
        var view = new SceneObject(name, screen);
        view.Rect.Stretch();
        view.Rect.OffsetMin = new Vector2(Margin, Margin);
        view.Rect.OffsetMax = new Vector2(-Margin + Gutter, -top);
        // Clear, but a target: a drag that starts between the rows still scrolls.
        view.AddComponent<Image>(i => i.Color = Color.Clear);
        view.AddComponent<RectMask>();

        // Landscape: a centred column, as wide as a portrait window's list unless told otherwise, not the width of the window.
        UiFactory.Orient(view, RectPlacement.Column(0.5f, Gutter / 2, landscapeWidth + Gutter, Margin, top));

        content = UiFactory.TopBand(name + "_content", view, 0, 0);
        // Held by its left edge, so the position (0, 0) the lists scroll back to keeps the gutter free.
        content.Rect.Pivot = new Vector2(0, 1);
        content.Rect.SizeDelta = new Vector2(-Gutter, 0);
        var contentRect = content.Rect;
        var scroll = view.AddComponent<ScrollView>(s => s.Content = contentRect);
        Indicator(view, scroll);
        return scroll;
    }

    private const float BarWidth = 10;

    /// <summary>The room the bar takes at the view's right edge, beside the content.</summary>
    private const float Gutter = 24;

    private static void Indicator(SceneObject view, ScrollView scroll)
    {
        var track = new SceneObject("scroll_bar", view);
        track.Rect.AnchorMin = new Vector2(1, 0);
        track.Rect.AnchorMax = new Vector2(1, 1);
        track.Rect.Pivot = new Vector2(1, 0.5f);
        track.Rect.SizeDelta = new Vector2(BarWidth, -2 * BarWidth);
        UiFactory.Picture(track, Sprite.Rounded(BarWidth / 2), Theme.Panel);
        var thumb = new SceneObject("scroll_thumb", track);
        UiFactory.Picture(thumb, Sprite.Rounded(BarWidth / 2), Theme.TextMuted);
        track.AddComponent<ScrollIndicator>(i =>
        {
            i.View = scroll;
            i.Thumb = thumb.Rect;
        });
    }
}
