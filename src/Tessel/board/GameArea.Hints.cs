using Veltrix.Engine;

namespace Veltrix.Tessel;

/// <summary>Hint overlays, pulsing at their shape's solution place, and the board's answer to a completed level.</summary>
public partial class GameArea
{
    /// <summary>Lays a translucent, pulsing copy of shape <paramref name="shapeIndex"/> over its solution cells; it stays until the next set-up.</summary>
    public void DisplayHint(int shapeIndex)
    {
        if (activeLevelData == null || shapeIndex < 0 || shapeIndex >= activeLevelData.Shapes.Count)
        {
            Veltrix.Engine.Log.Error($"[GameArea] DisplayHint | There is no shape {shapeIndex} on the board");
            return;
        }
        var shape = activeLevelData.Shapes[shapeIndex];
        var overlay = CreateShape(activeLevelData, shape, false);
        hintShapeObjects.Add(overlay);

        var group = overlay.tileContainer.Owner.AddComponent<CanvasGroup>();
        var pulse = UIAnimation.Alpha(group, hintMinAlpha, hintMaxAlpha, hintAnimDuration);
        pulse.style = UIAnimation.Style.Custom;
        pulse.animationCurve = hintAnimCurve;
        pulse.loopType = UIAnimation.LoopType.Reverse;
        pulse.startOnFirstFrame = true;
        pulse.Play();

        MoveShapeToGrid(overlay, shape.Anchor);
    }

    /// <summary>The level is solved: the board keeps showing it but takes no new gestures until the next set-up.</summary>
    public void OnActiveLevelCompleted(string eventId, object[] data) => activeLevelData = null;
}
