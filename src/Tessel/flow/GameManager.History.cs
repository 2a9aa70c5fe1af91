namespace Veltrix.Tessel;

/// <summary>
/// Undo and redo on the active level: the moves of this play (pieces placed, lifted or moved, resets) can be
/// taken back and made again; the record follows every step, so a save keeps the position shown. A completed
/// level has no history left.
/// </summary>
public partial class GameManager
{
    /// <summary>Takes back the last move of the active level; false when there is none.</summary>
    public bool UndoMove() => ActiveBoard?.Undo() == true;

    /// <summary>Makes again the last move taken back; false when there is none.</summary>
    public bool RedoMove() => ActiveBoard?.Redo() == true;
}
