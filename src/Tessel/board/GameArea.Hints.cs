using System.Collections;
using Veltrix.Engine;
using EngineColor = Veltrix.Engine.Color;

namespace Veltrix.Tessel;

/// <summary>Hint overlays, pulsing at their shape's solution place, and the board's answer to a completed level.</summary>
public partial class GameArea
{
    public EngineColor blockingColor = new(0.93f, 0.27f, 0.27f, 1f);
    public int blockingFlashes = 3;
    public float blockingFlashSeconds = 0.22f;

    private Routine? flashRoutine;
    private ShapeObject? flashedPiece;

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

    /// <summary>
    /// Flashes a placed piece that keeps the board from being completed: its tiles turn <see cref="blockingColor"/>
    /// and back, <see cref="blockingFlashes"/> times.
    /// </summary>
    public void ShowBlockingPiece(int shapeIndex)
    {
        if (shapeIndex < 0 || shapeIndex >= shapeObjects.Count) return;
        StopFlash();
        flashedPiece = shapeObjects[shapeIndex];
        flashRoutine = StartRoutine(Flash(flashedPiece));
    }

    private IEnumerator Flash(ShapeObject piece)
    {
        for (int i = 0; i < blockingFlashes; i++)
        {
            foreach (var tile in piece.tiles) tile.tileBkg.Color = blockingColor;
            yield return new WaitForSeconds(blockingFlashSeconds);
            SetShapeTileColor(piece);
            yield return new WaitForSeconds(blockingFlashSeconds);
        }
        flashRoutine = null;
        flashedPiece = null;
    }

    private void StopFlash()
    {
        StopRoutine(flashRoutine);
        if (flashedPiece != null) SetShapeTileColor(flashedPiece);
        flashRoutine = null;
        flashedPiece = null;
    }

    /// <summary>The level is solved: the board keeps showing it but takes no new gestures until the next set-up.</summary>
    public void OnActiveLevelCompleted(string eventId, object[] data) => activeLevelData = null;
}
