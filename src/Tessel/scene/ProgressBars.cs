using System.Numerics;
using Veltrix.Engine;

namespace Veltrix.Tessel;

/// <summary>A rounded progress bar: the track fills its node, the filled part grows from the left end.</summary>
public static class ProgressBars
{
    public static ProgressBar Build(SceneObject track, Color trackColor, Color fillColor)
    {
        float height = track.Rect.SizeDelta.Y;
        UiFactory.Picture(track, Sprite.Rounded(height / 2), trackColor);
        var fill = new SceneObject("fill", track);
        fill.Rect.AnchorMin = fill.Rect.AnchorMax = fill.Rect.Pivot = new Vector2(0, 0.5f);
        fill.Rect.SizeDelta = new Vector2(height, height);
        UiFactory.Picture(fill, Sprite.Rounded(height / 2), fillColor);
        return track.AddComponent<ProgressBar>(b =>
        {
            b.barFillArea = track.Rect;
            b.bar = fill.Rect;
            b.minSize = height;
        });
    }
}
