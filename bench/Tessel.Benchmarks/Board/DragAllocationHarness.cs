using Veltrix.Engine;

namespace Veltrix.Tessel.Benchmarks.Board;

/// <summary>
/// Drags a piece back and forth over the largest board of each kind and counts the managed bytes allocated by
/// the steady frames (after a warm-up), so a frame that allocates shows up as a failure.
/// </summary>
public static class DragAllocationHarness
{
    private const int WarmUpFrames = 120;
    private const int MeasuredFrames = 1200;

    public static int Run()
    {
        int failures = 0;
        foreach (var kind in new[] { LevelData.LevelType.Square, LevelData.LevelType.Triangle, LevelData.LevelType.Hexagon })
        {
            using var board = new LargeBoard(kind);
            board.PickUpFirstPiece();
            if (board.Area.Control.activeShapeObjectPlacement == null)
            {
                Console.WriteLine($"{kind,-9} dragging: no piece was picked up");
                failures++;
                continue;
            }
            var preview = board.Area.Control.activeShapeObjectPlacement.tileContainer.Owner;
            long bytes = 0;
            int previewFrames = 0;
            for (int frame = 0; frame < WarmUpFrames + MeasuredFrames; frame++)
            {
                var finger = board.CellOnScreen(frame % LargeBoard.Columns, frame / LargeBoard.Columns % LargeBoard.Rows);
                long before = GC.GetAllocatedBytesForCurrentThread();
                board.Host.Move(finger);
                board.Host.Step();
                if (frame < WarmUpFrames) continue;
                bytes += GC.GetAllocatedBytesForCurrentThread() - before;
                if (preview.ActiveSelf) previewFrames++;
            }
            Console.WriteLine($"{kind,-9} dragging: {bytes} bytes in {MeasuredFrames} frames ({(double)bytes / MeasuredFrames:F1} per frame), drop preview shown in {previewFrames}");
            if (bytes > 0) failures++;
        }
        return failures == 0 ? 0 : 1;
    }
}
