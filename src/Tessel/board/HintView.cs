using System.Collections;
using Veltrix.Engine;
using EngineColor = Veltrix.Engine.Color;

namespace Veltrix.Tessel;

/// <summary>
/// What the board shows of hints: a translucent, pulsing copy of a hinted shape at its solution place, kept until
/// the next set-up, and the flash of a placed piece that keeps the board from being completed.
/// </summary>
public sealed class HintView : Component
{
    public float hintMinAlpha = 0.5f;
    public float hintMaxAlpha = 0.5f;
    public AnimationCurve? hintAnimCurve;
    public float hintAnimDuration = 1.0f;

    /// <summary>
    /// With a width (in tile units), a hint's tiles are drawn as outlines in the piece's colour round a wash of it
    /// at <see cref="hintFillAlpha"/>, without their gloss, so a hint never reads as a piece laid there; with 0 the
    /// copy keeps the piece's own look.
    /// </summary>
    public float hintOutline;
    public float hintFillAlpha = 1f;

    public EngineColor blockingColor = new(0.93f, 0.27f, 0.27f, 1f);
    public int blockingFlashes = 3;
    public float blockingFlashSeconds = 0.22f;

    public List<GameArea.ShapeObject> hintShapeObjects = new();

    private BoardPieces pieces = null!;
    private Routine? flashRoutine;
    private GameArea.ShapeObject? flashedPiece;

    /// <summary>The hint tiles drawn as outlines, with the sprites they had, given back when the hints go.</summary>
    private readonly List<(Tile tile, Sprite own)> outlinedTiles = new();

    public void Initialize(BoardPieces boardPieces)
    {
        pieces = boardPieces;
        hintShapeObjects = new List<GameArea.ShapeObject>();
    }

    /// <summary>Lays a translucent, pulsing copy of the shape over its solution cells.</summary>
    public void DisplayHint(LevelData levelData, LevelData.Shape shape)
    {
        var overlay = pieces.CreateShape(levelData, shape, false);
        hintShapeObjects.Add(overlay);
        if (hintOutline > 0) DrawAsOutline(overlay);

        var group = overlay.tileContainer.Owner.AddComponent<CanvasGroup>();
        var pulse = UIAnimation.Alpha(group, hintMinAlpha, hintMaxAlpha, hintAnimDuration);
        pulse.style = UIAnimation.Style.Custom;
        pulse.animationCurve = hintAnimCurve;
        pulse.loopType = UIAnimation.LoopType.Reverse;
        pulse.startOnFirstFrame = true;
        pulse.Play();

        pieces.MoveShapeToGrid(overlay, shape.Anchor);
    }

    /// <summary>Turns the overlay's tiles into outlines in their colour round a faint wash of it, their gloss hidden.</summary>
    private void DrawAsOutline(GameArea.ShapeObject overlay)
    {
        foreach (var tile in overlay.tiles)
        {
            var face = tile.tileBkg;
            var color = face.Color;
            outlinedTiles.Add((tile, face.Sprite));
            face.Sprite = face.Sprite.WithOutline(hintOutline, color);
            face.Color = color.WithAlpha(color.A * hintFillAlpha);
            tile.shine?.Owner.SetActive(false);
        }
    }

    /// <summary>Puts every hint back on its cells, after the grid was laid out again.</summary>
    public void Relayout()
    {
        foreach (var hint in hintShapeObjects) pieces.MoveShapeToGrid(hint, hint.shape.Anchor);
    }

    /// <summary>
    /// Flashes a placed piece that keeps the board from being completed: its tiles turn <see cref="blockingColor"/>
    /// and back, <see cref="blockingFlashes"/> times.
    /// </summary>
    public void ShowBlockingPiece(int shapeIndex)
    {
        if (shapeIndex < 0 || shapeIndex >= pieces.shapeObjects.Count) return;
        StopFlash();
        flashedPiece = pieces.shapeObjects[shapeIndex];
        flashRoutine = StartRoutine(Flash(flashedPiece));
    }

    private IEnumerator Flash(GameArea.ShapeObject piece)
    {
        for (int i = 0; i < blockingFlashes; i++)
        {
            foreach (var tile in piece.tiles) tile.SetColor(blockingColor);
            yield return new WaitForSeconds(blockingFlashSeconds);
            pieces.SetShapeTileColor(piece);
            yield return new WaitForSeconds(blockingFlashSeconds);
        }
        flashRoutine = null;
        flashedPiece = null;
    }

    /// <summary>Ends a flash at once, the piece back in its own colour.</summary>
    public void StopFlash()
    {
        StopRoutine(flashRoutine);
        if (flashedPiece != null) pieces.SetShapeTileColor(flashedPiece);
        flashRoutine = null;
        flashedPiece = null;
    }

    /// <summary>
    /// Removes the overlays (their tiles are back in the pools already, see <see cref="BoardGrid.Clear"/>), giving
    /// outlined tiles their own sprite and gloss back for the pieces they will make next.
    /// </summary>
    public void Clear()
    {
        foreach (var (tile, own) in outlinedTiles)
        {
            tile.tileBkg.Sprite = own;
            tile.shine?.Owner.SetActive(true);
        }
        outlinedTiles.Clear();
        foreach (var hint in hintShapeObjects) SceneObject.Destroy(hint.tileContainer.Owner);
        hintShapeObjects.Clear();
    }
}
